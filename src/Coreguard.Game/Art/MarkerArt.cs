using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The build marker's look: a wall seen from above, green on a free cell and red on a blocked one, a pale ghost
/// of the wall to come, the round controls around it (arrows drawn pointing the way they move the marker on
/// screen, remove as a red cross) and the thin lines of the cell grid.
/// </summary>
public static class MarkerArt
{
    public const int Size = 128;

    /// <summary>The ghost's colour: see-through, so what blocks the cell shows through it.</summary>
    public static readonly Rgba Ghost = new(255, 255, 255, 70);

    public static readonly Rgba GridLine = new(235, 245, 225, 255);

    private static readonly Rgba Rim = Rgba.Hex(0xF4F1E8);
    private static readonly Rgba Shadow = new(0, 0, 0, 90);
    private static readonly Rgba ArrowFace = Rgba.Hex(0x3A8FD6);
    private static readonly Rgba RemoveFace = Rgba.Hex(0xC9453B);

    public static Sprite GreenWall() => WallTop(ContentPaths.Sprites.GreenWall, Rgba.Hex(0x3FBF4F));

    public static Sprite RedWall() => WallTop(ContentPaths.Sprites.RedWall, Rgba.Hex(0xD6403A));

    /// <summary>An arrow pointing along <paramref name="screen"/> (x right, y down, as sprites are drawn).</summary>
    public static Sprite Arrow(string path, Vector2 screen)
    {
        var s = Face(path, ArrowFace);
        var c = new Vector2(64, 63);
        var side = new Vector2(-screen.Y, screen.X);
        s.Add(SpriteShape.Triangle(c + screen * 34, c - screen * 6 + side * 30, c - screen * 6 - side * 30, Rim));
        s.Add(SpriteShape.Line(c - screen * 30, c - screen * 4, 18, Rim));
        return s;
    }

    public static Sprite Remove()
    {
        var s = Face(ContentPaths.Sprites.MarkerRemove, RemoveFace);
        s.Add(SpriteShape.Line(new Vector2(40, 39), new Vector2(88, 87), 14, Rim));
        s.Add(SpriteShape.Line(new Vector2(88, 39), new Vector2(40, 87), 14, Rim));
        return s;
    }

    /// <summary>A see-through wall of one cell and the template's height on the marker's cell.</summary>
    public static void GhostWall(SceneObject on) =>
        on.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = new Vector3(0.96f, 3f, 0.96f), Offset = new Vector3(0f, 1.5f, 0f), Color = Ghost });

    /// <summary>One line of the grid, <paramref name="length"/> long along x (or z when <paramref name="alongZ"/>).</summary>
    public static void GridLineOn(SceneObject on, float length, bool alongZ) =>
        on.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Box,
            Size = alongZ ? new Vector3(0.05f, 0.02f, length) : new Vector3(length, 0.02f, 0.05f),
            Color = GridLine,
        });

    // The top of a wall: its banded planks inside a bright frame, so the colour reads on grass and sand.
    private static Sprite WallTop(string path, Rgba colour)
    {
        var s = new Sprite(path, Size, Size);
        s.Add(SpriteShape.Rect(0, 0, Size, Size, colour.Shade(0.75f)));
        s.Add(SpriteShape.Rect(10, 10, Size - 20, Size - 20, colour));
        for (int i = 0; i < 3; i++) s.Add(SpriteShape.Rect(18 + i * 32, 14, 24, Size - 28, colour.Shade(1.2f)));
        return s;
    }

    private static Sprite Face(string path, Rgba face)
    {
        var s = new Sprite(path, Size, Size);
        s.Add(SpriteShape.Circle(64, 67, 60, Shadow));
        s.Add(SpriteShape.Circle(64, 63, 60, Rim));
        s.Add(SpriteShape.Circle(64, 63, 53, face));
        return s;
    }
}
