using System.Runtime.InteropServices;

namespace Coreguard.Platform.Scenes;

/// <summary>
/// Takes objects out of a list kept in creation order: each is found by a binary search and the stretches kept
/// between them move down whole, so a few objects leave a list of thousands without a look at the others.
/// </summary>
internal static class SortedRemoval
{
    /// <summary>The place of <paramref name="obj"/> in a list in creation order, or -1.</summary>
    public static int PlaceOf(List<SceneObject> list, SceneObject obj)
    {
        int lo = 0, hi = list.Count - 1;
        while (lo <= hi)
        {
            int mid = lo + ((hi - lo) >> 1);
            long sequence = list[mid].Sequence;
            if (sequence == obj.Sequence) return ReferenceEquals(list[mid], obj) ? mid : list.IndexOf(obj);
            if (sequence < obj.Sequence) lo = mid + 1;
            else hi = mid - 1;
        }
        return -1;
    }

    /// <summary>Removes <paramref name="gone"/> from <paramref name="list"/>; <paramref name="places"/> is scratch space.</summary>
    public static void Remove(List<SceneObject> list, List<SceneObject> gone, List<int> places)
    {
        places.Clear();
        foreach (var obj in gone)
        {
            int at = PlaceOf(list, obj);
            if (at >= 0) places.Add(at);
        }
        if (places.Count == 0) return;
        places.Sort();
        // The same object named twice is taken once.
        int distinct = 1;
        for (int k = 1; k < places.Count; k++)
        {
            if (places[k] != places[distinct - 1]) places[distinct++] = places[k];
        }
        places.RemoveRange(distinct, places.Count - distinct);
        var items = CollectionsMarshal.AsSpan(list);
        int kept = places[0];
        for (int k = 0; k < places.Count; k++)
        {
            int from = places[k] + 1;
            int to = k + 1 < places.Count ? places[k + 1] : items.Length;
            items[from..to].CopyTo(items[kept..]);
            kept += to - from;
        }
        list.RemoveRange(kept, list.Count - kept);
    }
}
