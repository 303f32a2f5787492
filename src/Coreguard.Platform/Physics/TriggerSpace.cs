using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Where the trigger volumes are, for the few searches among them: the listening volumes' and solids' each step
/// and ray casts. A grid of columns over the ground, each holding the volumes whose boxes reach into it.
/// </summary>
/// <remarks>
/// Jitter's tree served before, and it re-filed every volume that left its stretched box (a tenth of five
/// hundred walking enemies each step), each time searching the tree for pairs that its filter then turned
/// down: about 3% of a crowded frame for nothing. A volume moves here only when its box reaches into other
/// columns. Every search gives the volumes whose boxes, grown by <see cref="Margin"/>, meet what is searched;
/// the callers test those exactly, so they find what they found in the tree, whose boxes were grown by the same
/// margin at least.
/// </remarks>
internal sealed class TriggerSpace
{
    /// <summary>How far a volume's box is grown for searches, as Jitter's tree grows the boxes it files.</summary>
    public const float Margin = 0.1f;

    private const float ColumnSize = 4f;

    // A volume reaching into more columns than this is kept apart and looked at by every search.
    private const int MostColumns = 64;

    private readonly Dictionary<long, List<TriggerProxy>> _columns = [];
    private readonly List<TriggerProxy> _all = [];
    // Each volume's grown box, at its place in the list above: a ray cast runs down them without visiting the volumes.
    private readonly List<JBoundingBox> _boxes = [];
    private readonly List<TriggerProxy> _wide = [];
    private readonly List<TriggerProxy> _rayHits = [];
    private int _search;

    public int Count => _all.Count;

    public void Add(TriggerProxy proxy)
    {
        proxy.Place = _all.Count;
        _all.Add(proxy);
        proxy.GrownBox = Grown(proxy.WorldBoundingBox);
        _boxes.Add(proxy.GrownBox);
        File(proxy);
    }

    public void Remove(TriggerProxy proxy)
    {
        Unfile(proxy);
        int at = proxy.Place, last = _all.Count - 1;
        _all[at] = _all[last];
        _all[at].Place = at;
        _all.RemoveAt(last);
        _boxes[at] = _boxes[last];
        _boxes.RemoveAt(last);
        proxy.Place = -1;
    }

    /// <summary>A volume's box changed: it moves to the columns it reaches now, if they are others.</summary>
    public void Moved(TriggerProxy proxy)
    {
        var grown = Grown(proxy.WorldBoundingBox);
        proxy.GrownBox = grown;
        _boxes[proxy.Place] = grown;
        var span = Columns(grown);
        if (span == proxy.Columns) return;
        Unfile(proxy);
        File(proxy);
    }

    /// <summary>Appends the volumes whose grown boxes meet <paramref name="box"/>, each once.</summary>
    public void Query(List<TriggerProxy> hits, in JBoundingBox box)
    {
        int search = ++_search;
        foreach (var proxy in _wide) Consider(proxy, box, search, hits);
        var span = Columns(box);
        if (span.Count > MostColumns)
        {
            foreach (var proxy in _all) Consider(proxy, box, search, hits);
            return;
        }
        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int z = span.MinZ; z <= span.MaxZ; z++)
            {
                if (!_columns.TryGetValue(Key(x, z), out var column)) continue;
                foreach (var proxy in column) Consider(proxy, box, search, hits);
            }
        }
    }

    /// <summary>
    /// The nearest hit on a volume that passes both filters, closer than <paramref name="maxLambda"/>. A ray that
    /// goes straight up or down, or not far, looks only in the columns it crosses; a tie goes to the volume met first.
    /// </summary>
    public bool RayCast(in JVector origin, in JVector direction, float maxLambda, Func<TriggerProxy, bool> pre,
        Func<float, bool> post, out TriggerProxy? hit, out JVector normal, out float lambda)
    {
        hit = null;
        normal = JVector.Zero;
        lambda = maxLambda;
        var boxes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_boxes);
        bool upright = direction.X == 0f && direction.Z == 0f;
        if (upright || float.IsFinite(maxLambda))
        {
            // The columns under the ray's reach; the heights do not matter to which columns they are.
            var end = upright ? origin : origin + direction * maxLambda;
            var reach = new JBoundingBox(JVector.Min(origin, end), JVector.Max(origin, end));
            if (Columns(reach).Count <= MostColumns)
            {
                _rayHits.Clear();
                Query(_rayHits, reach with { Min = reach.Min with { Y = float.NegativeInfinity }, Max = reach.Max with { Y = float.PositiveInfinity } });
                foreach (var proxy in _rayHits) TryRay(proxy, boxes[proxy.Place], origin, direction, pre, post, ref hit, ref normal, ref lambda);
                _rayHits.Clear();
                return Done(hit, ref lambda);
            }
        }
        for (int i = 0; i < boxes.Length; i++) TryRay(_all[i], boxes[i], origin, direction, pre, post, ref hit, ref normal, ref lambda);
        return Done(hit, ref lambda);
    }

    private static void TryRay(TriggerProxy proxy, in JBoundingBox grown, in JVector origin, in JVector direction,
        Func<TriggerProxy, bool> pre, Func<float, bool> post, ref TriggerProxy? hit, ref JVector normal, ref float lambda)
    {
        if (!RayMeetsBox(origin, direction, grown, lambda) || !pre(proxy)) return;
        if (!proxy.RayCast(origin, direction, out var n, out float l) || !(l < lambda) || !post(l)) return;
        hit = proxy;
        normal = n;
        lambda = l;
    }

    private static bool Done(TriggerProxy? hit, ref float lambda)
    {
        if (hit is null) lambda = 0f;
        return hit is not null;
    }

    private static void Consider(TriggerProxy proxy, in JBoundingBox box, int search, List<TriggerProxy> hits)
    {
        if (proxy.Search == search) return;
        proxy.Search = search;
        ref readonly var grown = ref proxy.GrownBox;
        if (grown.Min.X > box.Max.X || grown.Max.X < box.Min.X || grown.Min.Y > box.Max.Y || grown.Max.Y < box.Min.Y
            || grown.Min.Z > box.Max.Z || grown.Max.Z < box.Min.Z) return;
        hits.Add(proxy);
    }

    private void File(TriggerProxy proxy)
    {
        var span = Columns(proxy.GrownBox);
        proxy.Columns = span;
        if (span.Count > MostColumns)
        {
            _wide.Add(proxy);
            return;
        }
        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int z = span.MinZ; z <= span.MaxZ; z++)
            {
                long key = Key(x, z);
                if (!_columns.TryGetValue(key, out var column)) _columns[key] = column = [];
                column.Add(proxy);
            }
        }
    }

    private void Unfile(TriggerProxy proxy)
    {
        var span = proxy.Columns;
        if (span.Count > MostColumns)
        {
            _wide.Remove(proxy);
            return;
        }
        for (int x = span.MinX; x <= span.MaxX; x++)
        {
            for (int z = span.MinZ; z <= span.MaxZ; z++)
            {
                long key = Key(x, z);
                var column = _columns[key];
                RemoveFrom(column, proxy);
                if (column.Count == 0) _columns.Remove(key);
            }
        }
    }

    /// <summary>
    /// Takes a volume out of a column, found by reference and keeping the others in order (a ray's tie goes to the
    /// volume met first): the column by the core holds hundreds of a crowd's volumes, and a virtual Equals for
    /// each showed as they crossed into the next column.
    /// </summary>
    private static void RemoveFrom(List<TriggerProxy> column, TriggerProxy proxy)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(column);
        for (int i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i], proxy)) continue;
            column.RemoveAt(i);
            return;
        }
    }

    private static JBoundingBox Grown(in JBoundingBox box) =>
        new(box.Min - new JVector(Margin), box.Max + new JVector(Margin));

    private static ColumnSpan Columns(in JBoundingBox box)
    {
        // Far-off or endless boxes are clamped; such a box reaches more columns than any kept in them anyway.
        static int Column(float v) => (int)MathF.Floor(Math.Clamp(v / ColumnSize, -1e6f, 1e6f));
        return new ColumnSpan(Column(box.Min.X), Column(box.Min.Z), Column(box.Max.X), Column(box.Max.Z));
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The slab test: whether the ray meets the box before <paramref name="maxLambda"/>.</summary>
    private static bool RayMeetsBox(in JVector origin, in JVector direction, in JBoundingBox box, float maxLambda)
    {
        float near = 0f, far = maxLambda;
        return Slab(origin.X, direction.X, box.Min.X, box.Max.X, ref near, ref far)
            && Slab(origin.Y, direction.Y, box.Min.Y, box.Max.Y, ref near, ref far)
            && Slab(origin.Z, direction.Z, box.Min.Z, box.Max.Z, ref near, ref far);
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float near, ref float far)
    {
        if (direction == 0f) return origin >= min && origin <= max;
        float a = (min - origin) / direction, b = (max - origin) / direction;
        if (a > b) (a, b) = (b, a);
        near = MathF.Max(near, a);
        far = MathF.Min(far, b);
        return near <= far;
    }
}

/// <summary>The columns a box reaches, corner to corner.</summary>
internal readonly record struct ColumnSpan(int MinX, int MinZ, int MaxX, int MaxZ)
{
    public long Count => (long)(MaxX - MinX + 1) * (MaxZ - MinZ + 1);
}
