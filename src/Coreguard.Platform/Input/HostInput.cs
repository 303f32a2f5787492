using System.Numerics;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Input;

/// <summary>A switch of the window that the host works itself, from a key the game never sees.</summary>
public enum WindowSwitch : byte
{
    Fullscreen = 1,
    FrameTimes = 2,
}

/// <summary>
/// What the window tells the game besides the input queue: whether it has focus, the presses, keys and pad
/// buttons the advertisement overlay takes before the game, and its own switches (fullscreen, frame times). Everything
/// here reaches a replay's recording, so the host goes through it rather than around it.
/// </summary>
public sealed class HostInput
{
    private readonly Engine _engine;
    private readonly PauseReason _unfocused = new("a window without focus");
    private bool _seenFocus;

    internal HostInput(Engine engine) => _engine = engine;

    /// <summary>True while the pause is held for a window without focus.</summary>
    public bool FocusLost { get; private set; }

    /// <summary>
    /// This frame's focus; holds the pause while it is lost. A window that has never had focus counts as focused:
    /// under a virtual display without a window manager nothing ever gives it focus, and the game must still run
    /// there. Returns <see cref="FocusLost"/>.
    /// </summary>
    public bool SetFocus(bool focused)
    {
        _engine.Recorder?.Focus(focused);
        if (focused) _seenFocus = true;
        bool lost = _seenFocus && !focused;
        if (lost != FocusLost)
        {
            _engine.Log.Info(lost ? "The window lost focus: the game is paused" : "The window has focus again: the game goes on");
        }
        FocusLost = lost;
        _engine.Pause.Set(_unfocused, lost);
        return lost;
    }

    /// <summary>A press at a window point, offered to the advertisement overlay first; true when it took it.</summary>
    public bool OverlayTakesPress(Vector2 point)
    {
        if (_engine.Ads.Overlay is not { } overlay || !overlay.HandlePointerPress(point)) return false;
        _engine.Recorder?.OverlayPress(point);
        return true;
    }

    /// <summary>A key that went down, offered to the advertisement overlay first; true when it took it.</summary>
    public bool OverlayTakesKey(Key key)
    {
        if (_engine.Ads.Overlay is not { } overlay || !overlay.HandleKey(key)) return false;
        _engine.Recorder?.OverlayKey(key);
        return true;
    }

    /// <summary>A pad button that went down, offered to the advertisement overlay first; true when it took it.</summary>
    public bool OverlayTakesPad(PadButton button)
    {
        if (_engine.Ads.Overlay is not { } overlay || !overlay.HandlePad(button)) return false;
        _engine.Recorder?.OverlayPad(button);
        return true;
    }

    /// <summary>Works a window switch: the setting flips and is kept, as when it is changed in the settings panel.</summary>
    public void Switch(WindowSwitch which)
    {
        _engine.Recorder?.WindowSwitch(which);
        var settings = _engine.Settings;
        if (which == WindowSwitch.Fullscreen) settings.SetFullscreen(!settings.Fullscreen);
        else if (which == WindowSwitch.FrameTimes) settings.SetFrameTimes(!settings.FrameTimes);
        settings.Save();
    }
}
