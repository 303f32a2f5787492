using System.Numerics;
using Coreguard.Platform.Scenes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Makes its object a moving body under gravity. Colliders on the object and on its descendants (down to the
/// next rigid body) move with it; the body writes its position back to the transform after each physics step.
/// </summary>
public sealed class RigidBody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private bool _lockRotation;
    private bool _lockHeight;
    private float _friction;
    private Vector3 _velocity;

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
            if (Binding is { } b) ApplyMass(b.Body);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Binding is { } b) b.Body.AffectedByGravity = value && !_lockHeight; }
    }

    /// <summary>A kinematic body ignores forces and moves only where it is sent; it still pushes dynamic ones.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Binding is { } b)
            {
                b.Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
                if (value) b.Body.Velocity = JVector.Zero;
                b.Body.SetActivationState(true);
            }
        }
    }

    /// <summary>
    /// Keeps the body upright: contacts never turn it, and turning the object by script turns only what is drawn,
    /// while the collider on the object itself keeps its world axes. Colliders on child objects stay where the
    /// children are, so they swing round with the turning object.
    /// </summary>
    public bool LockRotation
    {
        get => _lockRotation;
        set
        {
            if (_lockRotation == value) return;
            _lockRotation = value;
            if (Binding is { } b) b.ApplyMotionLocks();
        }
    }

    /// <summary>
    /// Keeps the body at its height: it moves in x and z only, whatever its velocity, gravity or contacts say.
    /// A script may still place the object at another height.
    /// </summary>
    public bool LockHeight
    {
        get => _lockHeight;
        set
        {
            if (_lockHeight == value) return;
            _lockHeight = value;
            if (Binding is { } b) b.ApplyMotionLocks();
        }
    }

    /// <summary>Friction against what it touches (the larger of the two sides applies; static colliders have none).</summary>
    public float Friction
    {
        get => _friction;
        set { _friction = Math.Max(0f, value); if (Binding is { } b) b.Body.Friction = _friction; }
    }

    public Vector3 Velocity
    {
        get => Binding is { } b ? PhysicsMath.ToVector(b.Body.Velocity) : _velocity;
        set
        {
            if (_lockHeight) value.Y = 0f;
            _velocity = value;
            if (Binding is not { } b || b.Body.MotionType == MotionType.Static) return;
            b.Body.Velocity = PhysicsMath.ToJ(value);
            if (!b.Body.IsActive && value != Vector3.Zero) b.Body.SetActivationState(true);
        }
    }

    /// <summary>True while the world has put the resting body to sleep.</summary>
    public bool IsSleeping => Binding is { } b && !b.Body.IsActive;

    /// <summary>An instantaneous change of momentum: the velocity changes at once by impulse / mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (_lockHeight) impulse.Y = 0f;
        if (Binding is { } b)
        {
            if (b.Body.MotionType == MotionType.Dynamic) b.Body.ApplyImpulse(PhysicsMath.ToJ(impulse));
        }
        else if (!_isKinematic)
        {
            _velocity += impulse / _mass;
        }
    }

    /// <summary>
    /// Moves the body towards <paramref name="target"/> during the next physics step through its velocity, so walls
    /// stop it. A dynamic body moves in x and z only and keeps falling under gravity; a kinematic one moves in
    /// all three, unless its height is held. The move velocity is taken off again after the step.
    /// </summary>
    public void MoveTo(Vector3 target)
    {
        if (!float.IsFinite(target.X) || !float.IsFinite(target.Y) || !float.IsFinite(target.Z)) return;
        PendingMove = target;
    }

    internal Vector3? PendingMove { get; set; }

    /// <summary>Whether a failed step of this body has been reported already.</summary>
    internal bool ReportedNaN { get; set; }

    /// <summary>The height a height-locked body is kept at: where it was made, last placed by script, or locked.</summary>
    internal float HeldHeight { get; set; }

    internal BodyBinding? Binding
    {
        get => _binding;
        set
        {
            _binding = value;
            JitterBody = value?.Body;
        }
    }

    private BodyBinding? _binding;

    /// <summary>
    /// The binding's Jitter body, held here too: the world's passes over every body reach it from the component
    /// without loading the binding, which missed the cache for most bodies of a large crowd.
    /// </summary>
    internal Jitter2.Dynamics.RigidBody? JitterBody { get; private set; }

    internal bool Tracked { get; set; }

    /// <summary>The transform version written by the world, so script moves can be told from our own writes.</summary>
    internal long SyncedVersion { get; set; }

    internal Vector3 PendingVelocity => _velocity;

    internal void ApplyMass(Jitter2.Dynamics.RigidBody body)
    {
        if (body.Shapes.Count > 0) body.SetMassInertia(_mass);
    }
}
