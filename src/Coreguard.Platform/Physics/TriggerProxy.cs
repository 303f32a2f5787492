using System.Numerics;
using Coreguard.Platform.Scenes;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// A trigger volume in the world's own <see cref="TriggerSpace"/>. Triggers stay out of Jitter's solver: they
/// cannot fall asleep, push nothing, and are tested exactly against everything after each step.
/// </summary>
internal sealed class TriggerProxy
{
    // What the shape's type says of its world box, worked out once: the proxy keeps its shape for life, and
    // two type tests per volume per step showed when hundreds of volumes moved.
    private readonly bool _isBox;
    private readonly bool _isSphere;
    private readonly JVector _half;

    public TriggerProxy(Collider collider, RigidBodyShape shape)
    {
        Collider = collider;
        Transform = collider.Owner.Transform;
        Centre = collider.Center;
        Shape = shape;
        if (shape is SphereShape sphere)
        {
            _isSphere = true;
            _half = new JVector(sphere.Radius);
        }
        else if (shape is BoxShape box)
        {
            _isBox = true;
            BoxSize = box.Size;
            _half = BoxSize * 0.5f;
        }
    }

    public Collider Collider { get; }

    /// <summary>The transform of the collider's object, which a collider keeps for life.</summary>
    public Transform Transform { get; }

    /// <summary>
    /// The collider's centre when the proxy was made: a new centre rebuilds the volume, with a new proxy, before
    /// it is posed again.
    /// </summary>
    public Vector3 Centre { get; }

    /// <summary>An unattached shape, used only for its support function.</summary>
    public RigidBodyShape Shape { get; }

    /// <summary>The size of a box volume's shape; zero for other shapes.</summary>
    public JVector BoxSize { get; }

    public JVector Position;
    public JQuaternion Orientation = JQuaternion.Identity;

    /// <summary>Its place in the space's list of volumes, -1 when in none.</summary>
    public int Place { get; set; } = -1;

    /// <summary>The columns of the space it is filed in.</summary>
    public ColumnSpan Columns { get; set; }

    /// <summary>The last search of the space that looked at it, so a search spanning columns takes it once.</summary>
    public int Search { get; set; }

    public JBoundingBox WorldBoundingBox { get; private set; }

    /// <summary>Its box as grown by the space it is in for searches, kept by the space whenever the box changes.</summary>
    public JBoundingBox GrownBox;

    /// <summary>True while the volume is an unturned box, whose overlap with another such box is a plain box test.</summary>
    public bool IsAlignedBox { get; private set; }

    public void SetPose(in JVector position, in JQuaternion orientation)
    {
        Position = position;
        Orientation = orientation;
        IsAlignedBox = _isBox && IsUnturned(orientation);
        // Spheres and unturned boxes, most volumes, have their box at once; other shapes are sampled.
        if (_isSphere || IsAlignedBox) WorldBoundingBox = Around(position, _half);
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
