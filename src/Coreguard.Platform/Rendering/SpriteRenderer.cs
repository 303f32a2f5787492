using System.Numerics;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// A sprite on a flat quad in the object's local x-y plane (facing −z), tinted by <see cref="Renderer.Color"/>.
/// Turn the object 90° about x to lay it on the ground.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }

    /// <summary>The quad's width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public override Matrix4x4 WorldMatrix() =>
        Matrix4x4.CreateScale(Size.X, Size.Y, 1f) * Matrix4x4.CreateTranslation(Offset) * Transform.LocalToWorld;
}
