using System.Numerics;
using Coreguard.Platform.Scenes;
using Jitter2.Collision.Shapes;

namespace Coreguard.Platform.Physics;

/// <summary>
/// A shape in the physics world. It belongs to the nearest ancestor with a <see cref="RigidBody"/>, or else it is
/// static. A trigger volume reports overlaps and pushes nothing. Size and centre are in the object's local
/// space and scale with it.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger != value) { _isTrigger = value; ShapeChanged(); } }
    }

    /// <summary>The shape's centre relative to its object.</summary>
    public Vector3 Center
    {
        get => _center;
        set { if (_center != value) { _center = value; ShapeChanged(); } }
    }

    /// <summary>The rigid body this collider moves with, or null while it is static or not in a world.</summary>
    public RigidBody? AttachedRigidBody => State.Body?.Owner;

    public string Tag => Owner.Tag;

    public int Layer => Owner.Layer;

    internal ColliderState State { get; } = new();

    internal long Id => Sequence;

    /// <summary>Bumped whenever a property that shapes the body changes, so the world rebuilds it.</summary>
    internal int ShapeVersion { get; private set; }

    protected void ShapeChanged()
    {
        ShapeVersion++;
        if (IsAttached) Owner.Engine.Physics?.ColliderChanged(this);
    }

    /// <summary>The physics shape at the object's scale, centred on the origin.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    internal static float Positive(float value) => value > 1e-4f && float.IsFinite(value) ? value : 1e-4f;
}
