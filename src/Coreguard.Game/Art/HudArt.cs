/*
 * Builds two icon sprites from shapes listed in painting order, so later shapes cover earlier
 * ones; each call makes a new sprite.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>The small icons beside the heads-up display's numbers: a log for wood and the core's crystal.</summary>
public static class HudArt
{
    /// <summary>
    /// Repeats the shapes of ItemArt.Wood without the outline, so a change to one log does not
    /// reach the other.
    /// </summary>
    public static Sprite WoodIcon() => new Sprite(ContentPaths.Sprites.WoodIcon)
        .Add(SpriteShape.RoundedRect(6, 22, 46, 22, 10, Palette.Bark))
        .Add(SpriteShape.Rect(12, 28, 30, 3, Palette.Bark.Shade(0.75f)))
        .Add(SpriteShape.Rect(16, 35, 24, 3, Palette.Bark.Shade(0.75f)))
        .Add(SpriteShape.Circle(50, 33, 11, Rgba.Hex(0xE6C38C)))
        .Add(SpriteShape.Ring(50, 33, 6, 2, Palette.Bark));

    /// <summary>
    /// The two large triangles share the edge at y 30, from x 12 to 52; move it in both or the
    /// crystal splits.
    /// </summary>
    public static Sprite CoreIcon() => new Sprite(ContentPaths.Sprites.CoreIcon)
        .Add(SpriteShape.Circle(32, 32, 26, Palette.CoreGlow.WithAlpha(70)))
        .Add(SpriteShape.Triangle(new Vector2(32, 6), new Vector2(52, 30), new Vector2(12, 30), Palette.CoreGlow))
        .Add(SpriteShape.Triangle(new Vector2(12, 30), new Vector2(52, 30), new Vector2(32, 58), Palette.CoreDeep))
        .Add(SpriteShape.Triangle(new Vector2(32, 10), new Vector2(40, 28), new Vector2(26, 28), Rgba.White.WithAlpha(150)));
}
