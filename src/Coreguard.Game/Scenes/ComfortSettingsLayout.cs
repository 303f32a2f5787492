using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Scenes.SettingsLayout;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The settings panel's comfort rows, after the first ones (the second column on a wide screen): the music
/// volume, the game's speed, calmer effects and the first-game hints shown again.
/// </summary>
public static class ComfortSettingsLayout
{
    public static ComfortSettings Build(Engine engine, SceneObject rows, SceneObject canvas, SceneObject panel)
    {
        var comfort = canvas.AddComponent(new ComfortSettings { Panel = panel });
        var (music, musicValue) = VolumeRow(engine, rows, "Music volume", Names.Settings.MusicSlider, Names.Settings.MusicValue);
        music.OnValueChanged.Bind(comfort, nameof(ComfortSettings.MusicVolumeChanged));
        var (speed, speedText) = SwitchRow(engine, rows, "Game speed", Names.Settings.GameSpeed);
        speed.OnClick.Bind(comfort, nameof(ComfortSettings.NextGameSpeed));
        var (calm, calmText) = SwitchRow(engine, rows, "Calmer effects", Names.Settings.CalmEffects);
        calm.OnClick.Bind(comfort, nameof(ComfortSettings.ToggleCalmEffects));
        var (hints, hintsText) = SwitchRow(engine, rows, "Hints", Names.Settings.HintsAgain, width: 400f);
        hints.OnClick.Bind(comfort, nameof(ComfortSettings.ShowHintsAgain));

        comfort.MusicSlider = music;
        comfort.MusicText = musicValue;
        comfort.GameSpeedText = speedText;
        comfort.CalmEffectsText = calmText;
        comfort.HintsText = hintsText;
        return comfort;
    }
}
