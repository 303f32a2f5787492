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
/// A pair is only worth finding when one side listens. A listening trigger searches the world for every solid
/// it overlaps. A quiet one (an enemy's hit volume, say) does not search at all: the few solids that listen
/// (walls, the core) search the trigger tree for it instead, so five hundred quiet volumes cost next to
/// nothing while every pair a listener would hear is still found.
/// </remarks>
internal sealed class VolumeTracker(Jitter2.World world, TriggerSpace triggerSpace)
{
    private readonly List<IDynamicTreeProxy> _hits = [];
    private readonly List<TriggerProxy> _volumeHits = [];
    private readonly List<(Collider, Collider)> _found = [];
    private Dictionary<(long, long), (Collider A, Collider B)> _current = [];
    private Dictionary<(long, long), (Collider A, Collider B)> _previous = [];
    private readonly List<(long, long)> _keys = [];
    // The current pairs, sorted.
    private readonly List<(long, long)> _stays = [];

    /// <summary>
    /// Finds this step's overlaps. Searching on several threads was measured slower for 50 triggers (thread
    /// start-up outweighs a few microseconds each), so the search stays on the calling thread.
    /// </summary>
    /// <param name="listeningTriggers">The trigger colliders in the world whose objects listen to volumes.</param>
    /// <param name="listeningSolids">The solid colliders in the world whose objects listen to volumes.</param>
    public void Update(List<Collider> listeningTriggers, List<Collider> listeningSolids)
    {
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
        OnlyIn(_current, _previous);
        // No pair entered and as many as before: none left either, and the sorted stays are the last step's.
        bool samePairs = _keys.Count == 0 && _current.Count == _previous.Count;
        foreach (var key in _keys)
        {
            var (a, b) = _current[key];
            PhysicsHooks.VolumeEnter(a, b);
            PhysicsHooks.VolumeEnter(b, a);
        }
        if (!samePairs)
        {
            _stays.Clear();
            _stays.AddRange(_current.Keys);
            _stays.Sort();
        }
        foreach (var key in _stays)
        {
            var (a, b) = _current[key];
            PhysicsHooks.VolumeStay(a, b);
            PhysicsHooks.VolumeStay(b, a);
        }
        OnlyIn(_previous, _current);
        foreach (var key in _keys)
        {
            var (a, b) = _previous[key];
            PhysicsHooks.VolumeExit(a, b);
            PhysicsHooks.VolumeExit(b, a);
        }
        _keys.Clear();
    }

    /// <summary>Is this pair overlapping as of the last step? For tests and tools.</summary>
    public bool Overlapping(Collider a, Collider b) => _current.ContainsKey(Key(a, b));

    /// <summary>Fills the key list with the pairs of <paramref name="from"/> missing in <paramref name="without"/>, sorted.</summary>
    private void OnlyIn(Dictionary<(long, long), (Collider, Collider)> from, Dictionary<(long, long), (Collider, Collider)> without)
    {
        _keys.Clear();
        foreach (var key in from.Keys)
        {
            if (!without.ContainsKey(key)) _keys.Add(key);
        }
        _keys.Sort();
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
            return TriggerProxy.AlignedBoxesOverlap(proxy.Position, ((BoxShape)proxy.Shape).Size, body.Position, box.Size);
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
        if (proxy.IsAlignedBox) return TriggerProxy.AlignedBoxesOverlap(proxy.Position, ((BoxShape)proxy.Shape).Size, centre, run.TileShape.Size);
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
        _current[Key(a, b)] = a.Id < b.Id ? (a, b) : (b, a);

    private static (long, long) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
