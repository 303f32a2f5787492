using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>
/// How well a colour reads on another, by the contrast of their lightness that the web's accessibility guidelines
/// use (from 1 : 1 up to 21 : 1; text wants 4.5 : 1), and the ink that reads best on a plate.
/// </summary>
public static class Legibility
{
    /// <summary>The dark ink for light plates; white serves the dark ones.</summary>
    public static readonly Rgba DarkInk = Rgba.Hex(0x1E2630);

    public static double Contrast(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>White or the dark ink, whichever stands out more on <paramref name="plate"/>.</summary>
    public static Rgba InkOn(Rgba plate) => Contrast(Rgba.White, plate) >= Contrast(DarkInk, plate) ? Rgba.White : DarkInk;

    private static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte channel)
    {
        double s = channel / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
