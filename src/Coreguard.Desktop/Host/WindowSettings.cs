using Coreguard.Desktop.Drawing;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The player's settings that belong to the window: fullscreen and the frame-time overlay, which F11 and F3
/// also switch. A switch by key is a change of the setting, kept like one made in the settings panel.
/// </summary>
internal sealed class WindowSettings
{
    private readonly HostInput _host;
    private readonly PlayerSettings _settings;
    private readonly FrameOverlay _overlay;
    private bool _fullscreen;

    public WindowSettings(Engine engine, FrameOverlay overlay)
    {
        _host = engine.Host;
        _settings = engine.Settings;
        _overlay = overlay;
    }

    /// <summary>Once a frame, before the engine's frame: the keys, then the window made to match the settings.</summary>
    public void Apply()
    {
        // Through the engine's host input, so a replay works the same switches.
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) _host.Switch(WindowSwitch.Fullscreen);
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) _host.Switch(WindowSwitch.FrameTimes);
        if (_settings.Fullscreen != _fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            _fullscreen = !_fullscreen;
        }
        _overlay.Visible = _settings.FrameTimes;
    }
}
