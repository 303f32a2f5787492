/*
 * Builds two small sprites out of vector shapes and puts them in the engine's asset registry under
 * path constants; Register has to run before anything loads a sprite by those paths.
 */
using System.Numerics;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Demo;

/// <summary>The demonstration scene's sprites, drawn from shapes.</summary>
public static class DemoArt
{
    public const string IconPath = "Demo/Icon";
    public const string MarkerPath = "Demo/Marker";

    /// <summary>
    /// Shapes are painted in the order added, so the glyph stays last to show on top of the
    /// triangle.
    /// </summary>
    public static Sprite Icon() => new Sprite("Demo/Icon")
        .Add(SpriteShape.Circle(32, 32, 28, Rgba.Hex(0xFFF3D6)))
        .Add(SpriteShape.Triangle(new Vector2(32, 10), new Vector2(52, 46), new Vector2(12, 46), Rgba.Hex(0xE8892B)))
        .Add(SpriteShape.Glyph("!", 32, 34, 24, Rgba.White));

    public static Sprite Marker() => new Sprite("Demo/Marker")
        .Add(SpriteShape.RoundedRect(2, 2, 60, 60, 10, new Rgba(80, 220, 120, 200)))
        .Add(SpriteShape.Ring(32, 32, 20, 4, Rgba.White));

    public static void Register(AssetRegistry assets)
    {
        assets.Register(IconPath, Icon());
        assets.Register(MarkerPath, Marker());
    }
}
