namespace Coreguard.Platform.Replays;

/// <summary>The number forms a replay's writer and reader share.</summary>
internal static class ReplayNumbers
{
    /// <summary>Whole numbers this far from zero are written as varints; pointer pixels are far inside it.</summary>
    public const float WholeLimit = 1 << 24;

    public static ulong ZigZag(long value) => (ulong)((value << 1) ^ (value >> 63));

    public static long UnZigZag(ulong value) => (long)(value >> 1) ^ -(long)(value & 1);

    public static bool IsSmallWhole(float value) => value == MathF.Floor(value) && MathF.Abs(value) <= WholeLimit;
}
