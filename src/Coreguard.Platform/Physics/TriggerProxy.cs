using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// A trigger volume in the world's own <see cref="TriggerSpace"/>. Triggers stay out of Jitter's solver: they
/// cannot fall asleep, push nothing, and are tested exactly against everything after each step.
/// </summary>
internal sealed class TriggerProxy(Collider collider, RigidBodyShape shape)
{
    public Collider Collider { get; } = collider;

    /// <summary>An unattached shape, used only for its support function.</summary>
    public RigidBodyShape Shape { get; } = shape;

    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    /// <summary>Its place in the space's list of volumes, -1 when in none.</summary>
    public int Place { get; set; } = -1;

    /// <summary>The columns of the space it is filed in.</summary>
    public ColumnSpan Columns { get; set; }

    /// <summary>The last search of the space that looked at it, so a search spanning columns takes it once.</summary>
    public int Search { get; set; }

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>True while the volume is an unturned box, whose overlap with another such box is a plain box test.</summary>
    public bool IsAlignedBox { get; private set; }

    public void SetPose(in JVector position, in JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        IsAlignedBox = Shape is BoxShape && IsUnturned(orientation);
        // Spheres and unturned boxes, most volumes, have their box at once; other shapes are sampled.
        if (Shape is SphereShape sphere) WorldBoundingBox = Around(position, new JVector(sphere.Radius));
        else if (IsAlignedBox) WorldBoundingBox = Around(position, ((BoxShape)Shape).Size * 0.5f);
        else
        {
            ShapeHelper.CalculateBoundingBox(Shape, orientation, position, out var box);
            WorldBoundingBox = box;
        }
    }

    private static JBoundingBox Around(in JVector centre, in JVector half) => new(centre - half, centre + half);

    public static bool IsUnturned(in JQuaternion q) => MathF.Abs(q.W) > 0.9999999f;

    /// <summary>The exact overlap of two unturned boxes, touching faces not counted.</summary>
    public static bool AlignedBoxesOverlap(in JVector centreA, in JVector sizeA, in JVector centreB, in JVector sizeB)
    {
        var d = centreA - centreB;
        var reach = (sizeA + sizeB) * 0.5f;
        return MathF.Abs(d.X) < reach.X && MathF.Abs(d.Y) < reach.Y && MathF.Abs(d.Z) < reach.Z;
    }

    public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda) =>
        NarrowPhase.RayCast(Shape, Orientation, Position, origin, direction, out lambda, out normal);
}
