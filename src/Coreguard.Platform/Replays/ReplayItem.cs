using System.Numerics;

namespace Coreguard.Platform.Replays;

/// <summary>One item of a replay's stream as read; which fields mean something depends on the tag.</summary>
internal struct ReplayItem
{
    public ReplayTag Tag;

    /// <summary>A key, a button, a count, a width or a switch.</summary>
    public int Number;

    /// <summary>A height.</summary>
    public int Second;

    public bool Down;

    public Vector2 Point;

    /// <summary>A frame's length or a wheel turn.</summary>
    public float Value;

    /// <summary>Where a text's UTF-8 bytes are in the file, and how many.</summary>
    public int TextStart, TextLength;

    public long Frame;

    public double Time;

    public ulong Digest;
}
