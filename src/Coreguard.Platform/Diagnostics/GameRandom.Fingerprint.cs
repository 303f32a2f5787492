namespace Coreguard.Platform.Diagnostics;

// A replay's checkpoints compare where the generator stands: two games that drew differently part here first.
public sealed partial class GameRandom
{
    /// <summary>The generator's four state words in one number.</summary>
    public ulong Fingerprint => ((ulong)_s0 << 32 | _s1) ^ ((ulong)_s2 << 32 | _s3) * 0x9E3779B97F4A7C15UL;
}
