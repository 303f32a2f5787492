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
/// press, and a card with how the game ended, its wave, its numbers, its score beside the total and the best game,
/// the chart of its waves, and OK. It starts hidden.
/// </summary>
public static class SummaryLayout
{
    /// <summary>Over the menu and the Games screen, under the settings.</summary>
    public const int SortOrder = 16;

    public static readonly Vector2 CardSize = new(1300, 880);

    public static readonly Vector2 ChartSize = new(1220, 360);

    public static GameOverCard Build(Engine engine)
    {
        var canvas = ScreenCanvas(engine, "Summary Canvas", SortOrder);
        var overlay = Fill(engine, Names.Menu.GameOverCard, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, "Summary Card", overlay, Centre, Vector2.Zero, CardSize);
        card.AddComponent(new Panel { Color = MenuScene.ColumnColor with { A = 245 }, Roundness = 0.06f });

        var caption = Label(engine, Names.Menu.SummaryCaption, card, Top, new Vector2(0, -22), new Vector2(1200, 40), "THE CORE FELL", 30, HudLayout.CaptionColor);
        var wave = Label(engine, Names.Menu.GameOverWave, card, TopLeft, new Vector2(50, -70), new Vector2(560, 84), "Wave 1", 68, MenuScene.TitleColor, TextAlign.Left);
        var lines = new[] { Names.Menu.SummaryTime, Names.Menu.SummaryKills, Names.Menu.SummaryWalls, Names.Menu.SummaryWood, Names.Menu.SummaryItems }
            .Select((name, i) => Label(engine, name, card, TopLeft, new Vector2(54, -172 - i * 44), new Vector2(620, 40), "", 30, Rgba.White, TextAlign.Left))
            .ToArray();

        Label(engine, "Game Score Caption", card, TopLeft, new Vector2(700, -80), new Vector2(270, 34), "THIS GAME", 26, HudLayout.CaptionColor);
        var score = Label(engine, Names.Menu.GameOverScore, card, TopLeft, new Vector2(700, -116), new Vector2(270, 64), "0", 54, Rgba.White);
        Label(engine, "Total Score Caption", card, TopLeft, new Vector2(990, -80), new Vector2(270, 34), "TOTAL", 26, HudLayout.CaptionColor);
        var total = Label(engine, Names.Menu.GameOverTotal, card, TopLeft, new Vector2(990, -116), new Vector2(270, 64), "0", 54, Rgba.White);
        var best = Label(engine, Names.Menu.SummaryBest, card, TopLeft, new Vector2(700, -206), new Vector2(560, 40), "", 28, MenuScene.PrimaryButton);
        var gap = Label(engine, Names.Menu.SummaryBestGap, card, TopLeft, new Vector2(700, -250), new Vector2(560, 36), "", 26, HudLayout.CaptionColor);

        var chartObject = Rect(engine, Names.Menu.SummaryChart, card, TopLeft, new Vector2(40, -410), ChartSize);
        var chart = chartObject.AddComponent(new SummaryChart { Size = ChartSize });

        var (ok, _) = TextButton(engine, Names.Menu.GameOverClose, card, Bottom, new Vector2(0, 22), new Vector2(240, 76), "OK", 40, MenuScene.PrimaryButton);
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
        });
        ok.OnClick.Bind(script, nameof(GameOverCard.Close));
        return script;
    }
}
