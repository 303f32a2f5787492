using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>The first-game hint's card: a lit bulb that marks it as advice, and the small cross that puts it away.</summary>
public static class HintArt
{
    public static readonly Rgba Glow = Rgba.Hex(0xFFE15A);

    /// <summary>The card's tint once its hint has been done, for the moment it stays to say so.</summary>
    public static readonly Rgba Done = new(46, 112, 64, 215);

    private static readonly Rgba Socket = Rgba.Hex(0x9AA3AD);
    private static readonly Rgba Rim = Rgba.Hex(0xF4F1E8);

    public static Sprite Bulb() => new Sprite(ContentPaths.Sprites.HintBulb)
        .Add(SpriteShape.Circle(32, 26, 24, Glow.WithAlpha(60)))
        .Add(SpriteShape.Circle(32, 26, 16, Glow))
        .Add(SpriteShape.Triangle(new Vector2(21, 34), new Vector2(43, 34), new Vector2(32, 46), Glow))
        .Add(SpriteShape.Circle(27, 21, 5, Rgba.White.WithAlpha(170)))
        .Add(SpriteShape.RoundedRect(24, 43, 16, 6, 2, Socket))
        .Add(SpriteShape.RoundedRect(26, 50, 12, 5, 2, Socket.Shade(0.8f)));

    public static Sprite Close() => new Sprite(ContentPaths.Sprites.HintClose)
        .Add(SpriteShape.Circle(32, 32, 28, new Rgba(244, 241, 232, 40)))
        .Add(SpriteShape.Line(new Vector2(20, 20), new Vector2(44, 44), 6, Rim))
        .Add(SpriteShape.Line(new Vector2(44, 20), new Vector2(20, 44), 6, Rim));
}
