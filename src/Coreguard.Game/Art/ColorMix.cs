using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>Blends between the game's colours for effects that tint something for a moment.</summary>
public static class ColorMix
{
    /// <summary><paramref name="from"/> moved a fraction <paramref name="t"/> (clamped to 0 to 1) of the way to <paramref name="to"/>, alpha included.</summary>
    public static Rgba Toward(Rgba from, Rgba to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Rgba(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));
    }

    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp((int)MathF.Round(a + (b - a) * t), 0, 255);
}
