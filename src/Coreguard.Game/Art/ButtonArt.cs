using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>
/// The round action buttons of the heads-up display: build (a wall of bricks), axe and chop, the map, and the
/// "close" variants the build and axe buttons switch to while their mode is open.
/// </summary>
public static class ButtonArt
{
    public const int Size = 128;

    public static readonly Rgba BuildFace = Rgba.Hex(0x3A8FD6);
    public static readonly Rgba AxeFace = Rgba.Hex(0x4CAF50);
    public static readonly Rgba ChopFace = Rgba.Hex(0xE8892B);
    public static readonly Rgba CloseFace = Rgba.Hex(0xC9453B);
    public static readonly Rgba MapFace = Rgba.Hex(0x7A5BC4);

    private static readonly Rgba Rim = Rgba.Hex(0xF4F1E8);
    private static readonly Rgba Shadow = new(0, 0, 0, 90);
    private static readonly Rgba Brick = Rgba.Hex(0xD9774A);
    private static readonly Rgba Mortar = Rgba.Hex(0x7A3E28);
    private static readonly Rgba Handle = Rgba.Hex(0x8A5A32);
    private static readonly Rgba Blade = Rgba.Hex(0xD8DEE4);
    private static readonly Rgba BladeEdge = Rgba.Hex(0x9AA3AD);
    private static readonly Rgba Paper = Rgba.Hex(0xF3E6C4);

    public static Sprite Build() => Walls(Face(ContentPaths.Sprites.BuildButton, BuildFace));

    /// <summary>The build marker is open: the same wall, struck through on red, to close it.</summary>
    public static Sprite NoBuild() => Cross(Walls(Face(ContentPaths.Sprites.NoBuildButton, CloseFace)));

    public static Sprite Axe() => AxeHead(Face(ContentPaths.Sprites.AxeButton, AxeFace));

    /// <summary>Walking to a tree: the axe struck through, to stop.</summary>
    public static Sprite NoAxe() => Cross(AxeHead(Face(ContentPaths.Sprites.NoAxeButton, CloseFace)));

    /// <summary>Chop: a log with the axe swinging into it and chips flying.</summary>
    public static Sprite Chop()
    {
        var s = Face(ContentPaths.Sprites.ChopButton, ChopFace);
        s.Add(SpriteShape.RoundedRect(22, 74, 84, 26, 12, Handle));
        s.Add(SpriteShape.Circle(96, 87, 13, Rgba.Hex(0xE6C38C)));
        s.Add(SpriteShape.Ring(96, 87, 8, 2, Handle));
        s.Add(SpriteShape.Line(new Vector2(40, 30), new Vector2(72, 70), 7, Handle));
        s.Add(SpriteShape.Triangle(new Vector2(58, 62), new Vector2(84, 50), new Vector2(80, 78), Blade));
        s.Add(SpriteShape.Line(new Vector2(84, 50), new Vector2(80, 78), 3, BladeEdge));
        s.Add(SpriteShape.Triangle(new Vector2(28, 60), new Vector2(36, 56), new Vector2(32, 66), Rgba.Hex(0xF3D9A4)));
        s.Add(SpriteShape.Triangle(new Vector2(92, 44), new Vector2(102, 48), new Vector2(94, 54), Rgba.Hex(0xF3D9A4)));
        return s;
    }

    /// <summary>The map: a folded sheet of three panels with a route across it to a pin.</summary>
    public static Sprite Map()
    {
        var s = Face(ContentPaths.Sprites.MapButton, MapFace);
        Vector2[] top = [new(28, 42), new(51, 34), new(77, 42), new(100, 34)];
        Vector2[] bottom = [new(28, 96), new(51, 88), new(77, 96), new(100, 88)];
        Rgba[] panels = [Paper, Paper.Shade(0.86f), Paper];
        for (int i = 0; i < 3; i++)
        {
            s.Add(SpriteShape.Triangle(top[i], top[i + 1], bottom[i + 1], panels[i]));
            s.Add(SpriteShape.Triangle(top[i], bottom[i + 1], bottom[i], panels[i]));
        }
        s.Add(SpriteShape.Line(new Vector2(36, 84), new Vector2(58, 66), 5, Palette.RouteAmber));
        s.Add(SpriteShape.Line(new Vector2(58, 66), new Vector2(84, 56), 5, Palette.RouteAmber));
        s.Add(SpriteShape.Circle(86, 50, 9, Palette.PortalGlow));
        s.Add(SpriteShape.Circle(86, 50, 3.5f, Rim));
        return s;
    }

    // A round face with a light rim and a soft shadow below, so the button reads over grass and water alike.
    private static Sprite Face(string name, Rgba face)
    {
        var s = new Sprite(name, Size, Size);
        s.Add(SpriteShape.Circle(64, 67, 60, Shadow));
        s.Add(SpriteShape.Circle(64, 63, 60, Rim));
        s.Add(SpriteShape.Circle(64, 63, 53, face));
        s.Add(SpriteShape.Circle(64, 58, 46, face.Shade(1.12f)));
        return s;
    }

    // Three courses of bricks, offset like a real wall.
    private static Sprite Walls(Sprite s)
    {
        s.Add(SpriteShape.Rect(32, 38, 64, 52, Mortar));
        for (int row = 0; row < 3; row++)
        {
            float y = 40 + row * 17;
            float start = row % 2 == 0 ? 34 : 24;
            for (float x = start; x < 94; x += 21)
            {
                float left = MathF.Max(x, 34), right = MathF.Min(x + 19, 94);
                if (right - left > 3) s.Add(SpriteShape.Rect(left, y, right - left, 14, Brick));
            }
        }
        return s;
    }

    private static Sprite AxeHead(Sprite s)
    {
        s.Add(SpriteShape.Line(new Vector2(46, 96), new Vector2(78, 32), 9, Handle));
        s.Add(SpriteShape.Triangle(new Vector2(70, 34), new Vector2(100, 26), new Vector2(92, 62), Blade));
        s.Add(SpriteShape.Rect(66, 34, 14, 16, BladeEdge));
        s.Add(SpriteShape.Line(new Vector2(100, 26), new Vector2(92, 62), 3, BladeEdge));
        return s;
    }

    private static Sprite Cross(Sprite s)
    {
        s.Add(SpriteShape.Line(new Vector2(34, 34), new Vector2(94, 94), 10, Rim));
        s.Add(SpriteShape.Line(new Vector2(94, 34), new Vector2(34, 94), 10, Rim));
        return s;
    }
}
