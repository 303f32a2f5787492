using Coreguard.Game.Content;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The settings panel of the menu and of the pause screen: master and effects volume, fullscreen, the
/// frame-time overlay, the interface scale, the pad's vibration and the enemies' routes, and the Controls page.
/// Every change applies at once; it reaches the save store once
/// the pointer has let go, so a dragged slider is written once.
/// </summary>
[RunsWhilePaused]
public sealed class SettingsPanel : Component
{
    public SceneObject? Panel;
    public Slider? MasterSlider;
    public Text? MasterText;
    public Slider? EffectsSlider;
    public Text? EffectsText;
    public Text? FullscreenText;
    public Text? FrameTimesText;
    public Text? ScaleText;
    public Text? VibrationText;
    public Text? RoutesText;

    /// <summary>The Controls page its button opens; it closes with the panel.</summary>
    public ControlsPage? Controls;

    /// <summary>The list of rows, scrolled back to its top when the panel opens.</summary>
    public ScrollView? Rows;

    public bool IsOpen => Panel is { ActiveSelf: true };

    // The row whose control just changed the interface's size: brought back into view once the list has re-flowed.
    private SceneObject? _reveal;

    private PlayerSettings Settings => Engine.Settings;

    protected override void OnCreate() => this.TakeEscape(EscapeOrder.Settings, CloseIfOpen);

    protected override void OnUpdate()
    {
        if (!IsOpen) return;
        // The window's own keys (fullscreen, frame times) change the same settings while the panel is up.
        Show();
        if (Settings.HasUnsavedChanges && Engine.Ui.Pressed is null) Settings.Save();
    }

    public void Open()
    {
        if (Rows is not null) Rows.Offset = 0f;
        Show();
        Panel!.SetActive(true);
    }

    /// <summary>Hides the panel; what was changed is written now, should a pointer still be down.</summary>
    public void Close()
    {
        if (Controls is { IsOpen: true }) Controls.Close();
        Panel!.SetActive(false);
        Settings.Save();
    }

    // Escape's step: the panel closes when it is open.
    /// <summary>Closes the Controls page if it is open, else the panel; false when neither was.</summary>
    public bool CloseIfOpen()
    {
        if (Controls is { IsOpen: true } controls)
        {
            // Escape while a cell listens only stops it listening: the page does that itself.
            if (controls.Listening is null) controls.Close();
            return true;
        }
        if (!IsOpen) return false;
        Close();
        return true;
    }

    public void MasterVolumeChanged(float value)
    {
        Settings.SetMasterVolume((int)MathF.Round(value));
        Show();
    }

    public void EffectsVolumeChanged(float value)
    {
        Settings.SetEffectsVolume((int)MathF.Round(value));
        Show();
    }

    public void ToggleFullscreen()
    {
        Settings.SetFullscreen(!Settings.Fullscreen);
        Show();
    }

    public void ToggleFrameTimes()
    {
        Settings.SetFrameTimes(!Settings.FrameTimes);
        Show();
    }

    public void ToggleVibration()
    {
        Settings.Set(GameSettings.Vibration, !Settings.Get(GameSettings.Vibration));
        Show();
    }

    public void ToggleRoutes()
    {
        Settings.Set(GameSettings.Routes, !Settings.Get(GameSettings.Routes));
        Show();
    }

    public void ScaleDown()
    {
        Settings.SetInterfaceScale(Settings.InterfaceScale - PlayerSettings.ScaleStep);
        _reveal = ScaleText?.Owner.Parent;
        Show();
    }

    public void ScaleUp()
    {
        Settings.SetInterfaceScale(Settings.InterfaceScale + PlayerSettings.ScaleStep);
        _reveal = ScaleText?.Owner.Parent;
        Show();
    }

    // After the frame's steps and before it is drawn: a new size re-flows the list, and the size's own buttons stay
    // under the pointer rather than scroll away from it.
    protected override void OnLateUpdate()
    {
        if (_reveal is null) return;
        if (IsOpen) Rows?.Reveal(_reveal);
        _reveal = null;
    }

    /// <summary>The text a percentage setting shows.</summary>
    public static string Percent(int value) => Fmt.Int(value) + "%";

    /// <summary>The text a switch shows.</summary>
    public static string OnOff(bool on) => on ? "On" : "Off";

    private void Show()
    {
        var s = Settings;
        // Setting a slider from code fires nothing, so this does not feed back into the settings.
        MasterSlider!.Value = s.MasterVolume;
        EffectsSlider!.Value = s.EffectsVolume;
        MasterText!.Value = Percent(s.MasterVolume);
        EffectsText!.Value = Percent(s.EffectsVolume);
        FullscreenText!.Value = OnOff(s.Fullscreen);
        FrameTimesText!.Value = OnOff(s.FrameTimes);
        ScaleText!.Value = Percent(s.InterfaceScale);
        if (VibrationText is not null) VibrationText.Value = OnOff(s.Get(GameSettings.Vibration));
        if (RoutesText is not null) RoutesText.Value = OnOff(s.Get(GameSettings.Routes));
    }
}
