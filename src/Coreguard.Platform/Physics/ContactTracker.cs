using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Turns Jitter's per-step begin and end events into one contact-begin per pair of solid colliders that start
/// touching. Jitter raises them inside the step and in an order that differs between processes, so they are
/// buffered, resolved to colliders after the step and dispatched sorted by collider ids.
/// </summary>
/// <remarks>
/// A body standing for several colliders (a run of ground tiles) resolves to the one under the other body when
/// the contact begins; what it resolved to is kept for the arbiter, so its end ends that same pair wherever the
/// other body has gone since.
/// </remarks>
internal sealed class ContactTracker(ContactTracker.Resolver resolve, bool threaded)
{
    /// <summary>The collider of <paramref name="body"/> in a contact with <paramref name="other"/>; <paramref name="byPlace"/> when found by where the other is.</summary>
    public delegate Collider? Resolver(JBody body, ulong shapeId, JBody other, out bool byPlace);

    private readonly object _gate = new();
    private readonly List<(JBody A, JBody B, ulong KeyA, ulong KeyB)> _began = [];
    private readonly List<(JBody A, JBody B, ulong KeyA, ulong KeyB)> _ended = [];
    // Touching pairs, kept by each side, so a collider leaving costs its own pairs only. A collider touches a
    // few others at a time, which a short list holds more cheaply than a set.
    private readonly Dictionary<long, List<long>> _touching = [];
    private readonly Stack<List<long>> _spareLists = new();
    // Pairs of a rebuilt collider: still touching only if the new shape begins with them in the next step.
    private readonly HashSet<(long, long)> _unconfirmed = [];
    private readonly List<(long A, long B, Collider CA, Collider CB)> _fresh = [];
    private readonly Dictionary<(ulong, ulong), (long A, long B)> _byPlace = [];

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
        if (!_touching.Remove(id, out var partners)) return;
        foreach (var p in partners) Drop(p, id);
        Spare(partners);
    }

    /// <summary>
    /// A collider is about to be removed and added again with a new shape. Its pairs stay touching, so the new
    /// shape's begin events do not count as new contacts; those the new shape does not begin in the next step
    /// have ended.
    /// </summary>
    public void Carry(Collider collider)
    {
        long id = collider.Id;
        if (!_touching.TryGetValue(id, out var partners)) return;
        foreach (var p in partners) _unconfirmed.Add(id < p ? (id, p) : (p, id));
    }

    /// <summary>A body of several colliders went: what its arbiters resolved to is of no more use.</summary>
    public void ForgetShape(ulong shapeId)
    {
        if (_byPlace.Count == 0) return;
        List<(ulong, ulong)>? gone = null;
        foreach (var key in _byPlace.Keys)
        {
            if (key.Item1 == shapeId || key.Item2 == shapeId) (gone ??= []).Add(key);
        }
        if (gone is null) return;
        foreach (var key in gone) _byPlace.Remove(key);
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
            if (_byPlace.Remove((ka, kb), out var kept)) Untouch(kept.A, kept.B);
            else if (Resolve(a, b, ka, kb, out _) is { } pair) Untouch(pair.A, pair.B);
        }
        _ended.Clear();
        _fresh.Clear();
        foreach (var (a, b, ka, kb) in _began)
        {
            if (Resolve(a, b, ka, kb, out bool byPlace) is not { } pair) continue;
            if (byPlace) _byPlace[(ka, kb)] = (pair.A, pair.B);
            if (_unconfirmed.Count > 0) _unconfirmed.Remove((pair.A, pair.B));
            if (Touch(pair.A, pair.B)) _fresh.Add(pair);
        }
        _began.Clear();
        foreach (var (a, b) in _unconfirmed) Untouch(a, b);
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

    private bool Touch(long a, long b)
    {
        if (!_touching.TryGetValue(a, out var mine)) _touching[a] = mine = Fresh();
        else if (CollectionsMarshal.AsSpan(mine).Contains(b)) return false;
        mine.Add(b);
        if (!_touching.TryGetValue(b, out var theirs)) _touching[b] = theirs = Fresh();
        theirs.Add(a);
        return true;
    }

    private void Untouch(long a, long b)
    {
        Drop(a, b);
        Drop(b, a);
    }

    /// <summary>Takes <paramref name="partner"/> from the colliders <paramref name="id"/> touches.</summary>
    private void Drop(long id, long partner)
    {
        if (!_touching.TryGetValue(id, out var partners)) return;
        int at = CollectionsMarshal.AsSpan(partners).IndexOf(partner);
        if (at < 0) return;
        // In no order: the last takes its place.
        partners[at] = partners[^1];
        partners.RemoveAt(partners.Count - 1);
        if (partners.Count > 0) return;
        _touching.Remove(id);
        Spare(partners);
    }

    private List<long> Fresh() => _spareLists.Count > 0 ? _spareLists.Pop() : new List<long>(4);

    private void Spare(List<long> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    private void Record(List<(JBody, JBody, ulong, ulong)> list, Arbiter arbiter)
    {
        var key = arbiter.Handle.Data.Key;
        // A step on one thread raises its events on the thread that steps, which a lock per event only slowed.
        if (!threaded)
        {
            list.Add((arbiter.Body1, arbiter.Body2, key.Key1, key.Key2));
            return;
        }
        lock (_gate) list.Add((arbiter.Body1, arbiter.Body2, key.Key1, key.Key2));
    }

    private (long A, long B, Collider CA, Collider CB)? Resolve(JBody a, JBody b, ulong keyA, ulong keyB, out bool byPlace)
    {
        var ca = resolve(a, keyA, b, out bool placeA) ?? resolve(a, keyB, b, out placeA);
        var cb = resolve(b, keyB, a, out bool placeB) ?? resolve(b, keyA, a, out placeB);
        byPlace = placeA || placeB;
        if (ca is null || cb is null || ca == cb) return null;
        if (!ca.State.InWorld || !cb.State.InWorld) return null;
        return ca.Id < cb.Id ? (ca.Id, cb.Id, ca, cb) : (cb.Id, ca.Id, cb, ca);
    }
}
