namespace Coreguard.Game.Effects;

/// <summary>
/// Keeps one flashing thing under three flashes a second, however often it is struck: a flash may start from dark
/// only a third of a second after the last one started. A strike while the flash is still nearly full lights it
/// up again, which is the same flash held on, not a new one.
/// </summary>
public struct FlashGate
{
    /// <summary>The least time from the start of one flash to the start of the next.</summary>
    public const float MinGap = 1f / 3f;

    /// <summary>At this share of its full strength or more a flash counts as still lit.</summary>
    public const float StillLit = 0.75f;

    private float _lastStart;
    private bool _started;

    /// <summary>True when a flash may show now, given how lit it still is (0 dark, 1 full); a start from dark is counted.</summary>
    public bool Allows(float now, float level)
    {
        if (level >= StillLit) return true;
        if (_started && now - _lastStart < MinGap) return false;
        _started = true;
        _lastStart = now;
        return true;
    }
}
