using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Turns Jitter's per-step begin and end events into one contact-begin per pair of solid colliders that start
/// touching. Jitter raises them inside the step and in an order that differs between processes, so they are
/// buffered, resolved to colliders after the step and dispatched sorted by collider ids.
/// </summary>
internal sealed class ContactTracker(Func<JBody, ulong, Collider?> resolve)
{
    private readonly object _gate = new();
    private readonly List<(JBody A, JBody B, ulong KeyA, ulong KeyB)> _began = [];
    private readonly List<(JBody A, JBody B, ulong KeyA, ulong KeyB)> _ended = [];
    private readonly HashSet<(long, long)> _touching = [];
    // Pairs of a rebuilt collider: still touching only if the new shape begins with them in the next step.
    private readonly HashSet<(long, long)> _unconfirmed = [];
    private readonly List<(long A, long B, Collider CA, Collider CB)> _fresh = [];

    public void Subscribe(JBody body)
    {
        // Each arbiter raises on both bodies; keeping Body1's call records it once.
        body.BeginCollide += a => { if (a.Body1 == body) Record(_began, a); };
        body.EndCollide += a => { if (a.Body1 == body) Record(_ended, a); };
    }

    /// <summary>A collider left the world: its pairs may begin again when it returns.</summary>
    public void Forget(Collider collider)
    {
        long id = collider.Id;
        _touching.RemoveWhere(p => p.Item1 == id || p.Item2 == id);
    }

    /// <summary>
    /// A collider is about to be removed and added again with a new shape. Its pairs stay touching, so the new
    /// shape's begin events do not count as new contacts; those the new shape does not begin in the next step
    /// have ended.
    /// </summary>
    public void Carry(Collider collider)
    {
        long id = collider.Id;
        foreach (var pair in _touching)
        {
            if (pair.Item1 == id || pair.Item2 == id) _unconfirmed.Add(pair);
        }
    }

    /// <summary>How many end events are buffered; with <see cref="DropEndedSince"/> it marks a rebuild's own.</summary>
    public int EndedCount => _ended.Count;

    /// <summary>Drops the end events raised since the mark: the shape that ended them is back already.</summary>
    public void DropEndedSince(int mark)
    {
        if (_ended.Count > mark) _ended.RemoveRange(mark, _ended.Count - mark);
    }

    /// <summary>Resolves this step's events and delivers the new pairs' hooks.</summary>
    public void Dispatch()
    {
        foreach (var (a, b, ka, kb) in _ended)
        {
            if (Resolve(a, b, ka, kb) is { } pair) _touching.Remove((pair.A, pair.B));
        }
        _ended.Clear();
        _fresh.Clear();
        foreach (var (a, b, ka, kb) in _began)
        {
            if (Resolve(a, b, ka, kb) is not { } pair) continue;
            _unconfirmed.Remove((pair.A, pair.B));
            if (_touching.Add((pair.A, pair.B))) _fresh.Add(pair);
        }
        _began.Clear();
        foreach (var pair in _unconfirmed) _touching.Remove(pair);
        _unconfirmed.Clear();
        if (_fresh.Count == 0) return;
        _fresh.Sort((x, y) => x.A != y.A ? x.A.CompareTo(y.A) : x.B.CompareTo(y.B));
        foreach (var (_, _, ca, cb) in _fresh)
        {
            PhysicsHooks.ContactBegin(ca, cb);
            PhysicsHooks.ContactBegin(cb, ca);
        }
        _fresh.Clear();
    }

    private void Record(List<(JBody, JBody, ulong, ulong)> list, Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        lock (_gate) list.Add((arbiter.Body1, arbiter.Body2, key.Key1, key.Key2));
    }

    private (long A, long B, Collider CA, Collider CB)? Resolve(JBody a, JBody b, ulong keyA, ulong keyB)
    {
        var ca = resolve(a, keyA) ?? resolve(a, keyB);
        var cb = resolve(b, keyB) ?? resolve(b, keyA);
        if (ca is null || cb is null || ca == cb) return null;
        if (!ca.State.InWorld || !cb.State.InWorld) return null;
        return ca.Id < cb.Id ? (ca.Id, cb.Id, ca, cb) : (cb.Id, ca.Id, cb, ca);
    }
}
