using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Trigger volumes, worked out after each step from exact overlaps: every trigger against every solid collider
/// (static, sleeping or moving) and against the other triggers. Comparing with the previous step gives enter,
/// stay and exit; each list is sorted by collider ids so the hooks run in the same order in every process.
/// </summary>
/// <remarks>
/// A pair is only worth finding when one side listens. A listening trigger searches Jitter's tree for every
/// solid it overlaps, and the trigger space's columns for the other triggers. A quiet one (an enemy's hit
/// volume, say) does not search at all: the few solids that listen (walls, the core) look it up in the trigger
/// space's columns instead, so five hundred quiet volumes cost next to nothing while every pair a listener
/// would hear is still found.
/// </remarks>
internal sealed class VolumeTracker(Jitter2.World world, TriggerSpace triggerSpace)
{
    private readonly List<IDynamicTreeProxy> _hits = [];
    private readonly List<TriggerProxy> _volumeHits = [];
    private readonly List<(Collider, Collider)> _found = [];
    private Dictionary<PairKey, (Collider A, Collider B)> _current = [];
    private Dictionary<PairKey, (Collider A, Collider B)> _previous = [];
    private readonly List<PairKey> _entered = [];
    private readonly List<PairKey> _exited = [];
    // The current pairs, sorted, with their colliders: most steps change a few of a hundred, so the list is
    // mended from the last step's rather than filled from the table and sorted again.
    private List<(PairKey Key, Collider A, Collider B)> _stays = [];
    private List<(PairKey Key, Collider A, Collider B)> _mended = [];
    // Whether the sorted list holds the current pairs, and (after the next search) the previous ones: a search
    // or a dispatch cut short leaves it to be filled afresh.
    private bool _staysCurrent = true;
    private bool _staysPrevious;

    /// <summary>
    /// Finds this step's overlaps. Searching on several threads was measured slower for 50 triggers (thread
    /// start-up outweighs a few microseconds each), so the search stays on the calling thread.
    /// </summary>
    /// <param name="listeningTriggers">The trigger colliders in the world whose objects listen to volumes.</param>
    /// <param name="listeningSolids">The solid colliders in the world whose objects listen to volumes.</param>
    public void Update(List<Collider> listeningTriggers, List<Collider> listeningSolids)
    {
        _staysPrevious = _staysCurrent;
        _staysCurrent = false;
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        foreach (var t in listeningTriggers)
        {
            var proxy = t.State.Trigger!;
            OverlapSolids(t, proxy, _hits, _found);
            OverlapTriggers(t, proxy, _volumeHits, _found);
            foreach (var (a, b) in _found) Add(a, b);
            _found.Clear();
        }
        foreach (var solid in listeningSolids)
        {
            OverlapQuietTriggers(solid, _volumeHits, _found);
            foreach (var (a, b) in _found) Add(a, b);
            _found.Clear();
        }
    }

    public void Dispatch()
    {
        OnlyIn(_current, _previous, _entered);
        // The pairs kept and the new ones make up the current ones: when the new ones are all the difference in
        // number, every previous pair is kept and none left.
        if (_previous.Count == _current.Count - _entered.Count) _exited.Clear();
        else OnlyIn(_previous, _current, _exited);
        if (!_staysPrevious) FillStays();
        else if (_entered.Count > 0 || _exited.Count > 0) MendStays();
        _staysCurrent = true;
        foreach (var key in _entered)
        {
            var (a, b) = _current[key];
            PhysicsHooks.VolumeEnter(a, b);
            PhysicsHooks.VolumeEnter(b, a);
        }
        foreach (var (_, a, b) in _stays)
        {
            PhysicsHooks.VolumeStay(a, b);
            PhysicsHooks.VolumeStay(b, a);
        }
        foreach (var key in _exited)
        {
            var (a, b) = _previous[key];
            PhysicsHooks.VolumeExit(a, b);
            PhysicsHooks.VolumeExit(b, a);
        }
        _entered.Clear();
        _exited.Clear();
    }

    /// <summary>Is this pair overlapping as of the last step? For tests and tools.</summary>
    public bool Overlapping(Collider a, Collider b) => _current.ContainsKey(PairKey.Of(a, b));

    /// <summary>Fills <paramref name="keys"/> with the pairs of <paramref name="from"/> missing in <paramref name="without"/>, sorted.</summary>
    private static void OnlyIn(Dictionary<PairKey, (Collider, Collider)> from, Dictionary<PairKey, (Collider, Collider)> without, List<PairKey> keys)
    {
        keys.Clear();
        foreach (var key in from.Keys)
        {
            if (!without.ContainsKey(key)) keys.Add(key);
        }
        keys.Sort();
    }

    private void FillStays()
    {
        _stays.Clear();
        foreach (var (key, (a, b)) in _current) _stays.Add((key, a, b));
        _stays.Sort(static (x, y) => x.Key.CompareTo(y.Key));
    }

    /// <summary>The last step's sorted pairs without those that left, with the new ones merged in at their places.</summary>
    private void MendStays()
    {
        _mended.Clear();
        int entered = 0, exited = 0;
        foreach (var stay in _stays)
        {
            if (exited < _exited.Count && _exited[exited].Equals(stay.Key))
            {
                exited++;
                continue;
            }
            while (entered < _entered.Count && _entered[entered].CompareTo(stay.Key) < 0) AddEntered(_entered[entered++]);
            _mended.Add(stay);
        }
        while (entered < _entered.Count) AddEntered(_entered[entered++]);
        (_stays, _mended) = (_mended, _stays);
    }

    private void AddEntered(PairKey key)
    {
        var (a, b) = _current[key];
        _mended.Add((key, a, b));
    }

    /// <summary>Every solid a listening trigger overlaps.</summary>
    private void OverlapSolids(Collider t, TriggerProxy proxy, List<IDynamicTreeProxy> hits, List<(Collider, Collider)> found)
    {
        hits.Clear();
        world.DynamicTree.Query(hits, proxy.WorldBoundingBox);
        foreach (var hit in hits)
        {
            if (hit is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyBinding binding) continue;
            if (binding.Run is { Tiles.Length: > 1 } run)
            {
                OverlapRun(t, proxy, run, found);
                continue;
            }
            var other = binding.ColliderOf(shape);
            if (other is null || !Counts(t, other, binding)) continue;
            if (!Overlap(proxy, shape, shape.RigidBody)) continue;
            found.Add((t, other));
        }
    }

    /// <summary>The tiles of a run of ground that a listening trigger overlaps, each tested on its own.</summary>
    private static void OverlapRun(Collider t, TriggerProxy proxy, GroundRun run, List<(Collider, Collider)> found)
    {
        var box = proxy.WorldBoundingBox;
        var (first, last) = run.IndicesBetween(box.Min.X, box.Max.X);
        for (int n = first; n <= last; n++)
        {
            var tile = run.Tiles[n];
            if (tile.Owner == t.Owner) continue;
            if (OverlapTile(proxy, run, n)) found.Add((t, tile));
        }
    }

    /// <summary>The quiet triggers a listening solid overlaps; listening triggers have found theirs already.</summary>
    private void OverlapQuietTriggers(Collider solid, List<TriggerProxy> hits, List<(Collider, Collider)> found)
    {
        var s = solid.State;
        if (s.Body is not { } binding || s.Shape is not { } shape) return;
        int tile = -1;
        JBoundingBox box;
        if (s.Run is { Tiles.Length: > 1 } run)
        {
            tile = Array.IndexOf(run.Tiles, solid);
            box = run.TileBox(tile);
        }
        else box = shape.WorldBoundingBox;
        hits.Clear();
        triggerSpace.Query(hits, box);
        foreach (var proxy in hits)
        {
            var t = proxy.Collider;
            if (PhysicsHooks.ListensToVolumes(t.Owner) || !Counts(t, solid, binding)) continue;
            bool overlaps = tile >= 0 ? OverlapTile(proxy, s.Run!, tile) : Overlap(proxy, shape, shape.RigidBody);
            if (overlaps) found.Add((t, solid));
        }
    }

    // Not the trigger's own object, nor a collider of the body it moves with.
    private static bool Counts(Collider t, Collider other, BodyBinding binding) =>
        other.Owner != t.Owner && (binding.Owner is null || binding.Owner != t.State.TriggerBody);

    private static bool Overlap(TriggerProxy proxy, RigidBodyShape shape, Jitter2.Dynamics.RigidBody body)
    {
        // Ground tiles and most statics are unturned boxes: a box test is exact for them and far cheaper.
        if (proxy.IsAlignedBox && shape is BoxShape box && body.MotionType == Jitter2.Dynamics.MotionType.Static
            && TriggerProxy.IsUnturned(body.Orientation))
        {
            return TriggerProxy.AlignedBoxesOverlap(proxy.Position, proxy.BoxSize, body.Position, box.Size);
        }
        return Exact(proxy.Shape, proxy.Orientation, proxy.Position, shape, body.Orientation, body.Position);
    }

    /// <summary>The overlap of two shapes: a clear one at once (see <see cref="ClearOverlap"/>), else Jitter's exact test.</summary>
    private static bool Exact(RigidBodyShape a, in JQuaternion orientationA, in JVector positionA,
        RigidBodyShape b, in JQuaternion orientationB, in JVector positionB) =>
        ClearOverlap.Of(a, orientationA, positionA, b, orientationB, positionB)
        ?? NarrowPhase.Overlap(a, b, orientationA, orientationB, positionA, positionB);

    /// <summary>The exact overlap with one tile of a run, as if the tile were a box of its own.</summary>
    private static bool OverlapTile(TriggerProxy proxy, GroundRun run, int n)
    {
        var centre = PhysicsMath.ToJ(run.TileCentre(n));
        if (proxy.IsAlignedBox) return TriggerProxy.AlignedBoxesOverlap(proxy.Position, proxy.BoxSize, centre, run.TileShape.Size);
        return Exact(proxy.Shape, proxy.Orientation, proxy.Position, run.TileShape, JQuaternion.Identity, centre);
    }

    private void OverlapTriggers(Collider t, TriggerProxy proxy, List<TriggerProxy> hits, List<(Collider, Collider)> found)
    {
        hits.Clear();
        triggerSpace.Query(hits, proxy.WorldBoundingBox);
        foreach (var o in hits)
        {
            if (o == proxy) continue;
            var other = o.Collider;
            if (other.Owner == t.Owner) continue;
            if (t.State.TriggerBody is { } own && own == other.State.TriggerBody) continue;
            // Both listening triggers find the pair; the first to be merged keeps it.
            if (t.Id > other.Id && PhysicsHooks.ListensToVolumes(other.Owner)) continue;
            if (!Exact(proxy.Shape, proxy.Orientation, proxy.Position, o.Shape, o.Orientation, o.Position)) continue;
            found.Add((t, other));
        }
    }

    private void Add(Collider a, Collider b) =>
        _current[PairKey.Of(a, b)] = a.Id < b.Id ? (a, b) : (b, a);
}
