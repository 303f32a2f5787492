using System.Numerics;
using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent. World values are worked out from
/// the parent chain on each read; hierarchies here are shallow.
/// </summary>
public sealed class Transform
{
    internal Transform(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }

    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; Version++; Owner.NotifyMoved(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = value; Version++; Owner.NotifyMoved(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            Version++;
            Owner.NotifyMoved();
            Owner.NotifyScaled();
        }
    }

    /// <summary>
    /// Counts changes to this transform's local placement (and re-parenting), so the physics layer can tell
    /// cheaply whether a collider was moved by script without recomputing world matrices. Objects the physics
    /// layer watches also report each change at once.
    /// </summary>
    internal long Version { get; private set; }

    internal void Touch()
    {
        Version++;
        Owner.NotifyMoved();
    }

    /// <summary>
    /// The parent's transform, set by the owner whenever its parent changes. Every world read walks up through
    /// it, and going by way of the objects was two more loads for each step up, of objects seldom in the cache.
    /// </summary>
    internal Transform? ParentTransform;

    public Transform? Parent => ParentTransform;

    /// <summary>Local to world: scale, then rotation, then translation, then the parent's.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);
            return Parent is { } p ? local * p.LocalToWorld : local;
        }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent is not { } p) return LocalPosition;
            // A child at its parent's origin under a top-level parent (an enemy's hit volume, say) is where the
            // parent is; adding zero gives what the matrix does, a signed zero included, without building it.
            if (LocalPosition == Vector3.Zero && p.Parent is null) return p.LocalPosition + Vector3.Zero;
            return Vector3.Transform(LocalPosition, p.LocalToWorld);
        }
        set
        {
            if (Parent is { } p && Matrix4x4.Invert(p.LocalToWorld, out var inverse)) LocalPosition = Vector3.Transform(value, inverse);
            else LocalPosition = value;
        }
    }

    public Quaternion Rotation
    {
        get => Parent is { } p ? Quaternion.Normalize(p.Rotation * LocalRotation) : LocalRotation;
        set => LocalRotation = Parent is { } p ? Quaternion.Normalize(Quaternion.Inverse(p.Rotation) * value) : value;
    }

    /// <summary>The product of the scales up the chain (exact only while no parent is rotated and scaled unevenly).</summary>
    public Vector3 LossyScale => Parent is { } p ? p.LossyScale * LocalScale : LocalScale;

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(LocalRotation);
        set => LocalRotation = Rotations.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }
}
