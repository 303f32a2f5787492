using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The pause screen on a canvas of its own over the heads-up display: a dimmed screen that takes every press,
/// and a card with Resume, Settings, How to play and Main menu. It starts hidden.
/// </summary>
public static class PauseLayout
{
    /// <summary>Over the heads-up display, under the settings panel it opens.</summary>
    public const int SortOrder = 10;

    public static readonly Vector2 CardSize = new(640, 744);

    public static PauseMenu Build(Engine engine, SettingsPanel settings, HowToPlayPage help)
    {
        var canvas = ScreenCanvas(engine, Names.Pause.Canvas, SortOrder);
        var overlay = Fill(engine, Names.Pause.Overlay, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 150), Roundness = 0f });
        var card = Rect(engine, Names.Pause.Card, overlay, Centre, Vector2.Zero, CardSize);
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 240 }, Roundness = 0.08f });
        Label(engine, "Pause Title", card, Top, new Vector2(0, -40), new Vector2(560, 100), "Paused", 76, MenuScene.TitleColor);

        var pause = canvas.AddComponent(new PauseMenu { Overlay = overlay, Settings = settings, Help = help });
        var resume = Row(engine, card, Names.Pause.Resume, "Resume", 0, MenuScene.PrimaryButton);
        resume.OnClick.Bind(pause, nameof(PauseMenu.Resume));
        overlay.AddComponent(new FocusScope { Modal = true, First = resume });
        Row(engine, card, Names.Pause.Settings, "Settings", 1, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.OpenSettings));
        Row(engine, card, Names.Pause.HowToPlay, "How to play", 2, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.OpenHowToPlay));
        Row(engine, card, Names.Pause.MainMenu, "Main menu", 3, MenuScene.SecondaryButton).OnClick.Bind(pause, nameof(PauseMenu.MainMenu));
        var hint = Label(engine, "Pause Hint", card, Bottom, new Vector2(0, 24), new Vector2(560, 40), "", 26, HudLayout.CaptionColor);
        hint.Owner.AddComponent(new PromptLine { Target = hint, Compose = Prompts.Resume });
        overlay.SetActive(false);
        return pause;
    }

    private static Button Row(Engine engine, Coreguard.Platform.Scenes.SceneObject card, string name, string text, int row, Rgba color) =>
        TextButton(engine, name, card, Top, new Vector2(0, -170 - row * 124), new Vector2(480, 100), text, 46, color).Button;
}
