using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The settings panel on a canvas of its own, over everything else of its scene: a dimmed screen that takes
/// every press, and a card with one row per setting in two columns (the comfort settings on the right, from
/// <see cref="ComfortSettingsLayout"/>, the pad's vibration under them), the Done button and the one that opens
/// the Controls page. The menu and the game scene each build one; it starts hidden.
/// </summary>
public static class SettingsLayout
{
    /// <summary>Drawn over the heads-up display, the pause screen and the menu.</summary>
    public const int SortOrder = 20;

    public static readonly Vector2 CardSize = new(1740, 880);

    /// <summary>Where the second column of rows starts, from the card's left edge.</summary>
    public const float SecondColumn = 840f;

    private const float RowTop = 150f;
    private const float RowStep = 100f;
    private const float RowHeight = 72f;
    private const float ControlX = 380f;

    public static SettingsPanel Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, Names.Settings.Canvas, SortOrder);
        var panel = Fill(engine, Names.Settings.Panel, canvas);
        panel.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, Names.Settings.Card, panel, Centre, Vector2.Zero, CardSize);
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.08f });
        Label(engine, "Settings Title", card, Top, new Vector2(0, -36), new Vector2(1660, 84), "Settings", 64, MenuScene.TitleColor);

        var settings = canvas.AddComponent(new SettingsPanel { Panel = panel });
        var (master, masterValue) = VolumeRow(engine, card, 0, "Master volume", Names.Settings.MasterSlider, Names.Settings.MasterValue);
        var (effects, effectsValue) = VolumeRow(engine, card, 1, "Effects volume", Names.Settings.EffectsSlider, Names.Settings.EffectsValue);
        master.OnValueChanged.Bind(settings, nameof(SettingsPanel.MasterVolumeChanged));
        effects.OnValueChanged.Bind(settings, nameof(SettingsPanel.EffectsVolumeChanged));

        var (fullscreen, fullscreenText) = SwitchRow(engine, card, 2, "Fullscreen", Names.Settings.Fullscreen);
        var (frameTimes, frameTimesText) = SwitchRow(engine, card, 3, "Frame times", Names.Settings.FrameTimes);
        fullscreen.OnClick.Bind(settings, nameof(SettingsPanel.ToggleFullscreen));
        frameTimes.OnClick.Bind(settings, nameof(SettingsPanel.ToggleFrameTimes));

        RowLabel(engine, card, 4, "Interface size");
        var smaller = TextButton(engine, Names.Settings.ScaleDown, card, TopLeft, new Vector2(ControlX, RowY(4)), new Vector2(88, RowHeight), "-", 52, MenuScene.SecondaryButton).Button;
        var scale = Label(engine, Names.Settings.ScaleValue, card, TopLeft, new Vector2(ControlX + 104, RowY(4)), new Vector2(140, RowHeight), "100%", 40, Rgba.White);
        var larger = TextButton(engine, Names.Settings.ScaleUp, card, TopLeft, new Vector2(ControlX + 260, RowY(4)), new Vector2(88, RowHeight), "+", 52, MenuScene.SecondaryButton).Button;
        smaller.OnClick.Bind(settings, nameof(SettingsPanel.ScaleDown));
        larger.OnClick.Bind(settings, nameof(SettingsPanel.ScaleUp));

        var (routes, routesText) = SwitchRow(engine, card, 5, "Enemy routes", Names.Settings.Routes);
        routes.OnClick.Bind(settings, nameof(SettingsPanel.ToggleRoutes));

        // The second column: the comfort rows, then the pad's vibration under them.
        ComfortSettingsLayout.Build(engine, card, canvas, panel);
        var (vibration, vibrationText) = SwitchRow(engine, card, ComfortSettingsLayout.Rows, "Pad vibration", Names.Settings.Vibration, SecondColumn);
        vibration.OnClick.Bind(settings, nameof(SettingsPanel.ToggleVibration));

        var done = TextButton(engine, Names.Settings.Done, card, Bottom, new Vector2(170, 40), new Vector2(300, 96), "Done", 44, MenuScene.PrimaryButton).Button;
        done.OnClick.Bind(settings, nameof(SettingsPanel.Close));
        var controls = TextButton(engine, Names.Settings.Controls, card, Bottom, new Vector2(-170, 40), new Vector2(300, 96), "Controls", 44, MenuScene.SecondaryButton).Button;
        panel.AddComponent(new FocusScope { Modal = true, First = master });
        // Made after the settings card, so it is drawn over it and its focus scope is the one on top.
        settings.Controls = ControlsLayout.Build(engine, canvas);
        controls.OnClick.Bind(settings.Controls, nameof(ControlsPage.Open));

        settings.MasterSlider = master;
        settings.MasterText = masterValue;
        settings.EffectsSlider = effects;
        settings.EffectsText = effectsValue;
        settings.FullscreenText = fullscreenText;
        settings.FrameTimesText = frameTimesText;
        settings.ScaleText = scale;
        settings.RoutesText = routesText;
        settings.VibrationText = vibrationText;
        panel.SetActive(false);
        return settings;
    }

    internal static float RowY(int row) => -(RowTop + row * RowStep);

    internal static void RowLabel(Engine engine, SceneObject card, int row, string text, float column = 0f) =>
        Label(engine, text, card, TopLeft, new Vector2(column + 60, RowY(row)), new Vector2(300, RowHeight), text, 38, MenuScene.TitleColor, TextAlign.Left);

    internal static (Slider Slider, Text Value) VolumeRow(Engine engine, SceneObject card, int row, string text, string sliderName, string valueName, float column = 0f)
    {
        RowLabel(engine, card, row, text, column);
        var slider = Rect(engine, sliderName, card, TopLeft, new Vector2(column + ControlX, RowY(row) - 12), new Vector2(320, 48))
            .AddComponent(new Slider
            {
                MinValue = PlayerSettings.MinVolume,
                MaxValue = PlayerSettings.MaxVolume,
                WholeNumbers = true,
                Step = 10,
                TrackColor = MenuScene.SecondaryButton,
                FillColor = MenuScene.PrimaryButton,
            });
        var value = Label(engine, valueName, card, TopLeft, new Vector2(column + ControlX + 330, RowY(row)), new Vector2(130, RowHeight), "100%", 38, Rgba.White, TextAlign.Right);
        return (slider, value);
    }

    internal static (Button Button, Text Label) SwitchRow(Engine engine, SceneObject card, int row, string text, string name, float column = 0f, float width = 200f)
    {
        RowLabel(engine, card, row, text, column);
        return TextButton(engine, name, card, TopLeft, new Vector2(column + ControlX, RowY(row)), new Vector2(width, RowHeight), "Off", 40, MenuScene.SecondaryButton);
    }
}
