using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Sorts a camera's moving renderers into the draws of a frame: plain shapes by kind, figures (shapes with a
/// silhouette) by kind twice over, in their own colours and in their silhouette colours, marks on the ground by
/// kind, see-through shapes, shapes shown through occluders, and sprites. An opaque shape or a sprite shown
/// through occluders is drawn as usual and again, faded, over everything: in full where nothing hides it, faintly
/// over what does (the build marker and the grid over a pine); a translucent one is drawn over everything as it
/// is (a beacon). Culled by the view and the camera's mask; no raylib here.
/// </summary>
internal sealed class WorldBatches
{
    private static readonly ShapeKind[] Kinds = Enum.GetValues<ShapeKind>();

    private readonly float[] _radius;
    private readonly InstanceBuffer[] _plain = NewBuffers();
    private readonly InstanceBuffer[] _figures = NewBuffers();
    private readonly InstanceBuffer[] _silhouettes = NewBuffers();
    private readonly InstanceBuffer[] _groundMarks = NewBuffers();
    private readonly InstanceBuffer[] _through = NewBuffers();

    /// <summary>What is left of a shown-through renderer's opacity where something stands in front of it.</summary>
    public const float ThroughFade = 0.5f;

    /// <param name="radius">The radius of a sphere holding each unit shape, for culling.</param>
    public WorldBatches(Func<ShapeKind, float> radius) => _radius = Kinds.Select(radius).ToArray();

    public static IReadOnlyList<ShapeKind> ShapeKinds => Kinds;

    /// <summary>Opaque shapes without a silhouette, drawn first in their colours.</summary>
    public InstanceBuffer Plain(ShapeKind kind) => _plain[(int)kind];

    /// <summary>Opaque shapes with a silhouette, in their own colours: drawn after the silhouettes, over them where nothing hides them.</summary>
    public InstanceBuffer Figures(ShapeKind kind) => _figures[(int)kind];

    /// <summary>The same shapes as <see cref="Figures"/>, tinted with their silhouette colours.</summary>
    public InstanceBuffer Silhouettes(ShapeKind kind) => _silhouettes[(int)kind];

    /// <summary>Marks painted on the ground: drawn flat after the plain shapes and before the figures, ignoring depth.</summary>
    public InstanceBuffer GroundMarks(ShapeKind kind) => _groundMarks[(int)kind];

    public bool HasGroundMarks
    {
        get
        {
            foreach (var buffer in _groundMarks)
            {
                if (buffer.Count > 0) return true;
            }
            return false;
        }
    }

    /// <summary>Shapes with some transparency, drawn one by one after the opaque ones.</summary>
    public List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> SeeThrough { get; } = [];

    /// <summary>Translucent shapes drawn last, over everything else in the world.</summary>
    public List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> OnTop { get; } = [];

    /// <summary>The faded copies of opaque shapes shown through occluders, drawn over everything in one call per kind.</summary>
    public InstanceBuffer Through(ShapeKind kind) => _through[(int)kind];

    public List<SpriteRenderer> Sprites { get; } = [];

    /// <summary>Sprites that are drawn again, faded, over everything.</summary>
    public List<SpriteRenderer> ThroughSprites { get; } = [];

    /// <summary>Whether anything is to be drawn over everything this frame.</summary>
    public bool AnyOnTop
    {
        get
        {
            if (OnTop.Count > 0 || ThroughSprites.Count > 0) return true;
            foreach (var buffer in _through)
            {
                if (buffer.Count > 0) return true;
            }
            return false;
        }
    }

    public void Gather(SceneVisuals visuals, in OrthoView view, int mask)
    {
        foreach (var kind in Kinds)
        {
            Plain(kind).Count = 0;
            Figures(kind).Count = 0;
            Silhouettes(kind).Count = 0;
            GroundMarks(kind).Count = 0;
            Through(kind).Count = 0;
        }
        SeeThrough.Clear();
        OnTop.Clear();
        Sprites.Clear();
        ThroughSprites.Clear();
        var dynamic = visuals.Dynamic;
        for (int i = 0; i < dynamic.Count; i++)
        {
            var renderer = dynamic[i];
            if (!Shows(renderer, mask)) continue;
            if (renderer is SpriteRenderer sprite)
            {
                Sprites.Add(sprite);
                if (sprite.ShowThroughOccluders) ThroughSprites.Add(sprite);
                continue;
            }
            if (renderer is ShapeRenderer shape) Add(shape, view);
        }
    }

    private void Add(ShapeRenderer shape, in OrthoView view)
    {
        var world = shape.WorldMatrix();
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        if (!view.MayShow(world.Translation, _radius[(int)shape.Shape] * scale)) return;
        var color = shape.Color;
        if (shape.ShowThroughOccluders && color.A < 255) OnTop.Add((shape.Shape, world, color));
        else if (shape.ShowThroughOccluders)
        {
            Plain(shape.Shape).Add(world, color);
            Through(shape.Shape).Add(world, color with { A = (byte)(255 * ThroughFade) });
        }
        else if (shape.IsGroundMark) GroundMarks(shape.Shape).Add(world, color);
        // A fading shape has no silhouette: a solid outline would outlast the shape itself.
        else if (color.A < 255) SeeThrough.Add((shape.Shape, world, color));
        else if (shape.SilhouetteColor is { } outline)
        {
            Figures(shape.Shape).Add(world, color);
            if (outline.A > 0) Silhouettes(shape.Shape).Add(world, outline);
        }
        else Plain(shape.Shape).Add(world, color);
    }

    private static bool Shows(Renderer renderer, int mask) =>
        renderer.Enabled && (mask & (1 << (renderer.Owner.Layer & 31))) != 0 && renderer.Owner.ActiveInHierarchy;

    private static InstanceBuffer[] NewBuffers() => Kinds.Select(_ => new InstanceBuffer()).ToArray();
}
