using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The How to play page on a canvas of its own, over the pause screen and the settings: a dimmed screen that
/// takes every press, and a card kept inside the screen with the goal and the controls (from
/// <see cref="ControlsGuide"/>, following the bindings and the device in use) on a page that scrolls where the
/// screen is short and is drawn smaller (never smaller than at 100 %) where it is narrow, and under it a button to
/// close it. The menu and the game scene each build one; it starts hidden.
/// </summary>
public static class HowToPlayLayout
{
    /// <summary>Over the pause screen, the settings and the menu.</summary>
    public const int SortOrder = 25;

    private const float GoalTop = 118f;
    private const float GoalStep = 42f;
    private const float ControlsTop = 348f;
    private const float ControlStep = 36f;
    private const float KeysX = 540f;
    private const float PageFoot = 6f;

    /// <summary>
    /// The page's content as made (the title, the goal and as many lines as there are controls), and the room kept
    /// above and beside it.
    /// </summary>
    public static readonly Vector2 ContentSize = new(1360, ControlsTop + ControlsGuide.Controls.Count * ControlStep + PageFoot);
    public const float PageTop = 12f, PageSide = 30f;

    /// <summary>The strip under the page that holds the Close button.</summary>
    public const float ButtonsStrip = 130f;

    public static readonly Vector2 CardSize = new(ContentSize.X + 2 * PageSide + ScrollView.BarWidth, PageTop + ContentSize.Y + ButtonsStrip);

    public static HowToPlayPage Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, Names.Help.Canvas, SortOrder);
        var page = Fill(engine, Names.Help.Page, canvas);
        page.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, Names.Help.Card, page, Centre, Vector2.Zero, CardSize);
        card.GetComponent<RectTransform>()!.FitInside = SettingsLayout.ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.06f });
        var list = ScrolledPage(engine, Names.Help.List, card, PageSide, PageTop, ButtonsStrip);
        // At the page's left, the scroll bar's room kept free at its right.
        var content = Rect(engine, Names.Help.Content, list, TopLeft, Vector2.Zero, ContentSize);
        Label(engine, "Help Title", content, Top, new Vector2(0, -18), new Vector2(ContentSize.X, 80), "How to play", 60, MenuScene.TitleColor);

        var width = ContentSize.X;
        for (int i = 0; i < ControlsGuide.Goal.Count; i++)
        {
            Label(engine, "Goal " + Fmt.Int(i + 1), content, TopLeft, new Vector2(0, -GoalTop - i * GoalStep), new Vector2(width, 40),
                ControlsGuide.Goal[i], 30, MenuScene.TitleColor, TextAlign.Left);
        }

        Label(engine, "Controls Caption", content, TopLeft, new Vector2(0, -ControlsTop + 46), new Vector2(width, 36), "CONTROLS", 26, HudLayout.CaptionColor, TextAlign.Left);
        for (int i = 0; i < ControlsGuide.Controls.Count; i++)
        {
            var entry = ControlsGuide.Controls[i];
            float y = -ControlsTop - i * ControlStep;
            Label(engine, "Action " + Fmt.Int(i + 1), content, TopLeft, new Vector2(0, y), new Vector2(KeysX - 20, ControlStep), entry.Action, 30, HudLayout.CaptionColor, TextAlign.Left);
            // Written now for a page opened at once, then again whenever the bindings or the device change.
            var keys = Label(engine, "Keys " + Fmt.Int(i + 1), content, TopLeft, new Vector2(KeysX, y), new Vector2(width - KeysX, ControlStep),
                entry.Keys(engine.Actions, engine.Input.LastDevice), 30, Rgba.White, TextAlign.Left);
            keys.Owner.AddComponent(new PromptLine { Target = keys, Compose = entry.Keys });
        }

        var help = canvas.AddComponent(new HowToPlayPage { Page = page, Body = list.GetComponent<ScrollView>() });
        var close = TextButton(engine, Names.Help.Close, card, Bottom, new Vector2(0, 22), new Vector2(320, 86), "Close", 44, MenuScene.PrimaryButton).Button;
        close.OnClick.Bind(help, nameof(HowToPlayPage.Close));
        // Over the menu's column and the pause screen, it takes the focus while open; Close is its one control.
        page.AddComponent(new FocusScope { Modal = true, First = close });
        FitWidth(card, content, canvas, ContentSize.X, CardSize.X, PageSide);
        page.SetActive(false);
        return help;
    }
}
