using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Art;

/// <summary>
/// The look of the spawners' routes: a line of chevrons in the spawner's colour on the ground in a rest, a thin
/// dim line in a wave, the cells a wall would meet them tinted in build mode, and at each spawner a round badge
/// with its number, so no route is told by its colour alone.
/// </summary>
public static class RouteArt
{
    private static readonly Rgba[] Colors = [Palette.RouteAmber, Palette.RouteBlue, Palette.RouteMagenta, Palette.RouteCream];

    /// <summary>How many routes have colours of their own; the next ones take them again.</summary>
    public static int ColorCount => Colors.Length;

    /// <summary>The colour of the route of the spawner at this place in the world's list.</summary>
    public static Rgba ColorOf(int index) => Colors[index % Colors.Length];

    /// <summary>The thin line a route dims to in a wave.</summary>
    public static Rgba DimColorOf(int index) => ColorMix.Toward(ColorOf(index), Palette.Grass, 0.35f);

    /// <summary>The tint of the cells where a wall would meet the route.</summary>
    public static Rgba LaneColorOf(int index) => ColorMix.Toward(Palette.Grass, ColorOf(index), 0.3f);

    public const string ChevronName = "Chevron";
    public const string LaneName = "Lane";
    public const string BadgeName = "RouteBadge";

    /// <summary>How far apart the chevrons stand along the route.</summary>
    public const float Spacing = 1.6f;

    /// <summary>The first chevron stands clear of the portal's base; the last short of the core.</summary>
    public const float FirstAt = 1.8f;

    public const float EndMargin = 1.2f;

    public static readonly Vector3 ChevronSize = new(1.2f, 1f, 0.9f);

    /// <summary>The line of a wave: as long as the gap between chevrons, so the pieces meet.</summary>
    public static readonly Vector3 LineSize = new(0.14f, 1f, Spacing);

    /// <summary>The marks lie a hair over the ground; the tinted cells under the build grid's lines.</summary>
    public const float MarkHeight = 0.04f;

    public const float LaneHeight = 0.008f;

    /// <summary>The badge floats over the portal's obelisk, which ends 2.9 over the spawner's root.</summary>
    public const float BadgeHeight = 4.2f;

    /// <summary>One chevron, hidden until the routes place it.</summary>
    public static ShapeRenderer Chevron(SceneObject obj) =>
        obj.AddComponent(new ShapeRenderer { Shape = ShapeKind.Chevron, Size = ChevronSize, IsGroundMark = true, Enabled = false });

    /// <summary>One tinted rectangle of cells, hidden until the routes place it.</summary>
    public static ShapeRenderer Lane(SceneObject obj) =>
        obj.AddComponent(new ShapeRenderer { Shape = ShapeKind.Tile, Enabled = false });

    /// <summary>The badge's number on a disc of this colour.</summary>
    public static Rgba NumberOn(Rgba disc) => Legibility.InkOn(disc) == Rgba.White ? Rgba.White : Palette.RouteNumber;

    /// <summary>The round badge with the spawner's number, a world canvas over the portal.</summary>
    public static Canvas Badge(SceneObject obj, int number, Rgba color)
    {
        var canvas = obj.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 100), WorldSize = new Vector2(1.8f, 1.8f) });
        var disc = obj.CreateChild("Disc");
        disc.AddComponent(new RectTransform().Stretch());
        disc.AddComponent(new Image { Color = color, Roundness = 1f, RaycastTarget = false });
        var label = disc.CreateChild("Number");
        label.AddComponent(new RectTransform().Stretch());
        // Dark on the light discs, white on the dark ones: the number reads on each route's colour.
        label.AddComponent(new Text { Value = Platform.Maths.Fmt.Int(number), FontSize = 68f, Color = NumberOn(color), Alignment = TextAlign.Center });
        return canvas;
    }
}
