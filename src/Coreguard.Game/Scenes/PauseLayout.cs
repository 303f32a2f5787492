using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The pause screen on a canvas of its own over the heads-up display: a dimmed screen that takes every press,
/// and a card with Resume, Settings, How to play and Main menu in a list. The card is as tall as its buttons
/// need and kept inside the screen; on a short screen the list scrolls. It starts hidden.
/// </summary>
public static class PauseLayout
{
    /// <summary>Over the heads-up display, under the settings panel it opens.</summary>
    public const int SortOrder = 10;

    public const float CardWidth = 640f;

    /// <summary>The room the title takes above the list and the hint below it.</summary>
    public const float ListTop = 160f;
    public const float ListBottom = 84f;

    public static readonly Vector2 ButtonSize = new(480, 100);
    public const float ButtonStep = 124f;

    public static PauseMenu Build(Engine engine, SettingsPanel settings, HowToPlayPage help)
    {
        var canvas = ScreenCanvas(engine, Names.Pause.Canvas, SortOrder);
        var overlay = Fill(engine, Names.Pause.Overlay, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 150), Roundness = 0f });
        var card = Rect(engine, Names.Pause.Card, overlay, Centre, Vector2.Zero, new Vector2(CardWidth, ListTop + ListBottom));
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.FitInside = SettingsLayout.ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 240 }, Roundness = 0.08f });
        Label(engine, "Pause Title", card, Top, new Vector2(0, -40), new Vector2(560, 100), "Paused", 76, MenuScene.TitleColor);
        var list = List(engine, card);

        var pause = canvas.AddComponent(new PauseMenu { Overlay = overlay, Settings = settings, Help = help, List = list.GetComponent<ScrollView>() });
        var resume = Row(engine, list, Names.Pause.Resume, "Resume", 0, MenuScene.PrimaryButton);
        resume.OnClick.Bind(pause, nameof(PauseMenu.Resume));
        overlay.AddComponent(new FocusScope { Modal = true, First = resume });
        Row(engine, list, Names.Pause.Settings, "Settings", 1, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.OpenSettings));
        Row(engine, list, Names.Pause.HowToPlay, "How to play", 2, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.OpenHowToPlay));
        Row(engine, list, Names.Pause.MainMenu, "Main menu", 3, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.MainMenu));
        var hint = Label(engine, "Pause Hint", card, Bottom, new Vector2(0, 24), new Vector2(560, 40), "", 26, HudLayout.CaptionColor);
        hint.Owner.AddComponent(new PromptLine { Target = hint, Compose = Prompts.Resume });
        // As tall as its buttons need, now that they are all in.
        cardRect.SizeDelta = new Vector2(CardWidth, ListTop + ScrollView.ContentHeight(list, CardWidth) + ListBottom);
        overlay.SetActive(false);
        return pause;
    }

    // The list of buttons between the title and the hint.
    private static SceneObject List(Engine engine, SceneObject card)
    {
        var list = engine.CreateObject(Names.Pause.List, card);
        list.Layer = Layers.Ui;
        list.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = new Vector2(-80, -(ListTop + ListBottom)),
            AnchoredPosition = new Vector2(0, (ListBottom - ListTop) / 2f),
        });
        list.AddComponent(new ScrollView { Padding = 10f });
        return list;
    }

    private static Button Row(Engine engine, SceneObject list, string name, string text, int row, Rgba color) =>
        TextButton(engine, name, list, Top, new Vector2(0, -10 - row * ButtonStep), ButtonSize, text, 46, color).Button;
}
