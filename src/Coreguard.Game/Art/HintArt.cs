using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>
/// The first-game hint's card: a lit bulb that marks it as advice, a tick for the moment it is done, and the small
/// cross that puts it away.
/// </summary>
public static class HintArt
{
    public static readonly Rgba Glow = Rgba.Hex(0xFFE15A);

    /// <summary>The card's tint once its hint has been done, for the moment it stays to say so.</summary>
    public static readonly Rgba Done = new(46, 112, 64, 215);

    private static readonly Rgba Socket = Rgba.Hex(0x9AA3AD);
    private static readonly Rgba Rim = Rgba.Hex(0xF4F1E8);

    public static Sprite Bulb() => new Sprite(ContentPaths.Sprites.HintBulb)
        .Add(SpriteShape.Circle(32, 25, 24, Glow.WithAlpha(70)))
        .Add(SpriteShape.Circle(32, 25, 18, Glow))
        .Add(SpriteShape.Triangle(new Vector2(20, 33), new Vector2(44, 33), new Vector2(32, 47), Glow))
        .Add(SpriteShape.Circle(26, 19, 6, Rgba.White.WithAlpha(170)))
        .Add(SpriteShape.RoundedRect(23, 44, 18, 7, 2, Socket))
        .Add(SpriteShape.RoundedRect(25, 52, 14, 6, 2, Socket.Shade(0.8f)));

    public static Sprite Tick() => new Sprite(ContentPaths.Sprites.HintDone)
        .Add(SpriteShape.Circle(32, 32, 26, Rgba.Hex(0x7DD35A)))
        .Add(SpriteShape.Line(new Vector2(19, 33), new Vector2(28, 42), 6, Rgba.White))
        .Add(SpriteShape.Line(new Vector2(28, 42), new Vector2(46, 22), 6, Rgba.White));

    public static Sprite Close() => new Sprite(ContentPaths.Sprites.HintClose)
        .Add(SpriteShape.Circle(32, 32, 28, new Rgba(244, 241, 232, 40)))
        .Add(SpriteShape.Line(new Vector2(20, 20), new Vector2(44, 44), 6, Rim))
        .Add(SpriteShape.Line(new Vector2(44, 20), new Vector2(20, 44), 6, Rim));
}
