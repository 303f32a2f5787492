using System.Numerics;
using System.Runtime.CompilerServices;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Sorts a camera's moving renderers into the draws of a frame: plain shapes by kind and detail, those that have
/// settled apart from those that move, figures (shapes with a silhouette) by kind and detail, the silhouettes of
/// those something may hide, marks on the ground, see-through shapes, shapes shown through occluders, and sprites.
/// An opaque shape or a sprite shown through occluders is drawn as usual and again, faded, over everything: in full
/// where nothing hides it, faintly over what does (the build marker and the grid over a pine); a translucent one is
/// drawn over everything as it is (a beacon). Culled by the view and the camera's mask; no raylib here.
/// </summary>
internal sealed class WorldBatches
{
    private readonly UnitShape[] _units;
    private readonly List<(ShapeKind Kind, ShapeDetail Detail, Matrix4x4 World, Rgba Outline)> _outlined = [];

    /// <summary>What is left of a shown-through renderer's opacity where something stands in front of it.</summary>
    public const float ThroughFade = 0.5f;

    /// <param name="unit">Each kind's unit shape at full detail: the box and the sphere that hold it.</param>
    public WorldBatches(Func<ShapeKind, UnitShape> unit) => _units = ShapeBuffers.Kinds.Select(unit).ToArray();

    /// <summary>Opaque shapes without a silhouette that move or changed lately, drawn first in their colours.</summary>
    public ShapeBuffers Plain { get; } = new();

    /// <summary>Plain shapes that have stood still a while: the static layer's.</summary>
    public ShapeBuffers Settled { get; } = new();

    /// <summary>Opaque shapes with a silhouette, in their own colours: drawn after the silhouettes, over them where nothing hides them.</summary>
    public ShapeBuffers Figures { get; } = new();

    /// <summary>Of the same shapes, those that something may hide, tinted with their silhouette colours (see <see cref="AddSilhouettes"/>).</summary>
    public ShapeBuffers Silhouettes { get; } = new();

    /// <summary>Whether any figure here has a silhouette to draw where it is hidden.</summary>
    public bool HasOutlines => _outlined.Count > 0;

    /// <summary>Marks painted on the ground: drawn flat after the plain shapes and before the figures, ignoring depth.</summary>
    public ShapeBuffers GroundMarks { get; } = new();

    /// <summary>Shapes with some transparency, drawn one by one after the opaque ones.</summary>
    public List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> SeeThrough { get; } = [];

    /// <summary>Translucent shapes drawn last, over everything else in the world.</summary>
    public List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> OnTop { get; } = [];

    /// <summary>The faded copies of opaque shapes shown through occluders, drawn over everything in one call per kind and detail.</summary>
    public ShapeBuffers Through { get; } = new();

    public List<SpriteRenderer> Sprites { get; } = [];

    /// <summary>Sprites that are drawn again, faded, over everything.</summary>
    public List<SpriteRenderer> ThroughSprites { get; } = [];

    /// <summary>Whether anything is to be drawn over everything this frame.</summary>
    public bool AnyOnTop => OnTop.Count > 0 || ThroughSprites.Count > 0 || Through.Count > 0;

    /// <summary>
    /// A shape drawn with the plain ones, which may settle into the static layer: opaque, without a silhouette, not a
    /// mark on the ground and not drawn through everything.
    /// </summary>
    public static bool IsPlain(ShapeRenderer shape) =>
        !shape.ShowThroughOccluders && !shape.IsGroundMark && shape.Color.A == 255 && shape.SilhouetteColor is null;

    /// <param name="settled">This frame's record of the same moving renderers: which have settled, and their matrices.</param>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Gather(SceneVisuals visuals, SettledShapes settled, in OrthoView view, int mask)
    {
        Plain.Clear();
        Settled.Clear();
        Figures.Clear();
        Silhouettes.Clear();
        _outlined.Clear();
        GroundMarks.Clear();
        SeeThrough.Clear();
        OnTop.Clear();
        Through.Clear();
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
            if (renderer is ShapeRenderer shape) Add(shape, settled.World(i), settled.IsSettled(i), view);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Add(ShapeRenderer shape, in Matrix4x4 world, bool settled, in OrthoView view)
    {
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        if (!view.MayShow(world.Translation, _units[(int)shape.Shape].Radius * scale)) return;
        var color = shape.Color;
        if (shape.ShowThroughOccluders && color.A < 255) OnTop.Add((shape.Shape, world, color));
        else if (shape.ShowThroughOccluders)
        {
            var detail = ShapeDetails.For(shape.Shape, world, view.PixelsPerUnit, mayLeaveOut: false) ?? ShapeDetail.Full;
            Plain[shape.Shape, detail].Add(world, color);
            Through[shape.Shape, detail].Add(world, color with { A = (byte)(255 * ThroughFade) });
        }
        else if (shape.IsGroundMark)
        {
            GroundMarks[shape.Shape, ShapeDetails.For(shape.Shape, world, view.PixelsPerUnit, mayLeaveOut: false) ?? ShapeDetail.Full].Add(world, color);
        }
        // A fading shape has no silhouette: a solid outline would outlast the shape itself.
        else if (color.A < 255) SeeThrough.Add((shape.Shape, world, color));
        else if (shape.SilhouetteColor is { } outline)
        {
            var detail = ShapeDetails.For(shape.Shape, world, view.PixelsPerUnit, mayLeaveOut: false) ?? ShapeDetail.Full;
            Figures[shape.Shape, detail].Add(world, color);
            if (outline.A > 0) _outlined.Add((shape.Shape, detail, world, outline));
        }
        else if (ShapeDetails.For(shape.Shape, world, view.PixelsPerUnit, mayLeaveOut: true) is { } detail)
        {
            (settled ? Settled : Plain)[shape.Shape, detail].Add(world, color);
        }
    }

    /// <summary>The silhouettes of the figures that what the grid holds may hide; of every one without a grid.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddSilhouettes(OcclusionGrid? grid)
    {
        foreach (var (kind, detail, world, outline) in _outlined)
        {
            if (grid is null || grid.MayHide(BoxOf(kind, world))) Silhouettes[kind, detail].Add(world, outline);
        }
    }

    /// <summary>The boxes of the shapes in the buffers, as what may hide a figure drawn after them.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddOccluders(OcclusionGrid grid, ShapeBuffers buffers)
    {
        foreach (var kind in ShapeBuffers.Kinds)
        {
            foreach (var detail in ShapeDetails.All)
            {
                var buffer = buffers[kind, detail];
                for (int i = 0; i < buffer.Count; i++) grid.Add(BoxOf(kind, buffer.WorldAt(i)));
            }
        }
    }

    /// <summary>The boxes of what is drawn after the figures and before another camera's: see-through shapes and sprites.</summary>
    public void AddLaterOccluders(OcclusionGrid grid)
    {
        foreach (var (kind, world, _) in SeeThrough) grid.Add(BoxOf(kind, world));
        foreach (var sprite in Sprites) grid.Add(WorldBox.Around(sprite.WorldMatrix(), new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)));
    }

    private WorldBox BoxOf(ShapeKind kind, in Matrix4x4 world)
    {
        var unit = _units[(int)kind];
        return WorldBox.Around(world, unit.Min, unit.Max);
    }

    private static bool Shows(Renderer renderer, int mask) =>
        renderer.Enabled && (mask & (1 << (renderer.Owner.Layer & 31))) != 0 && renderer.Owner.ActiveInHierarchy;
}
