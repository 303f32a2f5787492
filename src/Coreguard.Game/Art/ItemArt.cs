/*
 * Draws each item icon as a sprite keyed by its content path, by chaining shapes onto a new sprite
 * on every call. Shapes are painted in the order they are added, so an outline goes in first, then
 * the body, then the details. The methods share no changing state and can be called in any order;
 * colours come mostly from Palette, so an icon can match the model of the same thing.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>
/// The item icons, drawn on 64 × 64 with a little room at the edges so they sit well in a cell: each item in
/// its own colours, a question mark for an item without an icon, and a faint empty ring for none.
/// </summary>
public static class ItemArt
{
    /// <summary>
    /// The coordinates below are plain numbers laid out for 64, so changing this alone resizes the
    /// canvas but not the drawings.
    /// </summary>
    public const int Size = 64;

    /// <summary>
    /// Black at alpha 110 of 255, about 43%, painted under a body and shifted down so that it shows
    /// along the lower edge.
    /// </summary>
    private static readonly Rgba Outline = new(0, 0, 0, 110);

    /// <summary>
    /// The outline ends at y 48 and the log at 44, which leaves a 4-unit dark strip below.
    /// </summary>
    public static Sprite Wood() => new Sprite(ContentPaths.ItemIcons.Wood, Size, Size)
        .Add(SpriteShape.RoundedRect(6, 24, 46, 24, 11, Outline))
        .Add(SpriteShape.RoundedRect(6, 22, 46, 22, 10, Palette.Bark))
        .Add(SpriteShape.Rect(12, 28, 30, 3, Palette.Bark.Shade(0.75f)))
        .Add(SpriteShape.Rect(16, 35, 24, 3, Palette.Bark.Shade(0.75f)))
        .Add(SpriteShape.Circle(50, 33, 11, Palette.Sapwood))
        .Add(SpriteShape.Ring(50, 33, 6, 2, Palette.Bark));

    /// <summary>
    /// The twig starts at (34, 30), within the main line's thickness, so the two join without a
    /// gap.
    /// </summary>
    public static Sprite Stick() => new Sprite(ContentPaths.ItemIcons.Stick, Size, Size)
        .Add(SpriteShape.Line(new Vector2(12, 54), new Vector2(52, 12), 7, Outline))
        .Add(SpriteShape.Line(new Vector2(12, 52), new Vector2(52, 10), 6, Palette.Plank))
        .Add(SpriteShape.Line(new Vector2(34, 30), new Vector2(44, 36), 4, Palette.Plank))
        .Add(SpriteShape.Circle(45, 37, 3, Palette.Leaf));

    public static Sprite Stone() => new Sprite(ContentPaths.ItemIcons.Stone, Size, Size)
        .Add(SpriteShape.RoundedRect(10, 22, 44, 32, 14, Outline))
        .Add(SpriteShape.RoundedRect(10, 18, 44, 32, 14, Palette.Stone))
        .Add(SpriteShape.RoundedRect(16, 22, 20, 10, 5, Palette.Stone.Shade(1.2f)))
        .Add(SpriteShape.Circle(40, 40, 4, Palette.StoneDark));

    /// <summary>
    /// The fruit's top is at y 17 (36 − 19), so the stem starts at 18 to stay attached.
    /// </summary>
    public static Sprite Apple() => new Sprite(ContentPaths.ItemIcons.Apple, Size, Size)
        .Add(SpriteShape.Circle(32, 38, 19, Outline))
        .Add(SpriteShape.Circle(32, 36, 19, Palette.AppleRed))
        .Add(SpriteShape.Circle(25, 30, 6, Palette.AppleRed.Shade(1.3f)))
        .Add(SpriteShape.Line(new Vector2(32, 18), new Vector2(35, 8), 3, Palette.Bark))
        .Add(SpriteShape.Triangle(new Vector2(35, 12), new Vector2(48, 8), new Vector2(42, 17), Palette.Leaf));

    /// <summary>
    /// Both bars of the cross centre on (32, 32), as the linen does; move all three together.
    /// </summary>
    public static Sprite Bandage() => new Sprite(ContentPaths.ItemIcons.Bandage, Size, Size)
        .Add(SpriteShape.RoundedRect(8, 20, 48, 28, 8, Outline))
        .Add(SpriteShape.RoundedRect(8, 18, 48, 28, 8, Palette.Linen))
        .Add(SpriteShape.Rect(28, 22, 8, 20, Palette.HealRed))
        .Add(SpriteShape.Rect(22, 28, 20, 8, Palette.HealRed));

    /// <summary>
    /// The handle comes first so the head covers its top end, and the last line retraces the head's
    /// outer side as the cutting edge.
    /// </summary>
    public static Sprite Axe() => new Sprite(ContentPaths.ItemIcons.Axe, Size, Size)
        .Add(SpriteShape.Line(new Vector2(18, 56), new Vector2(40, 12), 6, Palette.AxeHandle))
        .Add(SpriteShape.Triangle(new Vector2(36, 12), new Vector2(56, 6), new Vector2(52, 30), Palette.AxeHead))
        .Add(SpriteShape.Rect(33, 12, 8, 10, Palette.AxeHead.Shade(0.8f)))
        .Add(SpriteShape.Line(new Vector2(56, 6), new Vector2(52, 30), 2, Palette.StoneDark));

    public static Sprite Unknown() => new Sprite(ContentPaths.ItemIcons.Unknown, Size, Size)
        .Add(SpriteShape.Circle(32, 32, 22, Palette.StoneDark))
        .Add(SpriteShape.Glyph("?", 32, 33, 34, Rgba.White));

    /// <summary>
    /// Alpha 40 of 255 keeps the ring at about 16% strength.
    /// </summary>
    public static Sprite None() => new Sprite(ContentPaths.ItemIcons.None, Size, Size)
        .Add(SpriteShape.Ring(32, 32, 20, 2, new Rgba(255, 255, 255, 40)));
}
