using Coreguard.Platform;
using Coreguard.Platform.Timing;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Holds the game's pause while the window has lost its focus. A window that has never had focus counts as
/// focused: under a virtual display without a window manager nothing ever gives it focus, and the game must
/// still run there.
/// </summary>
internal sealed class FocusPause
{
    private readonly PauseReason _reason = new("a window without focus");
    private bool _seenFocus;

    public bool Holding { get; private set; }

    /// <summary>Takes this frame's focus; true while the pause is held for it.</summary>
    public bool Update(Engine engine, bool focused)
    {
        if (focused) _seenFocus = true;
        bool lost = _seenFocus && !focused;
        if (lost != Holding)
        {
            engine.Log.Info(lost ? "The window lost focus: the game is paused" : "The window has focus again: the game goes on");
        }
        Holding = lost;
        engine.Pause.Set(_reason, lost);
        return lost;
    }
}
