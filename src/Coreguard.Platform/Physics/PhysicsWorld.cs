using System.Numerics;
using System.Runtime.CompilerServices;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Platform.Physics;

/// <summary>
/// The physics world of one engine, an adapter over Jitter2. Each step: script changes to transforms, colliders
/// and bodies are applied; the simulation advances; moving bodies write their placement back; trigger overlaps
/// are worked out; then all of the step's hooks are delivered in a sorted order. Give a scene one with
/// <see cref="PhysicsEngineExtensions.EnablePhysics"/>, which also routes taps to it.
/// </summary>
/// <remarks>
/// The world learns of colliders and bodies from the engine's events, and looks again at a static collider
/// only when something says it changed: its transform (or an ancestor's) moved, its shape changed, or an
/// active flag, enabled flag or parent changed at or above it. Colliders on bodies and triggers are looked
/// at every step.
/// </remarks>
public sealed partial class PhysicsWorld : IPhysicsWorld, IDisposable
{
    // A static collider that moves at most this far in one step is carried there as a kinematic body, so what
    // stands on it rides along; a larger jump is a teleport.
    private const float SweepLimit = 0.1f;

    private readonly Engine _engine;
    private readonly World _world;
    private readonly TriggerSpace _triggerSpace = new();
    private readonly TileMap _tiles = new();
    private readonly ContactTracker _contacts;
    private readonly VolumeTracker _volumes;
    // In no order: a leaving collider's place is taken by the last one.
    private readonly List<Collider> _colliders = [];
    private readonly List<RigidBody> _bodies = [];
    // The trigger volumes, held directly: placing them after each step needs nothing else of the collider's state.
    private readonly List<TriggerProxy> _triggers = [];
    // Solid colliders whose objects listen to volumes, which quiet triggers leave to find them.
    private readonly List<Collider> _listeningSolids = [];
    // The trigger colliders whose objects listen: only they search for what they overlap, and asking each of
    // hundreds of quiet volumes whether it listens cost more than the searching.
    private readonly List<Collider> _listeningTriggers = [];
    // Colliders looked at every step: triggers and those on bodies. Statics are looked at only when queued.
    private readonly List<Collider> _moving = [];
    // How many of those need a look even when not queued (solids on a body's child objects; see Prepare).
    private int _movingLooks;
    private readonly List<Collider> _dirty = [];
    private readonly List<Collider> _dirtyNow = [];
    private readonly List<Collider> _joining = [];
    // Bodies sent by a move this step, with the velocity they had before it: nothing takes a body from the world
    // between the sync and the write-back, so the Jitter body is held directly.
    private readonly List<(JBody Body, JVector Saved)> _moved = [];
    private readonly Dictionary<ulong, Collider> _byShapeId = [];
    private readonly List<IDynamicTreeProxy> _wakeHits = [];
    private bool _untrackedAny;
    // Bodies fall asleep only in Jitter's step, so once none is found asleep none is until the next step: a
    // crowd taken at once asks for each body it leaves.
    private bool _noneAsleep;
    private readonly uint[] _ignoredLayers = new uint[32];
    private volatile bool _anyLayerIgnored;
    // True while Jitter runs down its pair set for the narrow phase, and only then (see PairFilter).
    private volatile bool _enumeratingPairs;

    public PhysicsWorld(Engine engine, PhysicsSettings? settings = null)
    {
        _engine = engine;
        Settings = settings ?? new PhysicsSettings();
        _world = new World
        {
            SolveMode = Settings.Deterministic ? SolveMode.Deterministic : SolveMode.Regular,
            Gravity = PhysicsMath.ToJ(Settings.Gravity),
            AllowDeactivation = Settings.AllowSleeping,
            NarrowPhaseFilter = new GroundSeamFilter(_tiles),
        };
        _world.DynamicTree.Filter = PairFilter;
        // A step's narrow phase runs between these two: the pair set is walked, and nothing is filed in it.
        _world.PreStep += _ => _enumeratingPairs = true;
        _world.PreSubStep += _ => _enumeratingPairs = false;
        _contacts = new ContactTracker(ResolveCollider, Settings.MultiThreaded);
        _volumes = new VolumeTracker(_world, _triggerSpace);
        engine.ObjectMoved = OnObjectMoved;
        engine.ObjectScaled = OnObjectScaled;
        _rayPre = RayPre;
        _rayPost = r => r.Lambda > 0f;
        // The same two filters for trigger volumes: in the mask, and not containing the origin.
        _rayTriggerPre = t => InRayMask(t.Collider);
        _rayTriggerPost = lambda => lambda > 0f;
        foreach (var obj in engine.Objects)
        {
            foreach (var c in obj.Components) OnComponentAdded(c);
        }
        engine.ComponentAdded += OnComponentAdded;
        engine.ComponentRemoved += OnComponentRemoved;
        engine.EnabledChanged += OnEnabledChanged;
        engine.ActivationChanged += OnActivationChanged;
        engine.ParentChanged += OnParentChanged;
    }

    public PhysicsSettings Settings { get; }

    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layerA);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layerA, 31);
        ArgumentOutOfRangeException.ThrowIfNegative(layerB);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layerB, 31);
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1u << layerB;
            _ignoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1u << layerB);
            _ignoredLayers[layerB] &= ~(1u << layerA);
        }
        _anyLayerIgnored = _ignoredLayers.Any(bits => bits != 0);
    }

    public bool IsLayerCollisionIgnored(int layerA, int layerB) =>
        layerA is >= 0 and < 32 && layerB is >= 0 and < 32 && (_ignoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>
    /// Whether two shapes whose boxes begin to overlap may touch: not two of one body (Jitter's own rule), not two
    /// statics (without this they would fill the pair set as statics are built: the first step of a fresh world
    /// asks this for every pair of neighbouring tiles), and not on layers that ignore each other. Asked thousands
    /// of times a step, possibly on a worker thread, so it tests each shape's type once and only reads.
    /// </summary>
    /// <remarks>
    /// While the narrow phase walks the pair set, Jitter drops a pair whose shapes' boxes do not meet right after
    /// asking this; most pairs of a crowd are such, so they are dropped here first, from the shapes alone. That
    /// gives the same answer to Jitter's whole test and spares the loads of the bodies, colliders and objects
    /// behind them, which missed the cache for most of twenty thousand pairs with two thousand enemies. Filing
    /// pairs (the tree's grown boxes meet) and taking them out must see the full rule, so only then is it asked.
    /// </remarks>
    private bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (AsBodyShape(a) is not { } sa || AsBodyShape(b) is not { } sb) return true;
        if (_enumeratingPairs && JBoundingBox.Disjoint(sa.WorldBoundingBox, sb.WorldBoundingBox)) return false;
        var ba = sa.RigidBody;
        var bb = sb.RigidBody;
        if (ReferenceEquals(ba, bb)) return false;
        if (ba.MotionType == MotionType.Static && bb.MotionType == MotionType.Static) return false;
        if (!_anyLayerIgnored) return true;
        var ca = ColliderOf(ba, sa);
        var cb = ColliderOf(bb, sb);
        if (ca is null || cb is null) return true;
        int la = ca.Owner.Layer, lb = cb.Owner.Layer;
        return (uint)la >= 32 || (uint)lb >= 32 || (_ignoredLayers[la] & (1u << lb)) == 0;
    }

    /// <summary>
    /// The proxy as a body's shape, or null. The shapes colliders make are told by their exact type, a compare;
    /// a cast to the open base class walks up the class chain in a helper call, twice per pair asked about.
    /// Each test is written out as <c>GetType() == typeof(…)</c>, which the JIT turns into a compare of the
    /// method table: the type held in a local was a call to <c>GetType</c>, 3% of a 2,000-enemy frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static RigidBodyShape? AsBodyShape(IDynamicTreeProxy? proxy)
    {
        if (proxy is null) return null;
        if (proxy.GetType() == typeof(SphereShape) || proxy.GetType() == typeof(BoxShape)
            || proxy.GetType() == typeof(TransformedShape) || proxy.GetType() == typeof(CapsuleShape))
        {
            return Unsafe.As<RigidBodyShape>(proxy);
        }
        return proxy as RigidBodyShape;
    }

    // Most bodies stand for one collider, named by the binding without a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Collider? ColliderOf(JBody body, RigidBodyShape shape) =>
        body.Tag is BodyBinding binding ? binding.Single ?? binding.ColliderOf(shape) : null;

    /// <summary>Colliders in the world now (solid and trigger).</summary>
    public int ColliderCount => _colliders.Count(c => c.State.InWorld);

    public void Dispose()
    {
        _engine.ComponentAdded -= OnComponentAdded;
        _engine.ComponentRemoved -= OnComponentRemoved;
        _engine.EnabledChanged -= OnEnabledChanged;
        _engine.ActivationChanged -= OnActivationChanged;
        _engine.ParentChanged -= OnParentChanged;
        if (_engine.ObjectMoved == OnObjectMoved) _engine.ObjectMoved = null;
        if (_engine.ObjectScaled == OnObjectScaled) _engine.ObjectScaled = null;
        // The scene may live on with another world, which watches its statics afresh.
        foreach (var c in _colliders) Unwatch(c);
        _world.Dispose();
    }

    public Ray ScreenRay(Camera camera, Vector2 screenPoint)
    {
        var (origin, direction) = camera.View(_engine.Screen).ScreenToRay(screenPoint);
        return new Ray(origin, direction);
    }

    public bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool includeTriggers = true) =>
        RayCast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, includeTriggers);

    public void Step(float seconds)
    {
        if (!(seconds > 0f)) return;
        Prepare(seconds);
        _noneAsleep = false;
        try
        {
            _world.Step(seconds, Settings.MultiThreaded);
        }
        finally
        {
            _enumeratingPairs = false;
        }
        AfterStep();
        UpdateTriggerPoses();
        _volumes.Update(_listeningTriggers, _listeningSolids);
        _volumes.Dispatch();
        _contacts.Dispatch();
    }

    /// <summary>Whether two colliders overlapped at the end of the last step (at least one a trigger).</summary>
    public bool AreOverlapping(Collider a, Collider b) => _volumes.Overlapping(a, b);

    /// <summary>A collider's shape, size, centre or trigger flag changed: it is rebuilt in the next step.</summary>
    public void ColliderChanged(Collider collider) => MarkDirty(collider);

    // ---- tracking ----

    private void OnComponentAdded(Component c)
    {
        if (c is RigidBody rb) Track(rb);
        else if (c is Collider collider) Track(collider);
        else if (HasColliderInWorld(c.Owner) && PhysicsHooks.ListensToVolumes(c)) HeardBy(c.Owner);
    }

    // A fresh object being built, the usual case for a component added, has none yet.
    private static bool HasColliderInWorld(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { State.InWorld: true }) return true;
        }
        return false;
    }

    /// <summary>
    /// An object gained a component that listens to volumes: its triggers now search for what they overlap, and
    /// its solid colliders look for quiet triggers.
    /// </summary>
    private void HeardBy(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { State: { InWorld: true, Listening: false } } collider) Listen(collider);
        }
    }

    private void Listen(Collider collider)
    {
        collider.State.Listening = true;
        (collider.State.Trigger is null ? _listeningSolids : _listeningTriggers).Add(collider);
    }

    private void OnComponentRemoved(Component c)
    {
        if (c is RigidBody rb) Untrack(rb);
        else if (c is Collider collider) Untrack(collider);
    }

    // Bodies are looked at every step anyway; a collider is looked at again when its own flag flips.
    private void OnEnabledChanged(Component c)
    {
        if (c is Collider collider) MarkDirty(collider);
    }

    private void OnActivationChanged(SceneObject obj) => MarkBelow(obj, parentChanged: false);

    private void OnParentChanged(SceneObject obj) => MarkBelow(obj, parentChanged: true);

    /// <summary>
    /// Queues the colliders at or below an object whose active flag or parent changed. Under a new parent a
    /// collider may belong to another body, or a static may hang from other ancestors.
    /// </summary>
    private void MarkBelow(SceneObject obj, bool parentChanged)
    {
        // Indexed loops: an interface toggled every frame should not allocate an enumerator per object.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider || !collider.State.Tracked) continue;
            if (parentChanged) collider.State.ParentChanged = true;
            MarkDirty(collider);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkBelow(children[i], parentChanged);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Track(Collider collider)
    {
        collider.State.Reset();
        collider.State.Tracked = true;
        collider.State.ListIndex = _colliders.Count;
        _colliders.Add(collider);
        _joining.Add(collider);
    }

    private void Untrack(Collider collider)
    {
        if (!collider.State.Tracked) return;
        collider.State.Tracked = false;
        if (collider.State.InWorld) Leave(collider);
        int at = collider.State.ListIndex, last = _colliders.Count - 1;
        _colliders[at] = _colliders[last];
        _colliders[at].State.ListIndex = at;
        _colliders.RemoveAt(last);
    }

    private void Track(RigidBody body)
    {
        body.Binding = null;
        body.Tracked = true;
        _bodies.Add(body);
    }

    /// <summary>Queues a collider for a look in the next step.</summary>
    private void MarkDirty(Collider collider)
    {
        var s = collider.State;
        if (!s.Tracked || s.Dirty) return;
        s.Dirty = true;
        _dirty.Add(collider);
    }

    /// <summary>A watched object moved: the static colliders on it and below it follow in the next step.</summary>
    private void OnObjectMoved(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c is Collider collider && collider.State.Watched is not null) MarkDirty(collider);
        }
        foreach (var child in obj.Children)
        {
            if (child.PhysicsWatch > 0) OnObjectMoved(child);
        }
    }

    /// <summary>
    /// An object's scale was set: the colliders on it and below it are looked at, and re-sized, in the next step.
    /// Nothing else tells a trigger or a body's own collider that its scale changed, and asking each of hundreds
    /// of enemies every step cost more than the rest of their look.
    /// </summary>
    private void OnObjectScaled(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider collider) MarkDirty(collider);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) OnObjectScaled(children[i]);
    }

    private void Untrack(RigidBody body)
    {
        if (!body.Tracked) return;
        body.Tracked = false;
        if (body.Binding is not null) RemoveBody(body);
        _untrackedAny = true;
    }

    // ---- before the step ----

    // This and the per-collider sync below are compiled optimized at once (AggressiveOptimization): a new world's
    // first step syncs thousands of colliders, long before the runtime would find the code hot.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Prepare(float dt)
    {
        if (_untrackedAny)
        {
            _bodies.RemoveAll(b => !b.Tracked);
            _untrackedAny = false;
        }
        foreach (var rb in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bodies)) SyncBody(rb, dt);
        foreach (var c in _joining) SyncCollider(c, dt);
        _joining.Clear();
        // The walk starts at the first collider it would look at: a crowd's thousands of colliders each cost two
        // loads, most of them misses, to be passed over, and those queued are mostly a new enemy's, at the end.
        int first = _movingLooks > 0 ? 0 : FirstQueuedMoving();
        if (first >= 0)
        {
            for (int i = first; i < _moving.Count; i++)
            {
                var c = _moving[i];
                // A body's own solid collider moves with the body, and anything else that concerns it (its shape,
                // flags, activation, parent) marks it dirty; a trigger is placed after the step, and a new scale
                // marks it too. Unmarked, there is nothing to look at.
                if (!NeedsLook(c.State)) continue;
                SyncCollider(c, dt);
            }
        }
        _dirtyNow.AddRange(_dirty);
        _dirty.Clear();
        foreach (var c in _dirtyNow)
        {
            c.State.Dirty = false;
            SyncCollider(c, dt);
            // A carried static is looked at again until it comes to rest.
            if (c.State.Sweeping) MarkDirty(c);
        }
        _dirtyNow.Clear();
        LayGround();
    }

    private static bool NeedsLook(ColliderState s) => s.Dirty || LookedAtEveryStep(s);

    private static bool LookedAtEveryStep(ColliderState s) => !(s.OnOwnBody || s.Trigger is not null);

    /// <summary>
    /// Where the first queued collider of the moving ones is in their list, or -1 for none. A queued collider is
    /// in the queue until the queue is worked through, and one of the moving ones is in the world without
    /// watching its objects. Until that place the walk would pass over every collider and change nothing.
    /// </summary>
    private int FirstQueuedMoving()
    {
        int first = -1;
        foreach (var c in _dirty)
        {
            if (c.State is not { Dirty: true, InWorld: true, Watched: null }) continue;
            int at = LastIndexOf(_moving, c);
            // Not found would be a fault of the bookkeeping: then the whole walk, as it always was.
            if (at < 0) return 0;
            if (first < 0 || at < first) first = at;
        }
        return first;
    }

    private static int LastIndexOf(List<Collider> list, Collider c)
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = items.Length - 1; i >= 0; i--)
        {
            if (ReferenceEquals(items[i], c)) return i;
        }
        return -1;
    }

    private void AddMoving(Collider c)
    {
        _moving.Add(c);
        if (LookedAtEveryStep(c.State)) _movingLooks++;
    }

    private void RemoveMoving(Collider c)
    {
        if (RemoveFrom(_moving, c) && LookedAtEveryStep(c.State)) _movingLooks--;
    }

    private void SyncBody(RigidBody rb, float dt)
    {
        bool active = rb.Enabled && rb.Owner.ActiveInHierarchy;
        if (rb.Binding is null)
        {
            if (active) CreateBody(rb);
            else
            {
                rb.PendingMove = null;
                return;
            }
        }
        else if (!active)
        {
            RemoveBody(rb);
            rb.PendingMove = null;
            return;
        }
        var body = rb.JitterBody!;
        var t = rb.Owner.Transform;
        if (t.Version != rb.SyncedVersion)
        {
            // A script placed the object itself: that is a teleport.
            var p = PhysicsMath.ToJ(t.Position);
            if ((p - body.Position).LengthSquared() > 1e-10f)
            {
                body.Position = p;
                body.SetActivationState(true);
            }
            rb.HeldHeight = p.Y;
            if (!rb.LockRotation)
            {
                var q = PhysicsMath.ToJ(t.Rotation);
                if (!SameRotation(PhysicsMath.ToQuaternion(q), PhysicsMath.ToQuaternion(body.Orientation))) body.Orientation = q;
            }
            rb.SyncedVersion = t.Version;
        }
        if (rb.LockHeight && body.Velocity.Y != 0f) body.Velocity = new JVector(body.Velocity.X, 0f, body.Velocity.Z);
        if (rb.PendingMove is { } target)
        {
            rb.PendingMove = null;
            var pos = body.Position;
            var v = body.Velocity;
            if (rb.LockHeight) target.Y = rb.HeldHeight;
            var move = body.MotionType == MotionType.Kinematic
                ? (PhysicsMath.ToJ(target) - pos) * (1f / dt)
                : new JVector((target.X - pos.X) / dt, v.Y, (target.Z - pos.Z) / dt);
            if (body.MotionType != MotionType.Static)
            {
                body.Velocity = move;
                if (!body.IsActive && move.LengthSquared() > 0f) body.SetActivationState(true);
                _moved.Add((body, v));
            }
        }
    }

    private void CreateBody(RigidBody rb)
    {
        var body = _world.CreateRigidBody();
        var binding = new BodyBinding(body, rb);
        body.Tag = binding;
        var t = rb.Owner.Transform;
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.Position = PhysicsMath.ToJ(t.Position);
        body.Orientation = rb.LockRotation ? JQuaternion.Identity : PhysicsMath.ToJ(t.Rotation);
        body.AllowedMotion = BodyBinding.AllowedMotion(rb);
        body.AffectedByGravity = rb.UseGravity && !rb.LockHeight;
        rb.HeldHeight = t.Position.Y;
        body.Friction = rb.Friction;
        body.Restitution = 0f;
        body.Damping = (0f, 0f);
        body.Velocity = PhysicsMath.ToJ(rb.PendingVelocity);
        _contacts.Subscribe(body);
        rb.Binding = binding;
        rb.SyncedVersion = t.Version;
        // Colliders below it that joined the world before it now belong to it.
        MarkRebind(rb.Owner);
    }

    private void RemoveBody(RigidBody rb)
    {
        var binding = rb.Binding!;
        foreach (var (shape, c) in binding.Shapes)
        {
            // Colliders still active come back as statics in the next step, touching what they touched.
            _contacts.Carry(c);
            _byShapeId.Remove(shape.ShapeId);
            RemoveMoving(c);
            c.State.InWorld = false;
            c.State.Body = null;
            c.State.Shape = null;
        }
        binding.Shapes.Clear();
        binding.Single = null;
        foreach (var s in binding.Body.Shapes) WakeAround(s.WorldBoundingBox);
        _world.Remove(binding.Body);
        rb.Binding = null;
        // Colliders of a destroyed object go with it (they leave in the same destruction), so none is left to rebind.
        if (!rb.Owner.IsDestroyed) MarkRebind(rb.Owner);
    }

    private void MarkRebind(SceneObject root)
    {
        // Indexed loops: enumerators through the interfaces allocate, for each object of every enemy made.
        var components = root.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Collider collider) continue;
            collider.State.Rebind = true;
            MarkDirty(collider);
        }
        var children = root.Children;
        for (int i = 0; i < children.Count; i++) MarkRebind(children[i]);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SyncCollider(Collider c, float dt)
    {
        var s = c.State;
        bool active = c.Enabled & PollChain(c.Owner, out long version);
        if (!active)
        {
            if (s.InWorld) Leave(c);
            if (s.Sweeping) s.Sweeping = false;
            return;
        }
        if (!s.InWorld)
        {
            Join(c, version);
            return;
        }
        if (s.ParentChanged) Reparented(c);
        if (s.Rebind || c.ShapeVersion != s.ShapeVersion || (s.Trigger is not null) != c.IsTrigger)
        {
            Rebuild(c, version);
            return;
        }
        if (version == s.Version)
        {
            if (s.Sweeping) StopSweep(c);
            return;
        }
        s.Version = version;
        if (s.Trigger is not null)
        {
            if (PhysicsMath.Abs(c.Owner.Transform.LossyScale) != s.Scale) Rebuild(c, version);
            return;
        }
        if (s.Row is not null)
        {
            MoveGround(c);
            return;
        }
        var binding = s.Body!;
        if (binding.Owner is null)
        {
            MoveStatic(c, dt);
        }
        else if (c.Owner == binding.Owner.Owner)
        {
            // The body's own collider moves with the body; only a new scale of its object or above needs a new shape.
            if (PhysicsMath.Abs(c.Owner.Transform.LossyScale) != s.Scale) Rebuild(c, version);
        }
        else
        {
            // On a child of the body: follow it if it moved relative to the body; only a new scale needs a new shape.
            Pose(c, out var centre, out var rotation, out var scale);
            if (scale != s.Scale)
            {
                Rebuild(c, version);
                return;
            }
            RelativeToBody(binding.Body, centre, rotation, out var rel, out var relRotation);
            if (!SameRotation(relRotation, s.Rotation) || Vector3.DistanceSquared(rel, s.Position) > 1e-10f)
            {
                if (!PlaceOnBody(c, rel, relRotation)) Rebuild(c, version);
            }
        }
    }

    /// <summary>
    /// A collider now hangs from other ancestors: it joins the body it is under now if that is another one, and
    /// a static that stays one watches its new ancestors for moves.
    /// </summary>
    private static void Reparented(Collider c)
    {
        var s = c.State;
        s.ParentChanged = false;
        var body = s.Trigger is not null ? s.TriggerBody : s.Body?.Owner;
        if (NearestBody(c.Owner) != body) s.Rebind = true;
        else if (s.Watched is not null)
        {
            Unwatch(c);
            Watch(c);
        }
    }

    /// <summary>Replaces a collider's shape. What it touched stays touched: no second contact-begin for it.</summary>
    private void Rebuild(Collider c, long version)
    {
        if (c.State.Trigger is null) _contacts.Carry(c);
        int mark = _contacts.EndedCount;
        Leave(c, rebuilding: true);
        Join(c, version);
        _contacts.DropEndedSince(mark);
    }

    /// <summary>False when the object or an ancestor is inactive; otherwise the summed versions of the chain.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool PollChain(SceneObject obj, out long version)
    {
        version = 0;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (!o.ActiveSelf || o.IsDestroyed) return false;
            version += o.Transform.Version;
        }
        return true;
    }

    private static void Pose(Collider c, out Vector3 centre, out Quaternion rotation, out Vector3 scale)
    {
        Pose(c, out centre, out rotation);
        scale = PhysicsMath.Abs(c.Owner.Transform.LossyScale);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pose(Collider c, out Vector3 centre, out Quaternion rotation) =>
        Pose(c.Owner.Transform, c.Center, out centre, out rotation);

    /// <summary>Where a collider with this centre on an object with this transform is.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Pose(Scenes.Transform t, Vector3 center, out Vector3 centre, out Quaternion rotation)
    {
        if (center == Vector3.Zero) centre = t.Position;
        // A top-level object, as each of thousands of ground tiles is, needs no matrix.
        else if (t.Parent is null) centre = t.LocalPosition + Vector3.Transform(center * t.LocalScale, t.LocalRotation);
        else centre = Vector3.Transform(center, t.LocalToWorld);
        rotation = t.Rotation;
    }

    /// <summary>Takes a collider out of one of the world's lists, found by reference: a virtual Equals per entry showed as a crowd was taken.</summary>
    private static bool RemoveFrom<T>(List<T> list, T c) where T : class
    {
        var items = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < items.Length; i++)
        {
            if (!ReferenceEquals(items[i], c)) continue;
            list.RemoveAt(i);
            return true;
        }
        return false;
    }

    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.9999999f;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static RigidBody? NearestBody(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RigidBody>() is { Binding: not null } rb) return rb;
        }
        return null;
    }
}
