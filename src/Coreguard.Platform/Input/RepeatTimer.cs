namespace Coreguard.Platform.Input;

/// <summary>
/// A held direction that steps again by itself, as players expect of a menu or a cursor: once as it goes
/// down, again after <see cref="FirstDelay"/>, then every <see cref="Interval"/> while it stays held.
/// </summary>
public struct RepeatTimer
{
    public const float FirstDelay = 0.4f;
    public const float Interval = 0.12f;

    private float _held;
    private float _next;

    /// <summary>One frame: true when it steps in it. <paramref name="seconds"/> is the frame's real length.</summary>
    public bool Step(bool wentDown, bool held, float seconds)
    {
        if (wentDown)
        {
            _held = 0f;
            _next = FirstDelay;
            return true;
        }
        if (!held)
        {
            _held = 0f;
            return false;
        }
        _held += seconds;
        // A hair of slack, so frames that add up to the delay in floats are not a frame late.
        if (_held + 1e-4f < _next) return false;
        _next += Interval;
        // A long stall does not fire a burst: the next step is counted from now.
        if (_next < _held) _next = _held + Interval;
        return true;
    }
}
