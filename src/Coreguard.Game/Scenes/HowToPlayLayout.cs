using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The How to play page on a canvas of its own, over the pause screen and the settings: a dimmed screen that
/// takes every press, and a card with the goal, the controls (from <see cref="ControlsGuide"/>, following the
/// bindings and the device in use) and a button to close it. The menu and the game scene each build one; it starts hidden.
/// </summary>
public static class HowToPlayLayout
{
    /// <summary>Over the pause screen, the settings and the menu.</summary>
    public const int SortOrder = 25;

    private const float GoalTop = 130f;
    private const float GoalStep = 42f;
    private const float ControlsTop = 360f;
    private const float ControlStep = 36f;
    private const float Inset = 70f;

    /// <summary>As tall as the controls' lines need above the Close button.</summary>
    public static readonly Vector2 CardSize = new(1500, ControlsTop + ControlsGuide.Controls.Count * ControlStep + 150f);

    public static HowToPlayPage Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, Names.Help.Canvas, SortOrder);
        var page = Fill(engine, Names.Help.Page, canvas);
        page.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, Names.Help.Card, page, Centre, Vector2.Zero, CardSize);
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.06f });
        Label(engine, "Help Title", card, Top, new Vector2(0, -30), new Vector2(1400, 80), "How to play", 60, MenuScene.TitleColor);

        var width = CardSize.X - 2 * Inset;
        for (int i = 0; i < ControlsGuide.Goal.Count; i++)
        {
            Label(engine, "Goal " + Fmt.Int(i + 1), card, TopLeft, new Vector2(Inset, -GoalTop - i * GoalStep), new Vector2(width, 40),
                ControlsGuide.Goal[i], 30, MenuScene.TitleColor, TextAlign.Left);
        }

        Label(engine, "Controls Caption", card, TopLeft, new Vector2(Inset, -ControlsTop + 46), new Vector2(width, 36), "CONTROLS", 26, HudLayout.CaptionColor, TextAlign.Left);
        for (int i = 0; i < ControlsGuide.Controls.Count; i++)
        {
            var entry = ControlsGuide.Controls[i];
            float y = -ControlsTop - i * ControlStep;
            Label(engine, "Action " + Fmt.Int(i + 1), card, TopLeft, new Vector2(Inset, y), new Vector2(520, ControlStep), entry.Action, 30, HudLayout.CaptionColor, TextAlign.Left);
            // Written now for a page opened at once, then again whenever the bindings or the device change.
            var keys = Label(engine, "Keys " + Fmt.Int(i + 1), card, TopLeft, new Vector2(Inset + 540, y), new Vector2(width - 540, ControlStep),
                entry.Keys(engine.Actions, engine.Input.LastDevice), 30, Rgba.White, TextAlign.Left);
            keys.Owner.AddComponent(new PromptLine { Target = keys, Compose = entry.Keys });
        }

        var help = canvas.AddComponent(new HowToPlayPage { Page = page });
        var close = TextButton(engine, Names.Help.Close, card, Bottom, new Vector2(0, 34), new Vector2(320, 90), "Close", 44, MenuScene.PrimaryButton).Button;
        close.OnClick.Bind(help, nameof(HowToPlayPage.Close));
        // Over the menu's column and the pause screen, it takes the focus while open; Close is its one control.
        page.AddComponent(new FocusScope { Modal = true, First = close });
        page.SetActive(false);
        return help;
    }
}
