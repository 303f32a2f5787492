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
/// The Games screen on a canvas of its own over the menu: a dimmed screen that takes every press, and a card with
/// the count of games, a header, a page of rows that each open a game's summary and end in a Watch button for
/// its replay (scrolled where the screen is short, drawn smaller where it is narrow), and the page's controls
/// under it. It starts hidden.
/// </summary>
public static class GamesLayout
{
    /// <summary>Over the menu, under a game's summary.</summary>
    public const int SortOrder = 14;

    /// <summary>The page's content as made (the heading, the count, the column headings and the rows), and the room kept above and beside it.</summary>
    public static readonly Vector2 ContentSize = new(1220, 720);
    public const float PageTop = 12f, PageSide = 30f;

    /// <summary>The strip under the page that holds the page's line and its buttons.</summary>
    public const float ButtonsStrip = 150f;

    public static readonly Vector2 CardSize = new(ContentSize.X + 2 * PageSide + ScrollView.BarWidth, PageTop + ContentSize.Y + ButtonsStrip);

    private const float RowTop = -164f, RowStep = 70f, RowHeight = 62f, RowWidth = 1220f;

    // Where each label of a row starts, and how wide it is.
    private static readonly (float X, float Width, TextAlign Align)[] Columns =
    [
        (20, 250, TextAlign.Left), (280, 140, TextAlign.Left), (420, 150, TextAlign.Right), (590, 130, TextAlign.Right), (750, 200, TextAlign.Left), (950, 80, TextAlign.Right),
    ];

    /// <summary>Each row's Watch button, at the row's right end.</summary>
    public static readonly Vector2 WatchSize = new(160, 50);

    private static readonly string[] Headings = ["ENDED", "WAVE", "SCORE", "TIME", "HOW IT ENDED", ""];

    public static readonly Rgba RowColor = new(53, 80, 107, 200);

    /// <summary>The best game's mark: the menu's orange, lightened to read on a row at 4.5 : 1.</summary>
    public static readonly Rgba BestColor = Rgba.Hex(0xF5A046);

    public static GamesScreen Build(Engine engine, GameOverCard summary)
    {
        var canvas = ScreenCanvas(engine, "Games Canvas", SortOrder);
        var overlay = Fill(engine, Names.Menu.GamesScreen, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, "Games Card", overlay, Centre, Vector2.Zero, CardSize);
        card.GetComponent<RectTransform>()!.FitInside = SettingsLayout.ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.06f });
        var page = ScrolledPage(engine, Names.Menu.GamesList, card, PageSide, PageTop, ButtonsStrip);
        // At the page's left, the scroll bar's room kept free at its right.
        var content = Rect(engine, Names.Menu.GamesContent, page, TopLeft, Vector2.Zero, ContentSize);
        Label(engine, "Games Heading", content, Top, new Vector2(0, -12), new Vector2(1200, 70), "Games", 60, MenuScene.TitleColor);
        var title = Label(engine, Names.Menu.GamesTitle, content, Top, new Vector2(0, -80), new Vector2(1200, 34), "", 26, HudLayout.CaptionColor);
        for (int c = 0; c < Columns.Length; c++)
        {
            Label(engine, "Games Column", content, TopLeft, new Vector2(Columns[c].X, RowTop + 36), new Vector2(Columns[c].Width, 30), Headings[c], 22, HudLayout.CaptionColor, Columns[c].Align);
        }

        var screen = canvas.AddComponent(new GamesScreen { Screen = overlay, Title = title, Summary = summary });
        for (int i = 0; i < GamesScreen.RowsPerPage; i++)
        {
            var row = Rect(engine, "Game Row " + Fmt.Int(i + 1), content, TopLeft, new Vector2(0, RowTop - i * RowStep), new Vector2(RowWidth, RowHeight));
            row.AddComponent(new Image { Color = RowColor, Roundness = 0.3f });
            row.AddComponent(new Button()).OnClick.Bind(screen, nameof(GamesScreen.OpenRow), i);
            for (int c = 0; c < Columns.Length; c++)
            {
                var color = c == Columns.Length - 1 ? BestColor : Rgba.White;
                screen.RowTexts.Add(Label(engine, "Label", row, Left, new Vector2(Columns[c].X, 0), new Vector2(Columns[c].Width, RowHeight - 8), "", 28, color, Columns[c].Align, pivot: Left));
            }
            var (watch, watchLabel) = TextButton(engine, Names.Menu.GamesRowWatch, row, Right, new Vector2(-8, 0), WatchSize, "Watch", 24, MenuScene.SecondaryButton, pivot: Right);
            watch.OnClick.Bind(screen, nameof(GamesScreen.WatchRow), i);
            screen.WatchImages.Add(watch.Owner.GetComponent<Image>()!);
            screen.WatchTexts.Add(watchLabel);
            screen.Rows.Add(row);
        }

        screen.Page = Label(engine, Names.Menu.GamesPage, card, Bottom, new Vector2(0, 110), new Vector2(600, 36), "", 26, HudLayout.CaptionColor);
        var previous = TextButton(engine, Names.Menu.GamesPrevious, card, BottomLeft, new Vector2(40, 22), new Vector2(240, 76), "Newer", 36, MenuScene.SecondaryButton);
        var next = TextButton(engine, Names.Menu.GamesNext, card, BottomRight, new Vector2(-40, 22), new Vector2(240, 76), "Older", 36, MenuScene.SecondaryButton);
        var close = TextButton(engine, Names.Menu.GamesClose, card, Bottom, new Vector2(0, 22), new Vector2(240, 76), "Close", 40, MenuScene.PrimaryButton);
        previous.Button.OnClick.Bind(screen, nameof(GamesScreen.PreviousPage));
        next.Button.OnClick.Bind(screen, nameof(GamesScreen.NextPage));
        close.Button.OnClick.Bind(screen, nameof(GamesScreen.Close));
        // The focus starts on the newest game, or on Close while there is none.
        overlay.AddComponent(new FocusScope { Modal = true, First = screen.Rows[0].GetComponent<Button>() });
        screen.Previous = previous.Button.Owner;
        screen.Next = next.Button.Owner;
        screen.List = page.GetComponent<ScrollView>();
        FitWidth(card, content, canvas, ContentSize.X, CardSize.X, PageSide);
        return screen;
    }
}
