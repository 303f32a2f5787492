namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// The engine's random source: xoshiro128** seeded through SplitMix64, so a seed gives the same
/// sequence on every machine and runtime.
/// </summary>
public sealed partial class GameRandom
{
    private const uint FloatSteps = 1u << 24;
    private readonly Func<uint>? _raw;
    private uint _s0, _s1, _s2, _s3;

    public GameRandom(int seed)
    {
        Seed = seed;
        ulong x = unchecked((ulong)seed);
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A generator fed by a fixed sequence of raw words, to pin the range mapping in tests.</summary>
    internal GameRandom(Func<uint> raw) => _raw = raw;

    public int Seed { get; }

#pragma warning disable RS0030 // a run that asked for no seed gets an unrepeatable one
    /// <summary>A seed for a run that asked for none.</summary>
    public static int NewSeed() => System.Random.Shared.Next();
#pragma warning restore RS0030

    /// <summary>An integer in [lo, hi): the lower bound can come, the upper never does. Returns lo when hi ≤ lo.</summary>
    public int Range(int lo, int hi)
    {
        if (hi <= lo) return lo;
        return (int)(lo + (long)Below((uint)((long)hi - lo)));
    }

    /// <summary>A float in [lo, hi]: both bounds can come.</summary>
    public float Range(float lo, float hi)
    {
        float u = Below(FloatSteps + 1) / (float)FloatSteps;
        // The two-sided blend gives lo at 0 and hi at 1 exactly, which lo + (hi - lo) * u does not.
        float v = lo * (1f - u) + hi * u;
        float min = MathF.Min(lo, hi), max = MathF.Max(lo, hi);
        return Math.Clamp(v, min, max);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    public uint NextUInt()
    {
        if (_raw is not null) return _raw();
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    // Lemire's multiply-and-reject: unbiased for every n.
    private uint Below(uint n)
    {
        ulong m = (ulong)NextUInt() * n;
        uint low = (uint)m;
        if (low < n)
        {
            uint threshold = (uint)(-n) % n;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * n;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
