/*
 * Casts rays against two separate spaces, Jitter's tree of solid shapes and the trigger space, and
 * keeps the nearer hit. Newly created colliders and changed ground rows are brought in before each
 * cast, so a query need not wait for a step. The layer mask reaches the filter callbacks through a
 * shared field, so casts on one world must not overlap.
 */
using System.Numerics;
using Coreguard.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Coreguard.Platform.Physics;

// Ray casts and taps.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The filters are built once in the constructor, so a cast allocates no delegates.
    /// </summary>
    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly Func<TriggerProxy, bool> _rayTriggerPre;
    private readonly Func<float, bool> _rayTriggerPost;
    private int _rayMask;

    public bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool includeTriggers = true)
    {
        hit = default;
        // Written as a negation so that a NaN distance is refused too; a direction shorter than
        // 1e-6 is too short to normalize.
        if (!(maxDistance > 0f) || direction.LengthSquared() < 1e-12f || !IsFinite(origin) || !IsFinite(direction)) return false;
        // Newcomers go first: a ground tile that joins marks its row dirty, and LayGround then
        // lays that row out.
        if (_joining.Count > 0) JoinNewcomers();
        LayGround();
        var o = PhysicsMath.ToJ(origin);
        // At unit length, lambda is a distance in world units, comparable between both spaces and
        // with maxDistance.
        var d = PhysicsMath.ToJ(Vector3.Normalize(direction));
        _rayMask = layerMask;
        bool unlimited = float.IsPositiveInfinity(maxDistance);
        IDynamicTreeProxy? proxy;
        Jitter2.LinearMath.JVector normal;
        float lambda;
        bool found = unlimited
            ? _world.DynamicTree.RayCast(o, d, _rayPre, _rayPost, out proxy, out normal, out lambda)
            : _world.DynamicTree.RayCast(o, d, maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        Collider? best = found ? ColliderAt(proxy, origin + PhysicsMath.ToVector(d) * lambda) : null;
        float bestDistance = lambda;
        var bestNormal = normal;
        // This call overwrites normal and lambda, hence the copies above. On a tie the solid wins:
        // with a solid at 5, a trigger must be nearer than 5.
        if (includeTriggers && _triggerSpace.RayCast(o, d, maxDistance, _rayTriggerPre, _rayTriggerPost, out var volume, out normal, out lambda)
            && (best is null || lambda < bestDistance))
        {
            best = volume!.Collider;
            bestDistance = lambda;
            bestNormal = normal;
        }
        if (best is null) return false;
        var dir = PhysicsMath.ToVector(d);
        hit = new RayHit(best, origin + dir * bestDistance, PhysicsMath.ToVector(bestNormal), bestDistance);
        return true;
    }

    /// <summary>Taps the object of the collider under a screen point of the main camera.</summary>
    internal void RouteTap(Vector2 screenPoint)
    {
        if (_engine.MainCamera is not { } camera) return;
        var ray = ScreenRay(camera, screenPoint);
        // Triggers count here, so one in front takes the tap from a solid behind it.
        if (RayCast(ray.Origin, ray.Direction, out var hit)) PhysicsHooks.Tap(hit.Collider.Owner);
    }

    private bool RayPre(IDynamicTreeProxy proxy)
    {
        var c = ColliderOfProxy(proxy);
        return c is not null && InRayMask(c);
    }

    /// <summary>
    /// The layer wraps to 0..31: layers 3 and 35 both test bit 3.
    /// </summary>
    private bool InRayMask(Collider c) => (_rayMask & (1 << (c.Owner.Layer & 31))) != 0;

    private static Collider? ColliderOfProxy(IDynamicTreeProxy? proxy) => proxy switch
    {
        RigidBodyShape { RigidBody.Tag: BodyBinding binding } shape => binding.ColliderOf(shape),
        _ => null,
    };

    /// <summary>Colliders created since the last step are visible to ray casts at once.</summary>
    private void JoinNewcomers()
    {
        // Bodies come first because NearestBody passes over any without a binding.
        foreach (var rb in _bodies)
        {
            if (rb.Tracked && rb.Binding is null && rb.Enabled && rb.Owner.ActiveInHierarchy) CreateBody(rb);
        }
        // The list is left for Prepare to clear; the InWorld test keeps a second cast from joining
        // a collider twice.
        foreach (var c in _joining)
        {
            if (c.State.Tracked && !c.State.InWorld && c.Enabled && PollChain(c.Owner, out long version)) Join(c, version);
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
