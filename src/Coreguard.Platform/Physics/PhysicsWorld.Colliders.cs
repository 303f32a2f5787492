using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

// Colliders joining, leaving and moving.
public sealed partial class PhysicsWorld
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Join(Collider c, long version)
    {
        var s = c.State;
        Pose(c, out var centre, out var rotation, out var scale);
        s.Version = version;
        s.ShapeVersion = c.ShapeVersion;
        s.Rebind = false;
        s.ParentChanged = false;
        s.OnOwnBody = false;
        s.Position = centre;
        s.Rotation = rotation;
        s.Scale = scale;
        var rb = NearestBody(c.Owner);
        if (c.IsTrigger)
        {
            var proxy = new TriggerProxy(c, c.CreateShape(scale));
            proxy.SetPose(PhysicsMath.ToJ(centre), PhysicsMath.ToJ(rotation));
            _triggerSpace.Add(proxy);
            s.Trigger = proxy;
            s.TriggerBody = rb;
            _triggers.Add(proxy);
        }
        else if (rb is not null)
        {
            AttachToBody(c, rb, centre, rotation, scale);
        }
        else if (IsGround(c, rb))
        {
            JoinGround(c, centre, rotation, scale);
        }
        else
        {
            CreateStatic(c, centre, rotation, scale);
        }
        if (!c.IsTrigger && rb is null) Watch(c);
        else AddMoving(c);
        s.InWorld = true;
        if (PhysicsHooks.ListensToVolumes(c.Owner)) Listen(c);
    }

    private void AttachToBody(Collider c, RigidBody rb, Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var s = c.State;
        var binding = rb.Binding!;
        var body = binding.Body;
        bool own = c.Owner == rb.Owner;
        s.OnOwnBody = own;
        Vector3 relPosition;
        Quaternion relRotation;
        if (own)
        {
            // The body's own collider is placed as if its object were unturned: a body with locked rotation keeps
            // it on world axes however the object faces.
            var ownerT = rb.Owner.Transform;
            var inverse = Quaternion.Inverse(ownerT.Rotation);
            relPosition = Vector3.Transform(centre - ownerT.Position, inverse);
            relRotation = Quaternion.Normalize(inverse * rotation);
        }
        else
        {
            RelativeToBody(body, centre, rotation, out relPosition, out relRotation);
        }
        RigidBodyShape shape = c.CreateShape(scale);
        // A child's shape is always wrapped, so it can follow the child (or its turning parent) without a rebuild.
        if (!own || relPosition.LengthSquared() > 1e-12f || !SameRotation(relRotation, Quaternion.Identity))
        {
            shape = new TransformedShape(shape, PhysicsMath.ToJ(relPosition), JMatrix.CreateFromQuaternion(PhysicsMath.ToJ(relRotation)));
        }
        body.AddShape(shape);
        rb.ApplyMass(body);
        body.SetActivationState(true);
        binding.Shapes.Add((shape, c));
        binding.RefreshSingle();
        _byShapeId[shape.ShapeId] = c;
        s.Body = binding;
        s.Shape = shape;
        s.Position = relPosition;
        s.Rotation = relRotation;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CreateStatic(Collider c, Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var s = c.State;
        var body = _world.CreateRigidBody();
        // Static before the shape goes in, so the pair filter already sees a static when the proxy is inserted.
        body.MotionType = MotionType.Static;
        body.Position = PhysicsMath.ToJ(centre);
        body.Orientation = PhysicsMath.ToJ(rotation);
        var shape = c.CreateShape(scale);
        body.AddShape(shape);
        body.Friction = 0f;
        body.Restitution = 0f;
        var binding = new BodyBinding(body, null) { Single = c };
        binding.Shapes.Add((shape, c));
        body.Tag = binding;
        // No shape-id entry: a static's body holds this one collider, which the binding names directly.
        _contacts.Subscribe(body);
        body.SetActivationState(false);
        s.Body = binding;
        s.Shape = shape;
        WakeAround(shape.WorldBoundingBox);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Watch(Collider c)
    {
        var chain = new List<Coreguard.Platform.Scenes.SceneObject>(2);
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            o.PhysicsWatch++;
            chain.Add(o);
        }
        c.State.Watched = chain;
    }

    private static void Unwatch(Collider c)
    {
        if (c.State.Watched is not { } chain) return;
        foreach (var o in chain) o.PhysicsWatch--;
        c.State.Watched = null;
    }

    private void Leave(Collider c, bool rebuilding = false)
    {
        var s = c.State;
        if (s.Watched is not null) Unwatch(c);
        else RemoveMoving(c);
        if (s.Listening)
        {
            s.Listening = false;
            RemoveFrom(s.Trigger is null ? _listeningSolids : _listeningTriggers, c);
        }
        if (s.Trigger is { } proxy)
        {
            _triggerSpace.Remove(proxy);
            RemoveFrom(_triggers, proxy);
        }
        else if (s.Row is not null)
        {
            if (!rebuilding) _contacts.Forget(c);
            LeaveGround(c);
        }
        else if (s.Body is { } binding)
        {
            if (!rebuilding) _contacts.Forget(c);
            _byShapeId.Remove(s.Shape!.ShapeId);
            if (binding.Owner is null)
            {
                WakeAround(s.Shape.WorldBoundingBox);
                _world.Remove(binding.Body);
            }
            else
            {
                binding.Shapes.RemoveAll(x => x.Collider == c);
                binding.RefreshSingle();
                if (binding.Body.IsValid)
                {
                    WakeAround(s.Shape.WorldBoundingBox);
                    binding.Body.RemoveShape(s.Shape);
                    binding.Owner.ApplyMass(binding.Body);
                    binding.Body.SetActivationState(true);
                }
            }
        }
        s.InWorld = false;
        s.Sweeping = false;
        s.Body = null;
        s.Shape = null;
        s.Trigger = null;
        s.TriggerBody = null;
    }

    private void MoveStatic(Collider c, float dt)
    {
        var s = c.State;
        Pose(c, out var centre, out var rotation, out var scale);
        if (scale != s.Scale)
        {
            Rebuild(c, s.Version);
            return;
        }
        var binding = s.Body!;
        var body = binding.Body;
        var oldBox = s.Shape!.WorldBoundingBox;
        var delta = centre - PhysicsMath.ToVector(body.Position);
        bool rotated = !SameRotation(rotation, s.Rotation);
        if (rotated || delta.Length() > SweepLimit)
        {
            if (s.Sweeping) EndSweep(c);
            body.Position = PhysicsMath.ToJ(centre);
            body.Orientation = PhysicsMath.ToJ(rotation);
            WakeAround(oldBox);
            WakeAround(s.Shape.WorldBoundingBox);
        }
        else
        {
            // Carried there during the step: bodies resting on it ride along instead of losing touch.
            if (!s.Sweeping)
            {
                body.MotionType = MotionType.Kinematic;
                s.Sweeping = true;
            }
            body.Velocity = PhysicsMath.ToJ(delta / dt);
            body.SetActivationState(true);
            var grown = oldBox;
            var d = PhysicsMath.ToJ(delta);
            grown.Min += JVector.Min(d, JVector.Zero);
            grown.Max += JVector.Max(d, JVector.Zero);
            WakeAround(grown);
        }
        s.Position = centre;
        s.Rotation = rotation;
    }

    /// <summary>A carried static that did not move again comes to rest exactly where it was sent.</summary>
    private void StopSweep(Collider c)
    {
        EndSweep(c);
        c.State.Body!.Body.Position = PhysicsMath.ToJ(c.State.Position);
    }

    private static void EndSweep(Collider c)
    {
        var body = c.State.Body!.Body;
        body.Velocity = JVector.Zero;
        body.MotionType = MotionType.Static;
        body.SetActivationState(false);
        c.State.Sweeping = false;
    }

    /// <summary>Wakes sleeping bodies near a box: moving, resizing or removing a static does not wake them by itself.</summary>
    private void WakeAround(JBoundingBox box)
    {
        // Most calls come when nothing sleeps (the first step of a new world, say): then there is nobody to wake.
        if (!AnyAsleep()) return;
        const float margin = 0.05f;
        box.Min -= new JVector(margin, margin, margin);
        box.Max += new JVector(margin, margin, margin);
        _wakeHits.Clear();
        _world.DynamicTree.Query(_wakeHits, box);
        foreach (var hit in _wakeHits)
        {
            if (hit is RigidBodyShape { RigidBody: { MotionType: MotionType.Dynamic, IsActive: false } sleeper }) sleeper.SetActivationState(true);
        }
    }

    private bool AnyAsleep()
    {
        if (_noneAsleep) return false;
        foreach (var rb in _bodies)
        {
            if (rb.JitterBody is { IsActive: false, MotionType: MotionType.Dynamic }) return true;
        }
        _noneAsleep = true;
        return false;
    }

    // ---- after the step ----

    private void AfterStep()
    {
        foreach (var (body, saved) in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_moved))
        {
            // The move was for one step only; what the body had before (a knock-back, say) carries on.
            var v = body.Velocity;
            body.Velocity = body.MotionType == MotionType.Kinematic ? JVector.Zero : new JVector(saved.X, v.Y, saved.Z);
        }
        _moved.Clear();
        bool anyAsleep = false;
        foreach (var rb in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bodies))
        {
            if (rb.JitterBody is not { } body) continue;
            if (!body.IsActive)
            {
                anyAsleep |= body.MotionType == MotionType.Dynamic;
                continue;
            }
            var t = rb.Owner.Transform;
            if (!IsFinite(body.Position) || !IsFinite(body.Velocity)) Recover(rb, body, t);
            if (rb.LockHeight) HoldHeight(rb, body);
            t.Position = PhysicsMath.ToVector(body.Position);
            if (!rb.LockRotation) t.Rotation = PhysicsMath.ToQuaternion(body.Orientation);
            rb.SyncedVersion = t.Version;
        }
        // Asleep or not, every body was just looked at: the destructions at the end of the frame, each waking
        // what stood around the body taken, need not walk them all again to learn that nothing sleeps.
        _noneAsleep = !anyAsleep;
    }

    /// <summary>
    /// A body whose step went wrong (a position or velocity that is not a number) goes back to where it last was,
    /// at rest, rather than carrying the NaN into every contact and the objects around it. Said once per body.
    /// </summary>
    private void Recover(RigidBody rb, Jitter2.Dynamics.RigidBody body, Scenes.Transform t)
    {
        var last = t.Position;
        body.Position = IsFinite(PhysicsMath.ToJ(last)) ? PhysicsMath.ToJ(last) : JVector.Zero;
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        if (!IsFinite(body.Orientation)) body.Orientation = JQuaternion.Identity;
        if (rb.ReportedNaN) return;
        rb.ReportedNaN = true;
        _engine.Log.Error($"{rb.Owner.Name}: the physics step left the body without a position; it is put back where it was, at rest");
    }

    private static bool IsFinite(in JVector v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static bool IsFinite(in JQuaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>Puts a height-locked body back on its height after contacts moved it within the step.</summary>
    private static void HoldHeight(RigidBody rb, Jitter2.Dynamics.RigidBody body)
    {
        var p = body.Position;
        if (p.Y != rb.HeldHeight) body.Position = new JVector(p.X, rb.HeldHeight, p.Z);
        var v = body.Velocity;
        if (v.Y != 0f) body.Velocity = new JVector(v.X, 0f, v.Z);
    }

    /// <summary>
    /// Puts every trigger where its object is now. Each is posed from the transform its proxy keeps, as
    /// <see cref="Pose(Collider, out Vector3, out Quaternion)"/> poses a collider: for hundreds of enemies' hit
    /// volumes, the loads of their colliders and objects on the way were most of the cost.
    /// </summary>
    private void UpdateTriggerPoses()
    {
        foreach (var proxy in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_triggers))
        {
            Pose(proxy.Transform, proxy.Centre, out var centre, out var rotation);
            var p = PhysicsMath.ToJ(centre);
            var q = PhysicsMath.ToJ(rotation);
            if (p == proxy.Position && q == proxy.Orientation) continue;
            proxy.SetPose(p, q);
            _triggerSpace.Moved(proxy);
        }
    }

    private Collider? ResolveCollider(Jitter2.Dynamics.RigidBody body, ulong shapeId, Jitter2.Dynamics.RigidBody other, out bool byPlace)
    {
        byPlace = false;
        if (body.Tag is BodyBinding { Single: { } single }) return single;
        if (body.Tag is BodyBinding { Run: { } run })
        {
            // The tile under the other body as the contact begins.
            byPlace = true;
            return run.TileAt(other.Position.X);
        }
        return _byShapeId.GetValueOrDefault(shapeId);
    }
}
