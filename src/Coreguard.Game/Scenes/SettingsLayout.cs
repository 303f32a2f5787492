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
/// every press, and a card with the title, a list of one row per setting, the Done button and the one that opens
/// the Controls page. The list is a grid of rows in a scroll view: it takes as many columns as the card is wide
/// for (the comfort settings from <see cref="ComfortSettingsLayout"/> and the pad's vibration read on after the
/// first ones, in the second column on a wide screen), and scrolls when the card, kept inside the screen, is
/// shorter than its rows, so a row added with <see cref="Row"/> needs no more layout. The menu and the game scene
/// each build one; it starts hidden.
/// </summary>
public static class SettingsLayout
{
    /// <summary>Drawn over the heads-up display, the pause screen and the menu.</summary>
    public const int SortOrder = 20;

    /// <summary>One row of the list: its label at the left, its control from <see cref="ControlX"/>.</summary>
    public static readonly Vector2 RowSize = new(820, 72);

    public const float RowGap = 28f;

    /// <summary>The columns of rows the card is made wide for; a narrower card gives up the second first.</summary>
    public const int Columns = 2;

    /// <summary>The room the title takes above the list and the Done button below it, and the list's inset from the card's sides.</summary>
    public const float ListTop = 140f;
    public const float ListBottom = 156f;
    public const float ListSide = 30f;

    /// <summary>The card is kept this far inside the screen's edges.</summary>
    public const float ScreenMargin = 24f;

    private const float ControlX = 320f;
    private const float LabelWidth = 300f;

    public static SettingsPanel Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, Names.Settings.Canvas, SortOrder);
        var panel = Fill(engine, Names.Settings.Panel, canvas);
        panel.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, Names.Settings.Card, panel, Centre, Vector2.Zero, CardSize(0));
        card.GetComponent<RectTransform>()!.FitInside = ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.08f });
        Label(engine, "Settings Title", card, Top, new Vector2(0, -36), new Vector2(820, 84), "Settings", 64, MenuScene.TitleColor);
        var rows = Rows(engine, card);

        var settings = canvas.AddComponent(new SettingsPanel { Panel = panel });
        var (master, masterValue) = VolumeRow(engine, rows, "Master volume", Names.Settings.MasterSlider, Names.Settings.MasterValue);
        var (effects, effectsValue) = VolumeRow(engine, rows, "Effects volume", Names.Settings.EffectsSlider, Names.Settings.EffectsValue);
        master.OnValueChanged.Bind(settings, nameof(SettingsPanel.MasterVolumeChanged));
        effects.OnValueChanged.Bind(settings, nameof(SettingsPanel.EffectsVolumeChanged));

        var (fullscreen, fullscreenText) = SwitchRow(engine, rows, "Fullscreen", Names.Settings.Fullscreen);
        var (frameTimes, frameTimesText) = SwitchRow(engine, rows, "Frame times", Names.Settings.FrameTimes);
        fullscreen.OnClick.Bind(settings, nameof(SettingsPanel.ToggleFullscreen));
        frameTimes.OnClick.Bind(settings, nameof(SettingsPanel.ToggleFrameTimes));

        var sizeRow = Row(engine, rows, "Interface size");
        var smaller = TextButton(engine, Names.Settings.ScaleDown, sizeRow, Left, new Vector2(ControlX, 0), new Vector2(88, RowSize.Y), "-", 52, MenuScene.SecondaryButton).Button;
        var scale = Label(engine, Names.Settings.ScaleValue, sizeRow, Left, new Vector2(ControlX + 104, 0), new Vector2(140, RowSize.Y), "100%", 40, Rgba.White);
        var larger = TextButton(engine, Names.Settings.ScaleUp, sizeRow, Left, new Vector2(ControlX + 260, 0), new Vector2(88, RowSize.Y), "+", 52, MenuScene.SecondaryButton).Button;
        smaller.OnClick.Bind(settings, nameof(SettingsPanel.ScaleDown));
        larger.OnClick.Bind(settings, nameof(SettingsPanel.ScaleUp));

        var (routes, routesText) = SwitchRow(engine, rows, "Enemy routes", Names.Settings.Routes);
        routes.OnClick.Bind(settings, nameof(SettingsPanel.ToggleRoutes));

        // Then the comfort rows and the pad's vibration, the second column where there is room for one.
        ComfortSettingsLayout.Build(engine, rows, canvas, panel);
        var (vibration, vibrationText) = SwitchRow(engine, rows, "Pad vibration", Names.Settings.Vibration);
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
        settings.Rows = rows.GetComponent<ScrollView>();
        // As tall as its rows need, now that they are all in; the screen may still cut it short, and the list scrolls.
        card.GetComponent<RectTransform>()!.SizeDelta = CardSize(rows.ChildCount);
        panel.SetActive(false);
        return settings;
    }

    /// <summary>The card's size for this many rows laid out in <see cref="Columns"/> columns.</summary>
    public static Vector2 CardSize(int rows)
    {
        var grid = RowGrid();
        float width = Columns * RowSize.X + (Columns - 1) * grid.Spacing.X + 2 * grid.Padding.X + ScrollView.BarWidth;
        return new Vector2(width + 2 * ListSide, ListTop + grid.HeightFor(rows, width) + ListBottom);
    }

    /// <summary>The list the rows go in, between the title and the Done button.</summary>
    private static SceneObject Rows(Engine engine, SceneObject card)
    {
        var rows = ScrolledPage(engine, Names.Settings.Rows, card, ListSide, ListTop, ListBottom);
        rows.AddComponent(RowGrid());
        return rows;
    }

    // Rows as the cells of a grid read down its columns; the bar's room is kept free at the right.
    private static GridLayout RowGrid() => new()
    {
        CellSize = RowSize,
        Spacing = new Vector2(60f, RowGap),
        Padding = new Vector2(0f, 10f),
        MaxColumns = Columns,
        ColumnMajor = true,
    };

    /// <summary>A row of the list with its label: the row's control goes in it, anchored to its left from <see cref="ControlX"/>.</summary>
    public static SceneObject Row(Engine engine, SceneObject rows, string text)
    {
        var row = Rect(engine, text + " Row", rows, TopLeft, Vector2.Zero, RowSize);
        Label(engine, text, row, Left, Vector2.Zero, new Vector2(LabelWidth, RowSize.Y), text, 38, MenuScene.TitleColor, TextAlign.Left);
        return row;
    }

    public static (Slider Slider, Text Value) VolumeRow(Engine engine, SceneObject rows, string text, string sliderName, string valueName)
    {
        var row = Row(engine, rows, text);
        var slider = Rect(engine, sliderName, row, Left, new Vector2(ControlX, 0), new Vector2(320, 48))
            .AddComponent(new Slider
            {
                MinValue = PlayerSettings.MinVolume,
                MaxValue = PlayerSettings.MaxVolume,
                WholeNumbers = true,
                Step = 10,
                TrackColor = MenuScene.SecondaryButton,
                FillColor = MenuScene.PrimaryButton,
            });
        var value = Label(engine, valueName, row, Right, Vector2.Zero, new Vector2(130, RowSize.Y), "100%", 38, Rgba.White, TextAlign.Right);
        return (slider, value);
    }

    public static (Button Button, Text Label) SwitchRow(Engine engine, SceneObject rows, string text, string name, float width = 200f)
    {
        var row = Row(engine, rows, text);
        return TextButton(engine, name, row, Left, new Vector2(ControlX, 0), new Vector2(width, RowSize.Y), "Off", 40, MenuScene.SecondaryButton);
    }
}
