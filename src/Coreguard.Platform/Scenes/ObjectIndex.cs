namespace Coreguard.Platform.Scenes;

/// <summary>
/// Live objects by name and by tag, each list in creation order, so lookups by name or tag stay cheap
/// in a scene of ten thousand tiles and trees.
/// </summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);

    public void Add(SceneObject obj)
    {
        Insert(_byName, obj.Name, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    public void Remove(SceneObject obj)
    {
        Delete(_byName, obj.Name, obj);
        Delete(_byTag, obj.Tag, obj);
    }

    public void Rename(SceneObject obj, string oldName, string newName)
    {
        if (obj.IsDestroyed) return;
        Delete(_byName, oldName, obj);
        Insert(_byName, newName, obj);
    }

    public void Retag(SceneObject obj, string oldTag, string newTag)
    {
        if (obj.IsDestroyed) return;
        Delete(_byTag, oldTag, obj);
        Insert(_byTag, newTag, obj);
    }

    public IReadOnlyList<SceneObject> WithName(string name) => _byName.TryGetValue(name, out var list) ? list : [];

    public IReadOnlyList<SceneObject> WithTag(string tag) => _byTag.TryGetValue(tag, out var list) ? list : [];

    public void Clear()
    {
        _byName.Clear();
        _byTag.Clear();
    }

    private static void Insert(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list)) map[key] = list = [];
        // Objects usually arrive in creation order; a rename or retag puts an old object back in its place.
        int i = list.Count;
        while (i > 0 && list[i - 1].Sequence > obj.Sequence) i--;
        list.Insert(i, obj);
    }

    private static void Delete(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list)) return;
        // The list is in creation order, so a binary search finds the object without scanning thousands of tiles.
        int i = IndexOf(list, obj);
        if (i < 0) return;
        list.RemoveAt(i);
        if (list.Count == 0) map.Remove(key);
    }

    private static int IndexOf(List<SceneObject> list, SceneObject obj)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            long seq = list[mid].Sequence;
            if (seq == obj.Sequence) return ReferenceEquals(list[mid], obj) ? mid : list.IndexOf(obj);
            if (seq < obj.Sequence) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }
}
