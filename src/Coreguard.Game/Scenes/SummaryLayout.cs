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
/// A game's summary on a canvas of its own over the menu and the Games screen: a dimmed screen that takes every
/// press, and a card kept inside the screen with how the game ended, its wave, its numbers, its score beside the
/// total and the best game, and the chart of its waves on a page that scrolls where the screen is short (drawn
/// smaller where it is narrow), and under it Watch and OK. It starts hidden.
/// </summary>
public static class SummaryLayout
{
    /// <summary>Over the menu and the Games screen, under the settings.</summary>
    public const int SortOrder = 16;

    /// <summary>The page's content as made, and the room kept above it and beside it in the card.</summary>
    public static readonly Vector2 ContentSize = new(1220, 760);
    public const float PageTop = 12f, PageSide = 30f;

    /// <summary>The strip under the page that holds the buttons.</summary>
    public const float ButtonsStrip = 110f;

    public static readonly Vector2 CardSize = new(ContentSize.X + 2 * PageSide + ScrollView.BarWidth, PageTop + ContentSize.Y + ButtonsStrip);

    public static readonly Vector2 ChartSize = new(1220, 360);

    public static readonly Vector2 ButtonSize = new(240, 76);

    public static GameOverCard Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, "Summary Canvas", SortOrder);
        var overlay = Fill(engine, Names.Menu.GameOverCard, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, "Summary Card", overlay, Centre, Vector2.Zero, CardSize);
        card.GetComponent<RectTransform>()!.FitInside = SettingsLayout.ScreenMargin;
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.06f });
        var page = ScrolledPage(engine, Names.Menu.SummaryPage, card, PageSide, PageTop, ButtonsStrip);
        // At the page's left, the scroll bar's room kept free at its right.
        var content = Rect(engine, Names.Menu.SummaryContent, page, TopLeft, Vector2.Zero, ContentSize);

        var caption = Label(engine, Names.Menu.SummaryCaption, content, Top, new Vector2(0, -10), new Vector2(1200, 40), "THE CORE FELL", 30, HudLayout.CaptionColor);
        var wave = Label(engine, Names.Menu.GameOverWave, content, TopLeft, new Vector2(10, -58), new Vector2(560, 84), "Wave 1", 68, MenuScene.TitleColor, TextAlign.Left);
        var lines = new[] { Names.Menu.SummaryTime, Names.Menu.SummaryKills, Names.Menu.SummaryWalls, Names.Menu.SummaryWood, Names.Menu.SummaryItems }
            .Select((name, i) => Label(engine, name, content, TopLeft, new Vector2(14, -160 - i * 44), new Vector2(620, 40), "", 30, Rgba.White, TextAlign.Left))
            .ToArray();

        Label(engine, "Game Score Caption", content, TopLeft, new Vector2(660, -68), new Vector2(270, 34), "THIS GAME", 26, HudLayout.CaptionColor);
        var score = Label(engine, Names.Menu.GameOverScore, content, TopLeft, new Vector2(660, -104), new Vector2(270, 64), "0", 54, Rgba.White);
        Label(engine, "Total Score Caption", content, TopLeft, new Vector2(950, -68), new Vector2(270, 34), "TOTAL", 26, HudLayout.CaptionColor);
        var total = Label(engine, Names.Menu.GameOverTotal, content, TopLeft, new Vector2(950, -104), new Vector2(270, 64), "0", 54, Rgba.White);
        var best = Label(engine, Names.Menu.SummaryBest, content, TopLeft, new Vector2(660, -194), new Vector2(560, 40), "", 28, MenuScene.PrimaryButton);
        var gap = Label(engine, Names.Menu.SummaryBestGap, content, TopLeft, new Vector2(660, -238), new Vector2(560, 36), "", 26, HudLayout.CaptionColor);

        var chartObject = Rect(engine, Names.Menu.SummaryChart, content, TopLeft, new Vector2(0, -(ContentSize.Y - ChartSize.Y)), ChartSize);
        var chart = chartObject.AddComponent(new SummaryChart { Size = ChartSize });

        var (watch, watchLabel) = TextButton(engine, Names.Menu.SummaryWatch, card, Bottom, new Vector2(-140, 22), ButtonSize, "Watch", 36, MenuScene.SecondaryButton);
        var (ok, _) = TextButton(engine, Names.Menu.GameOverClose, card, Bottom, new Vector2(140, 22), ButtonSize, "OK", 40, MenuScene.PrimaryButton);
        overlay.AddComponent(new FocusScope { Modal = true, First = ok });
        var script = canvas.AddComponent(new GameOverCard
        {
            Card = overlay,
            WaveText = wave,
            ScoreText = score,
            TotalText = total,
            CaptionText = caption,
            TimeText = lines[0],
            KillsText = lines[1],
            WallsText = lines[2],
            WoodText = lines[3],
            ItemsText = lines[4],
            BestText = best,
            BestGapText = gap,
            Chart = chart,
            Page = page.GetComponent<ScrollView>(),
            WatchImage = watch.Owner.GetComponent<Image>(),
            WatchText = watchLabel,
        });
        FitWidth(card, content, canvas, ContentSize.X, CardSize.X, PageSide);
        ok.OnClick.Bind(script, nameof(GameOverCard.Close));
        watch.OnClick.Bind(script, nameof(GameOverCard.Watch));
        return script;
    }
}
