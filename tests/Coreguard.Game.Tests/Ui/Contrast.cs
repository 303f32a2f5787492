using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The contrast of two colours as the web's accessibility guidelines define it: relative luminance, and the ratio (1 to 21).</summary>
internal static class Contrast
{
    /// <summary>What large text and marks need; small text needs <see cref="Text"/>.</summary>
    public const double Marks = 3.0;

    public const double Text = 4.5;

    public static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    public static double Ratio(Rgba a, Rgba b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary><paramref name="top"/> drawn over an opaque <paramref name="under"/>, by its alpha.</summary>
    public static Rgba Over(Rgba top, Rgba under)
    {
        float a = top.A / 255f;
        byte Mix(byte t, byte u) => (byte)MathF.Round(t * a + u * (1f - a));
        return new Rgba(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), 255);
    }

    /// <summary>A colour as grey, by its luminance, as a grey-scale screen or print shows it.</summary>
    public static Rgba Grey(Rgba c)
    {
        double l = Luminance(c);
        double s = l <= 0.0031308 ? 12.92 * l : 1.055 * Math.Pow(l, 1 / 2.4) - 0.055;
        byte g = (byte)Math.Round(Math.Clamp(s, 0, 1) * 255);
        return new Rgba(g, g, g, c.A);
    }

    private static double Linear(byte channel)
    {
        double s = channel / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
