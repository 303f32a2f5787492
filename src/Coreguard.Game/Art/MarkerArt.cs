using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The build marker's look: a wall seen from above, green with a tick on a free cell and red with a cross on a
/// blocked one (the mark says it without the colour, in grey or to a colour-blind eye), a bright frame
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

    /// <summary>The strokes of the free cell's tick and of the blocked cell's cross, in the sprite's pixels.</summary>
    public static readonly (Vector2 From, Vector2 To)[] TickStrokes = [(new(30, 66), new(54, 90)), (new(54, 90), new(98, 38))];

    public static readonly (Vector2 From, Vector2 To)[] CrossStrokes = [(new(36, 36), new(92, 92)), (new(92, 36), new(36, 92))];

    /// <summary>A mark's stroke, and the dark rim round it that keeps it clear of the planks.</summary>
    public const float MarkWidth = 14f;
    public const float MarkRim = 8f;

    public static readonly Rgba MarkColour = Rgba.White;
    public static readonly Rgba MarkRimColour = Rgba.Hex(0x1E2630);

    public static Sprite GreenWall() => Marked(WallTop(ContentPaths.Sprites.GreenWall, Rgba.Hex(0x3FBF4F)), TickStrokes);

    public static Sprite RedWall() => Marked(WallTop(ContentPaths.Sprites.RedWall, Rgba.Hex(0xD6403A)), CrossStrokes);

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

    // The mark over the planks: the dark rim first, then the white stroke, with round ends at the joins.
    private static Sprite Marked(Sprite s, (Vector2 From, Vector2 To)[] strokes)
    {
        foreach (var (from, to) in strokes)
        {
            s.Add(SpriteShape.Line(from, to, MarkWidth + 2 * MarkRim, MarkRimColour));
            s.Add(SpriteShape.Circle(from.X, from.Y, MarkWidth / 2f + MarkRim, MarkRimColour));
            s.Add(SpriteShape.Circle(to.X, to.Y, MarkWidth / 2f + MarkRim, MarkRimColour));
        }
        foreach (var (from, to) in strokes)
        {
            s.Add(SpriteShape.Line(from, to, MarkWidth, MarkColour));
            s.Add(SpriteShape.Circle(from.X, from.Y, MarkWidth / 2f, MarkColour));
            s.Add(SpriteShape.Circle(to.X, to.Y, MarkWidth / 2f, MarkColour));
        }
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
