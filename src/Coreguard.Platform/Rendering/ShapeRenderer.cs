using System.Numerics;

namespace Coreguard.Platform.Rendering;

/// <summary>A primitive shape of some size and colour; models are small hierarchies of these.</summary>
public sealed class ShapeRenderer : Renderer
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    /// <summary>The shape's extent along each local axis, in world units before the object's scale.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public override Matrix4x4 WorldMatrix() =>
        Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
