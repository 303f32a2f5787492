using Coreguard.Game.Content;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The settings panel's comfort rows: the music volume, the game's speed (100, 75 or 50 %), calmer effects, and
/// the first-game hints shown again. Like the rest of the panel, each change applies at once; the panel writes it
/// to the store once the pointer lets go.
/// </summary>
[RunsWhilePaused]
public sealed class ComfortSettings : Component
{
    public const string HintsAgainLabel = "Show hints again";
    public const string HintsOnLabel = "Hints will show";

    public SceneObject? Panel;
    public Slider? MusicSlider;
    public Text? MusicText;
    public Text? GameSpeedText;
    public Text? CalmEffectsText;
    public Text? HintsText;

    private PlayerSettings Settings => Engine.Settings;

    protected override void OnUpdate()
    {
        if (Panel is { ActiveSelf: true }) Show();
    }

    public void MusicVolumeChanged(float value)
    {
        Settings.SetMusicVolume((int)MathF.Round(value));
        Show();
    }

    /// <summary>The next slower speed, from 50 % back to 100 %.</summary>
    public void NextGameSpeed()
    {
        int now = Settings.Get(GameSettings.GameSpeed);
        int next = GameSettings.GameSpeeds.FirstOrDefault(s => s < now, GameSettings.GameSpeeds[0]);
        Settings.Set(GameSettings.GameSpeed, next);
        Show();
    }

    public void ToggleCalmEffects()
    {
        Settings.Set(GameSettings.CalmEffects, !Settings.Get(GameSettings.CalmEffects));
        Show();
    }

    /// <summary>Every first-game hint as if never seen: each shows again the next time it applies.</summary>
    public void ShowHintsAgain()
    {
        foreach (var hint in GameSettings.Hints) Settings.Set(hint, false);
        Show();
    }

    private void Show()
    {
        var s = Settings;
        // Setting a slider from code fires nothing, so this does not feed back into the settings.
        if (MusicSlider is not null) MusicSlider.Value = s.MusicVolume;
        if (MusicText is not null) MusicText.Value = SettingsPanel.Percent(s.MusicVolume);
        if (GameSpeedText is not null) GameSpeedText.Value = SettingsPanel.Percent(s.Get(GameSettings.GameSpeed));
        if (CalmEffectsText is not null) CalmEffectsText.Value = SettingsPanel.OnOff(s.Get(GameSettings.CalmEffects));
        if (HintsText is not null) HintsText.Value = GameSettings.Hints.Any(s.Get) ? HintsAgainLabel : HintsOnLabel;
    }
}
