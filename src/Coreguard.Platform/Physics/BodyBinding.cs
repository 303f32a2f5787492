using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Coreguard.Platform.Physics;

/// <summary>
/// One Jitter body and what it stands for: a static collider, or a <see cref="RigidBody"/> with its colliders.
/// Stored in the body's <c>Tag</c>; read by the seam filter on worker threads, so it changes only between steps.
/// </summary>
internal sealed class BodyBinding(JBody body, RigidBody? owner)
{
    public JBody Body { get; } = body;

    /// <summary>The rigid body component, or null for a static collider's body.</summary>
    public RigidBody? Owner { get; } = owner;

    /// <summary>The collider of a body with one shape, the common case, found without a lookup.</summary>
    public Collider? Single;

    public readonly List<(RigidBodyShape Shape, Collider Collider)> Shapes = [];

    /// <summary>The ground tiles this static body stands for, or null.</summary>
    public GroundRun? Run;

    /// <summary>
    /// The collider a shape of this body stands for. A run of ground tiles answers with its first tile, which
    /// shares the others' layer; what needs the tile at a point asks the run.
    /// </summary>
    public Collider? ColliderOf(RigidBodyShape shape)
    {
        if (Single is not null) return Single;
        if (Run is not null) return Run.Tiles[0];
        foreach (var (s, c) in Shapes)
        {
            if (ReferenceEquals(s, shape)) return c;
        }
        return null;
    }

    public void RefreshSingle() => Single = Shapes.Count == 1 ? Shapes[0].Collider : null;

    // The height lock is not a restriction of Jitter's: a body that cannot move along a contact's normal
    // (standing on the ground, say) gives the solver a zero effective mass, and a crowd pressing on it then
    // turned its position into NaN. The lock is kept by hand instead, around each step.
    public static MotionAxes AllowedMotion(RigidBody rb) => rb.LockRotation ? MotionAxes.Linear : MotionAxes.All;

    /// <summary>Puts a rigid body's changed rotation or height lock into effect on its Jitter body.</summary>
    public void ApplyMotionLocks()
    {
        var rb = Owner!;
        Body.AllowedMotion = AllowedMotion(rb);
        Body.AffectedByGravity = rb.UseGravity && !rb.LockHeight;
        rb.HeldHeight = Body.Position.Y;
        if (rb.LockRotation) Body.Orientation = JQuaternion.Identity;
        else Body.Orientation = PhysicsMath.ToJ(rb.Owner.Transform.Rotation);
        Body.SetActivationState(true);
    }
}
