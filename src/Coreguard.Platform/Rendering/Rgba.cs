namespace Coreguard.Platform.Rendering;

/// <summary>A colour with 8-bit channels; alpha 255 is opaque.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From channels in [0, 1], each rounded to the nearest of the 256 steps.</summary>
    public static Rgba FromFloats(float r, float g, float b, float a = 1f) => new(ToByte(r * 255f), ToByte(g * 255f), ToByte(b * 255f), ToByte(a * 255f));

    /// <summary>From 0xRRGGBB, opaque.</summary>
    public static Rgba Hex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Channel-wise product, as a tint on top of a base colour.</summary>
    public Rgba Multiply(Rgba other) =>
        new((byte)(R * other.R / 255), (byte)(G * other.G / 255), (byte)(B * other.B / 255), (byte)(A * other.A / 255));

    /// <summary>Brightness scaled by a factor (alpha kept), for baked shading.</summary>
    public Rgba Shade(float factor) =>
        new(ToByte(R * factor), ToByte(G * factor), ToByte(B * factor), A);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v), 0, 255);
}
