using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Coreguard.Platform.Physics;

/// <summary>A box of full extents <see cref="Size"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private bool _isGroundTile;

    public Vector3 Size
    {
        get => _size;
        set { if (_size != value) { _size = value; ShapeChanged(); } }
    }

    /// <summary>
    /// Marks a static box as one tile of a flat floor laid from adjacent tiles of one size. Bodies then slide
    /// across the seams between tiles as if the floor were one piece, but still fall off its real edges.
    /// </summary>
    public bool IsGroundTile
    {
        get => _isGroundTile;
        set { if (_isGroundTile != value) { _isGroundTile = value; ShapeChanged(); } }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var size = ScaledSize(scale);
        return new BoxShape(size.X, size.Y, size.Z);
    }

    /// <summary>The full extents at the object's scale, as the shape gets them.</summary>
    internal Vector3 ScaledSize(Vector3 scale) =>
        new(Positive(_size.X * scale.X), Positive(_size.Y * scale.Y), Positive(_size.Z * scale.Z));
}
