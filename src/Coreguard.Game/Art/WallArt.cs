using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Art.WorldArt;

namespace Coreguard.Game.Art;

/// <summary>
/// The walls: blocks of one cell and three units' height around their object's origin, so that at full
/// health (origin 1.5 above the ground) they stand on the ground, and as they lose health they sink into it.
/// The wooden one is a banded stake, the stronger one dressed stone with a cap.
/// </summary>
public static class WallArt
{
    public static readonly Vector3 Size = new(1f, 3f, 1f);

    public static void Wood(SceneObject root)
    {
        Part(root, ShapeKind.Box, new Vector3(0.9f, 3f, 0.9f), Vector3.Zero, Palette.Plank);
        Part(root, ShapeKind.Box, new Vector3(0.96f, 0.16f, 0.96f), new Vector3(0, -0.75f, 0), Palette.PlankDark);
        Part(root, ShapeKind.Box, new Vector3(0.96f, 0.16f, 0.96f), new Vector3(0, 0.8f, 0), Palette.PlankDark);
        Part(root, ShapeKind.Box, new Vector3(0.3f, 3.02f, 0.93f), Vector3.Zero, Palette.PlankLight);
        Part(root, ShapeKind.Box, new Vector3(0.98f, 0.12f, 0.98f), new Vector3(0, 1.5f, 0), Palette.PlankDark);
    }

    public static void Stone(SceneObject root)
    {
        Part(root, ShapeKind.Box, new Vector3(1f, 3f, 1f), Vector3.Zero, Palette.WallStone);
        Part(root, ShapeKind.Box, new Vector3(1.03f, 0.07f, 1.03f), new Vector3(0, -0.5f, 0), Palette.Mortar);
        Part(root, ShapeKind.Box, new Vector3(1.03f, 0.07f, 1.03f), new Vector3(0, 0.5f, 0), Palette.Mortar);
        Part(root, ShapeKind.Box, new Vector3(1.12f, 0.3f, 1.12f), new Vector3(0, 1.55f, 0), Palette.WallStoneLight);
    }

    /// <summary>
    /// The red band round the top of a wall that stands in an enemy's way, wider than either wall's cap, on the
    /// wall's child of that name; hidden until the routes find the wall on one.
    /// </summary>
    public static ShapeRenderer RouteMark(SceneObject mark)
    {
        var band = Part(mark, ShapeKind.Box, new Vector3(1.18f, 0.3f, 1.18f), new Vector3(0, 1.15f, 0), Palette.WallInTheWay);
        band.Enabled = false;
        return band;
    }

    /// <summary>The bar stands this far over the wall's origin, clear of its top as the camera looks down.</summary>
    public const float BarHeight = 2.4f;

    /// <summary>
    /// The health bar over a wall, a world canvas on the wall's child of that name: a dark track and a fill whose
    /// right edge is the share of health left. Plain images, so the bar takes no presses meant for the cells under it.
    /// </summary>
    public static RectTransform HealthBar(SceneObject bar)
    {
        bar.Transform.LocalPosition = new Vector3(0, BarHeight, 0);
        bar.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(1.2f, 0.22f) });
        var track = bar.CreateChild(Names.Leaf(Names.Wall.Track));
        track.AddComponent(new RectTransform().Stretch());
        track.AddComponent(new Image { Color = Palette.WallBarTrack, RaycastTarget = false });
        var fill = track.CreateChild(Names.Leaf(Names.Wall.Fill));
        var rect = fill.AddComponent(new RectTransform().Stretch());
        fill.AddComponent(new Image { Color = Palette.WallBarFill, RaycastTarget = false });
        return rect;
    }
}
