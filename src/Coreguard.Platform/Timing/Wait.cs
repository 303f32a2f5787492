namespace Coreguard.Platform.Timing;

/// <summary>What a routine yields: a wait of some seconds of game time, or of one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds, bool frame)
    {
        SecondsToWait = seconds;
        IsFrame = frame;
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame { get; } = new(0f, true);

    public float SecondsToWait { get; }

    public bool IsFrame { get; }

    /// <summary>Resume at the first frame whose game time has reached now + seconds (never in the current frame).</summary>
    public static Wait Seconds(float seconds) => new(MathF.Max(0f, float.IsNaN(seconds) ? 0f : seconds), false);
}
