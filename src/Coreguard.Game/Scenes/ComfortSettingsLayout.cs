using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Scenes.SettingsLayout;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The settings panel's second column, beside the first: the music volume (level with the master volume), the
/// game's speed, calmer effects and the first-game hints shown again.
/// </summary>
public static class ComfortSettingsLayout
{
    /// <summary>How many rows of the second column these take.</summary>
    public const int Rows = 4;

    public static ComfortSettings Build(Engine engine, SceneObject card, SceneObject canvas, SceneObject panel)
    {
        var comfort = canvas.AddComponent(new ComfortSettings { Panel = panel });
        var (music, musicValue) = VolumeRow(engine, card, 0, "Music volume", Names.Settings.MusicSlider, Names.Settings.MusicValue, SecondColumn);
        music.OnValueChanged.Bind(comfort, nameof(ComfortSettings.MusicVolumeChanged));
        var (speed, speedText) = SwitchRow(engine, card, 1, "Game speed", Names.Settings.GameSpeed, SecondColumn);
        speed.OnClick.Bind(comfort, nameof(ComfortSettings.NextGameSpeed));
        var (calm, calmText) = SwitchRow(engine, card, 2, "Calmer effects", Names.Settings.CalmEffects, SecondColumn);
        calm.OnClick.Bind(comfort, nameof(ComfortSettings.ToggleCalmEffects));
        var (hints, hintsText) = SwitchRow(engine, card, 3, "Hints", Names.Settings.HintsAgain, SecondColumn, width: 400f);
        hints.OnClick.Bind(comfort, nameof(ComfortSettings.ShowHintsAgain));

        comfort.MusicSlider = music;
        comfort.MusicText = musicValue;
        comfort.GameSpeedText = speedText;
        comfort.CalmEffectsText = calmText;
        comfort.HintsText = hintsText;
        return comfort;
    }
}
