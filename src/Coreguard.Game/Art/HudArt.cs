using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>
/// The small icons beside the heads-up display's numbers (a log for wood, the core's crystal, an imp's face for the
/// enemies left), the warning sign that says a number needs you now, and the arrow that points to where enemies
/// come from.
/// </summary>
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

    /// <summary>The imp as seen from the front: its purple body, belly, yellow eyes and red horns.</summary>
    public static Sprite EnemyIcon() => new Sprite(ContentPaths.Sprites.EnemyIcon)
        .Add(SpriteShape.Triangle(new Vector2(14, 6), new Vector2(26, 20), new Vector2(14, 24), Palette.EnemyHorn))
        .Add(SpriteShape.Triangle(new Vector2(50, 6), new Vector2(50, 24), new Vector2(38, 20), Palette.EnemyHorn))
        .Add(SpriteShape.Circle(32, 37, 24, Palette.EnemyBody))
        .Add(SpriteShape.Circle(32, 46, 13, Palette.EnemyBelly))
        .Add(SpriteShape.Circle(23, 31, 6, Palette.EnemyEye))
        .Add(SpriteShape.Circle(41, 31, 6, Palette.EnemyEye))
        .Add(SpriteShape.Circle(24, 32, 2.5f, Palette.EnemyFoot))
        .Add(SpriteShape.Circle(40, 32, 2.5f, Palette.EnemyFoot));

    /// <summary>
    /// A warning sign, an amber triangle with a dark rim and an exclamation mark: a shape that says "now" where a
    /// colour alone would not, to a colour-blind eye or in grey.
    /// </summary>
    public static Sprite Alert() => new Sprite(ContentPaths.Sprites.Alert)
        .Add(SpriteShape.Triangle(new Vector2(32, 2), new Vector2(63, 60), new Vector2(1, 60), AlertRim))
        .Add(SpriteShape.Triangle(new Vector2(32, 12), new Vector2(54, 54), new Vector2(10, 54), AlertFace))
        .Add(SpriteShape.RoundedRect(28, 22, 8, 20, 3, AlertRim))
        .Add(SpriteShape.Circle(32, 48, 4, AlertRim));

    public static readonly Rgba AlertFace = Rgba.Hex(0xFFC233);
    public static readonly Rgba AlertRim = Rgba.Hex(0x1E2630);

    /// <summary>
    /// An arrowhead at the right edge of a square, pointing right: turned about the square's centre it circles a
    /// badge in the middle and points any way. A pale rim keeps it readable on grass and on dark cards alike.
    /// </summary>
    public static Sprite ThreatArrow() => new Sprite(ContentPaths.Sprites.ThreatArrow, 128, 128)
        .Add(SpriteShape.Triangle(new Vector2(127, 64), new Vector2(84, 26), new Vector2(84, 102), Rgba.Hex(0xF4F1E8)))
        .Add(SpriteShape.Triangle(new Vector2(119, 64), new Vector2(89, 37), new Vector2(89, 91), Palette.EnemyHorn));
}
