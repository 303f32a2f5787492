namespace Coreguard.Platform.Replays;

/// <summary>The fixed parts of a replay file, and the limits its reader holds every value to.</summary>
public static class ReplayFormat
{
    /// <summary>The first eight bytes of every replay file.</summary>
    internal static ReadOnlySpan<byte> Magic => "CGREPLAY"u8;

    /// <summary>The layout of the bytes after the magic; a reader refuses a newer one.</summary>
    internal const int Version = 1;

    /// <summary>What replay files are called.</summary>
    public const string Extension = ".cgreplay";

    /// <summary>Larger files are refused unread: ten hours of play make a few megabytes.</summary>
    public const int MaxFileBytes = 64 << 20;

    internal const int MaxVersionBytes = 64;
    internal const int MaxKeyBytes = 4096;
    internal const int MaxSceneBytes = 256;
    internal const int MaxTypedBytes = 1024;
    internal const int MaxPadNameBytes = 1024;
    internal const int MaxScreenSide = 16384;
    internal const int MaxPostedPerFrame = 64;
    // The window caps its frames at 0.1 s; a test may tick longer ones.
    internal const float MaxFrameSeconds = 10f;
    internal const float MaxCoordinate = 1e6f;
    internal const float MaxScroll = 1e4f;

    /// <summary>Game time between two checkpoints.</summary>
    public const double CheckpointSeconds = 10;
}
