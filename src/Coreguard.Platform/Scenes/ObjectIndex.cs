namespace Coreguard.Platform.Scenes;

/// <summary>
/// Live objects by name and by tag, each list in creation order, so lookups by name or tag stay cheap
/// in a scene of ten thousand tiles and trees.
/// </summary>
/// <remarks>
/// A destroyed object leaves its lists in a <see cref="Sweep"/>, many at once (see <see cref="SortedRemoval"/>):
/// taken out one by one, each of an enemy's objects shifted the thousands of untagged objects made after it. A
/// list is swept once its destroyed objects make up a quarter of it, so the few enemies a frame the core takes
/// do not shift each of a crowd's lists every frame. Until then a destroyed object stays in place, and lookups
/// pass over it as over any inactive object.
/// </remarks>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<SceneObject>> _byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    // The lists holding destroyed objects, with those objects and where the list is filed.
    private readonly Dictionary<List<SceneObject>, Gone> _gone = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Gone> _spare = new();
    private readonly List<int> _places = [];
    private readonly List<List<SceneObject>> _swept = [];

    public void Add(SceneObject obj)
    {
        Insert(_byName, obj.Name, obj);
        Insert(_byTag, obj.Tag, obj);
    }

    /// <summary>Takes a destroyed object out of its lists at the next <see cref="Sweep"/>.</summary>
    public void Remove(SceneObject obj)
    {
        if (!obj.IsDestroyed)
        {
            Delete(_byName, obj.Name, obj);
            Delete(_byTag, obj.Tag, obj);
            return;
        }
        MarkSwept(_byName, obj.Name, obj);
        MarkSwept(_byTag, obj.Tag, obj);
    }

    /// <summary>Takes the destroyed objects out of the lists they make up a quarter of.</summary>
    public void Sweep()
    {
        if (_gone.Count == 0) return;
        foreach (var (list, gone) in _gone)
        {
            if (gone.Objects.Count * 4 < list.Count) continue;
            SortedRemoval.Remove(list, gone.Objects, _places);
            if (list.Count == 0 && gone.Map.TryGetValue(gone.Key, out var filed) && filed == list) gone.Map.Remove(gone.Key);
            gone.Objects.Clear();
            _spare.Push(gone);
            _swept.Add(list);
        }
        foreach (var list in _swept) _gone.Remove(list);
        _swept.Clear();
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
        _gone.Clear();
    }

    private void MarkSwept(Dictionary<string, List<SceneObject>> map, string key, SceneObject obj)
    {
        if (!map.TryGetValue(key, out var list)) return;
        if (!_gone.TryGetValue(list, out var gone))
        {
            gone = _spare.Count > 0 ? _spare.Pop() : new Gone();
            gone.Map = map;
            gone.Key = key;
            _gone[list] = gone;
        }
        gone.Objects.Add(obj);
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
        // An object tagged or renamed as it is built, as each enemy's hit volume is, is still the last one.
        int i = list.Count > 0 && ReferenceEquals(list[^1], obj) ? list.Count - 1 : IndexOf(list, obj);
        if (i < 0) return;
        list.RemoveAt(i);
        if (list.Count == 0) map.Remove(key);
    }

    private static int IndexOf(List<SceneObject> list, SceneObject obj) => SortedRemoval.PlaceOf(list, obj);

    private sealed class Gone
    {
        public readonly List<SceneObject> Objects = [];
        public Dictionary<string, List<SceneObject>> Map = null!;
        public string Key = "";
    }
}
