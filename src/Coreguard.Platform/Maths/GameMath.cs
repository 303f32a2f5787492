namespace Coreguard.Platform.Maths;

public static class GameMath
{
    /// <summary>The nearest integer, halves to the even neighbour (2.5 → 2, 3.5 → 4).</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>The sum, held at the largest or smallest int instead of wrapping round to the other end.</summary>
    public static int AddSaturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    public static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);

    /// <summary>Moves <paramref name="current"/> towards <paramref name="target"/> by the fraction t, clamped to [0, 1].</summary>
    public static float Lerp(float current, float target, float t) => current + (target - current) * Clamp01(t);
}
