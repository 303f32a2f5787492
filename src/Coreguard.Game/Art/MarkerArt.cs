using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The build marker's look: a wall seen from above, green on a free cell and red on a blocked one, a bright frame
/// round its cell, the round controls around it (arrows drawn pointing the way they move the marker on
/// screen, remove as a bin) and the thin lines of the cell grid.
/// </summary>
public static class MarkerArt
{
    public const int Size = 128;

    public static readonly Rgba FrameColour = Rgba.Hex(0xFFF6D8);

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

    /// <summary>Remove: a bin, unlike the close control's struck-through wall.</summary>
    public static Sprite Remove()
    {
        var s = Face(ContentPaths.Sprites.MarkerRemove, RemoveFace);
        s.Add(SpriteShape.RoundedRect(52, 26, 24, 10, 4, Rim));
        s.Add(SpriteShape.RoundedRect(34, 34, 60, 12, 4, Rim));
        s.Add(SpriteShape.RoundedRect(40, 50, 48, 50, 8, Rim));
        for (int i = 0; i < 3; i++) s.Add(SpriteShape.Rect(50 + i * 12, 58, 5, 34, RemoveFace));
        return s;
    }

    /// <summary>
    /// A bright frame round the marker's cell, low on the ground, so the cell reads among the grid's lines; like
    /// the grid it shows through the core and the trees, which would hide the cells behind them.
    /// </summary>
    public static void Frame(SceneObject on)
    {
        const float h = 0.06f, t = 0.08f, half = 0.5f;
        foreach (var (size, at) in new[]
        {
            (new Vector3(1f + t, h, t), new Vector3(0f, h / 2f, half)),
            (new Vector3(1f + t, h, t), new Vector3(0f, h / 2f, -half)),
            (new Vector3(t, h, 1f + t), new Vector3(half, h / 2f, 0f)),
            (new Vector3(t, h, 1f + t), new Vector3(-half, h / 2f, 0f)),
        })
        {
            on.AddComponent(new ShapeRenderer { Shape = ShapeKind.Box, Size = size, Offset = at, Color = FrameColour, ShowThroughOccluders = true });
        }
    }

    /// <summary>One line of the grid, <paramref name="length"/> long along x (or z when <paramref name="alongZ"/>).</summary>
    public static void GridLineOn(SceneObject on, float length, bool alongZ) =>
        on.AddComponent(new ShapeRenderer
        {
            Shape = ShapeKind.Box,
            Size = alongZ ? new Vector3(0.05f, 0.02f, length) : new Vector3(length, 0.02f, 0.05f),
            Color = GridLine,
            ShowThroughOccluders = true,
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
