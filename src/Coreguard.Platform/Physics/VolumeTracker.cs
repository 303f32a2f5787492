using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Trigger volumes, worked out after each step from exact overlaps: every trigger against every solid collider
/// (static, sleeping or moving) and against the other triggers. Comparing with the previous step gives enter,
/// stay and exit; each list is sorted by collider ids so the hooks run in the same order in every process.
/// </summary>
internal sealed class VolumeTracker(Jitter2.World world, DynamicTree triggerTree)
{
    private readonly List<IDynamicTreeProxy> _hits = [];
    private readonly List<(Collider, Collider)> _found = [];
    private Dictionary<(long, long), (Collider A, Collider B)> _current = [];
    private Dictionary<(long, long), (Collider A, Collider B)> _previous = [];
    private readonly List<(long, long)> _keys = [];

    /// <summary>
    /// Finds this step's overlaps. Searching on several threads was measured slower for 50 triggers (thread
    /// start-up outweighs a few microseconds each), so the search stays on the calling thread.
    /// </summary>
    public void Update(List<Collider> triggers)
    {
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        foreach (var t in triggers)
        {
            Find(t, _found, _hits);
            foreach (var (a, b) in _found) Add(a, b);
            _found.Clear();
        }
    }

    private void Find(Collider t, List<(Collider, Collider)> found, List<IDynamicTreeProxy> hits)
    {
        var proxy = t.State.Trigger!;
        bool listens = PhysicsHooks.ListensToVolumes(t.Owner);
        // A quiet trigger still looks: a solid's object may gain a listener at any time, and the per-hit check
        // below keeps the look cheap.
        OverlapSolids(t, proxy, listens, hits, found);
        if (listens) OverlapTriggers(t, proxy, hits, found);
    }

    public void Dispatch()
    {
        OnlyIn(_current, _previous);
        foreach (var key in _keys)
        {
            var (a, b) = _current[key];
            PhysicsHooks.VolumeEnter(a, b);
            PhysicsHooks.VolumeEnter(b, a);
        }
        _keys.Clear();
        _keys.AddRange(_current.Keys);
        _keys.Sort();
        foreach (var key in _keys)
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

    private void OverlapSolids(Collider t, TriggerProxy proxy, bool listens, List<IDynamicTreeProxy> hits, List<(Collider, Collider)> found)
    {
        hits.Clear();
        world.DynamicTree.Query(hits, proxy.WorldBoundingBox);
        foreach (var hit in hits)
        {
            if (hit is not RigidBodyShape shape || shape.RigidBody.Tag is not BodyBinding binding) continue;
            var other = binding.ColliderOf(shape);
            if (other is null || other.Owner == t.Owner) continue;
            if (binding.Owner is not null && binding.Owner == t.State.TriggerBody) continue; // its own body
            if (!listens && !PhysicsHooks.ListensToVolumes(other.Owner)) continue;
            var body = shape.RigidBody;
            if (!Overlap(proxy, shape, body)) continue;
            found.Add((t, other));
        }
    }

    private static bool Overlap(TriggerProxy proxy, RigidBodyShape shape, Jitter2.Dynamics.RigidBody body)
    {
        // Ground tiles and most statics are unturned boxes: a box test is exact for them and far cheaper.
        if (proxy.IsAlignedBox && shape is BoxShape box && body.MotionType == Jitter2.Dynamics.MotionType.Static
            && TriggerProxy.IsUnturned(body.Orientation))
        {
            return TriggerProxy.AlignedBoxesOverlap(proxy.Position, ((BoxShape)proxy.Shape).Size, body.Position, box.Size);
        }
        return NarrowPhase.Overlap(proxy.Shape, shape, proxy.Orientation, body.Orientation, proxy.Position, body.Position);
    }

    private void OverlapTriggers(Collider t, TriggerProxy proxy, List<IDynamicTreeProxy> hits, List<(Collider, Collider)> found)
    {
        hits.Clear();
        triggerTree.Query(hits, proxy.WorldBoundingBox);
        foreach (var hit in hits)
        {
            if (hit is not TriggerProxy o || o == proxy) continue;
            var other = o.Collider;
            if (other.Owner == t.Owner) continue;
            if (t.State.TriggerBody is { } own && own == other.State.TriggerBody) continue;
            // Both listening triggers find the pair; the first to be merged keeps it.
            if (t.Id > other.Id && PhysicsHooks.ListensToVolumes(other.Owner)) continue;
            if (!NarrowPhase.Overlap(proxy.Shape, o.Shape, proxy.Orientation, o.Orientation, proxy.Position, o.Position)) continue;
            found.Add((t, other));
        }
    }

    private void Add(Collider a, Collider b) =>
        _current[Key(a, b)] = a.Id < b.Id ? (a, b) : (b, a);

    private static (long, long) Key(Collider a, Collider b) => a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
}
