/*
 * Drives the menu's record of finished games from end to end on a headless host with an in-memory
 * store. One test plays a real game until the core falls and reads the summary card and its chart.
 * The others fill the store through ManyGames, open the menu on it and walk through the paged
 * list, the summaries and the best-game marks. The store has to be filled before the host starts
 * or the menu opens. Widgets are found by object name, so a renamed object breaks these tests as
 * surely as changed behaviour.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Saves;

/// <summary>The summary after a fallen core, with its chart, and the Games screen with the record of past games.</summary>
public sealed class SummaryAndGamesTests
{
    /// <summary>
    /// Reads the text a player would see on a named label; a label without a Text component throws
    /// here rather than comparing as empty.
    /// </summary>
    private static string TextOf(HeadlessHost host, string name) => SavedGameMenuTests.Named(host, name).GetComponent<Text>()!.Value;

    /// <summary>
    /// Counts only objects that are alive, not waiting to be destroyed and active along with their
    /// parents, so hidden rows and bars about to be removed do not inflate the number.
    /// </summary>
    private static int Count(HeadlessHost host, string name) =>
        host.Engine.Objects.Count(o => o.Name == name && o.Exists() && !o.IsDestroyRequested && o.ActiveInHierarchy);

    /// <summary>
    /// Plays one undefended game to its end, then compares the card with the record the game itself
    /// saved, so no wave count or play time is written into the test.
    /// </summary>
    [Fact]
    public void AfterAFallenCoreTheSummaryShowsTheGameAndAChartOfItsWaves()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = GameHost.Start(14, store);
        // With the character inactive nothing fights the enemies, which is why the core falls and
        // why the card must report 0 kills below.
        host.Engine.FindWithTag(Names.Tags.Player)!.SetActive(false);
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 900f, "the core falls");
        host.RunFrames(2);

        // Single also proves that the fall wrote one record, not none and not two.
        var record = Assert.Single(GameRecords.Load(store).Games);
        Assert.True(SavedGameMenuTests.Named(host, Names.Menu.GameOverCard).ActiveSelf);
        Assert.StartsWith("THE CORE FELL · NORMAL · ", TextOf(host, Names.Menu.SummaryCaption), StringComparison.Ordinal);
        // The last wave reached is the number of core health entries, one being kept for each
        // wave.
        Assert.Equal(WaveDisplay.Label(record.WaveCoreHealth.Count), TextOf(host, Names.Menu.GameOverWave));
        Assert.Equal("Time played   " + SavedGames.PlayTime(record.PlaySeconds), TextOf(host, Names.Menu.SummaryTime));
        Assert.Equal("Enemies killed   0", TextOf(host, Names.Menu.SummaryKills));
        // The store began without games, so this one has nothing to be measured against and is the
        // best.
        Assert.Equal("The best game so far", TextOf(host, Names.Menu.SummaryBest));

        int waves = record.WaveCoreHealth.Count;
        // With a single wave the counts below could match by accident, so the game must have
        // lasted for at least two.
        Assert.True(waves >= 2, $"only {waves} waves");
        Assert.Equal(waves, Count(host, "Health Bar"));
        Assert.Equal(waves, Count(host, "Enemies Bar"));
        Assert.Equal(1, Count(host, "Fall Marker"));
        Assert.Equal(3, Count(host, "Health Tick"));
        // The labels must read 1, 2, 3 and so on in the order of the engine's object list, so this
        // checks their sequence as well as their number.
        Assert.Equal(Enumerable.Range(1, waves).Select(w => w.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            host.Engine.Objects.Where(o => o.Name == "Wave Label" && !o.IsDestroyRequested).Select(o => o.GetComponent<Text>()!.Value));

        host.Press(SavedGameMenuTests.Named(host, Names.Menu.GameOverClose).GetComponent<Button>()!);
        Assert.False(SavedGameMenuTests.Named(host, Names.Menu.GameOverCard).ActiveSelf);
    }

    /// <summary>A store holding many past games, the best of them the 400th, and the policy accepted.</summary>
    internal static MemorySaveStore ManyGames(int count, Func<int, Difficulty>? level = null)
    {
        var store = new MemorySaveStore();
        // Saved along with the games so that the menu opened on this store treats the policy as
        // accepted.
        store.SaveInt(1, SaveKeys.Policy);
        var batch = new RecordBatch();
        var start = new DateTime(2030, 1, 1, 12, 0, 0, DateTimeKind.Utc);
        for (int id = 1; id <= count; id++)
        {
            // Runs from 1 to 9 with the id, so charts differ in length: game 12 has 1 + 3 = 4
            // waves, game 400 has 1 + 4 = 5.
            int waves = 1 + id % 9;
            // Ids and times rise together, so newest first means highest id first. Scores rise
            // too, at ten points an id, except that game 400 gets 99,999 and beats even game 1000
            // with its 10,000. With fewer than 400 games the last one is the best.
            batch.Put(new GameRecord
            {
                Id = id,
                StartedUtc = start.AddHours(id),
                EndedUtc = start.AddHours(id).AddMinutes(20),
                PlaySeconds = 600 + id,
                Score = id == 400 ? 99_999 : id * 10,
                Total = id * 100,
                Ending = (GameEnding)(id % 3),
                WavesSurvived = waves - 1,
                WaveCoreHealth = [.. Enumerable.Range(0, waves).Select(w => 1000 - w * 90)],
                WaveEnemiesSent = [.. Enumerable.Range(0, waves).Select(w => 5 + w * 3)],
                Difficulty = level?.Invoke(id) ?? Difficulty.Normal,
            });
        }
        store.Commit(batch);
        return store;
    }

    [Fact]
    public void TheGamesScreenWithAThousandGamesOpensInTheFrameOfThePressNewestFirstWithTheBestMarked()
    {
        var host = SavedGameMenuTests.OpenMenu(ManyGames(1000));
        var screen = SavedGameMenuTests.Named(host, Names.Menu.GamesScreen);
        // The component sits on the canvas, while the object that is shown and hidden is the
        // separate screen found above.
        var games = host.Engine.Find("Games Canvas")!.GetComponent<GamesScreen>()!;
        Assert.False(screen.ActiveSelf);

        // The click is the release: the screen is up, filled, at the end of that frame.
        var at = UiLayout.RectOf(host.Engine, SavedGameMenuTests.Named(host, Names.Menu.Games))!.Value.Centre;
        // Uses the pointer instead of the Press shortcut, because the test is about which frame of
        // a click opens the screen: the press alone must leave it closed.
        host.PressPointer(at);
        host.RunFrame();
        Assert.False(screen.ActiveSelf);
        host.ReleasePointer(at);
        host.RunFrame();
        Assert.True(screen.ActiveSelf);
        Assert.StartsWith("1000 games · best 99999 points", TextOf(host, Names.Menu.GamesTitle), StringComparison.Ordinal);
        Assert.Equal("1–8 of 1000", TextOf(host, Names.Menu.GamesPage));
        Assert.Equal(1000, games.Games[0].Id);
        Assert.Equal(GamesScreen.When(games.Games[0].EndedUtc), games.RowTexts[0].Value);
        // RowTexts is one flat list, LabelsPerRow entries to a row, so index 2 is the third label
        // of the first row: the score of game 1000, 1000 × 10.
        Assert.Equal("10000", games.RowTexts[2].Value);
        // The range covers rows 2 to 8, so the sum is every row name from 1 to 8, and a full page
        // must show them all.
        Assert.Equal(GamesScreen.RowsPerPage, Count(host, "Game Row 1") + Enumerable.Range(2, 7).Sum(i => Count(host, $"Game Row {i}")));
        Assert.False(SavedGameMenuTests.Named(host, Names.Menu.GamesPrevious).ActiveSelf);

        // The best game, 600 games down, is marked on its page and opens its summary.
        for (int i = 0; i < 75; i++) host.Press(SavedGameMenuTests.Named(host, Names.Menu.GamesNext).GetComponent<Button>()!);
        // 75 pages of 8 rows skip 600 games, so the first row is now game 1000 − 600 = 400.
        Assert.Equal("601–608 of 1000", TextOf(host, Names.Menu.GamesPage));
        Assert.Equal("BEST", games.RowTexts[GamesScreen.LabelsPerRow - 1].Value);
        host.Press(games.Rows[0].GetComponent<Button>()!);
        Assert.True(SavedGameMenuTests.Named(host, Names.Menu.GameOverCard).ActiveSelf);
        Assert.Equal("99999", TextOf(host, Names.Menu.GameOverScore));
        Assert.Equal("The best game so far", TextOf(host, Names.Menu.SummaryBest));
        // The same formula as in ManyGames, giving 5 bars for game 400.
        Assert.Equal(1 + 400 % 9, Count(host, "Health Bar"));

        // Escape closes the summary, then the screen.
        host.HoldKey(Key.Escape, 1);
        Assert.False(SavedGameMenuTests.Named(host, Names.Menu.GameOverCard).ActiveSelf);
        Assert.True(screen.ActiveSelf);
        host.HoldKey(Key.Escape, 1);
        Assert.False(screen.ActiveSelf);
    }

    /// <summary>
    /// Of 12 games the newest, game 12, is also the best with 120 points and 4 waves; the row below
    /// it is game 11 with 110, hence the gap of 10.
    /// </summary>
    [Fact]
    public void AGameThatIsNotTheBestSaysHowFarItIsFromTheBest()
    {
        var host = SavedGameMenuTests.OpenMenu(ManyGames(12));
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.Games).GetComponent<Button>()!);
        var games = host.Engine.Find("Games Canvas")!.GetComponent<GamesScreen>()!;
        host.Press(games.Rows[0].GetComponent<Button>()!);
        Assert.Equal("The best game so far", TextOf(host, Names.Menu.SummaryBest));
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.GameOverClose).GetComponent<Button>()!);
        host.Press(games.Rows[1].GetComponent<Button>()!);
        Assert.Equal("Best game: 120, Wave 4", TextOf(host, Names.Menu.SummaryBest));
        Assert.Equal("This one: 10 points fewer", TextOf(host, Names.Menu.SummaryBestGap));
    }

    // A hard game's 40 points is the best hard game even beside a normal game of 120: each level keeps its own.
    [Fact]
    public void EachLevelKeepsItsOwnBestGame()
    {
        // Only game 4 is hard, so its 4 × 10 = 40 points stand alone at that level, while game 12
        // leads the normal ones with 120.
        var host = SavedGameMenuTests.OpenMenu(ManyGames(12, id => id == 4 ? Difficulty.Hard : Difficulty.Normal));
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.Games).GetComponent<Button>()!);
        var games = host.Engine.Find("Games Canvas")!.GetComponent<GamesScreen>()!;
        Assert.EndsWith("best Normal 120, Hard 40", TextOf(host, Names.Menu.GamesTitle), StringComparison.Ordinal);

        // Newest first: game 12 is row 0, game 4 is row 8, on the second page.
        Assert.Equal("BEST", games.RowTexts[GamesScreen.LabelsPerRow - 1].Value);
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.GamesNext).GetComponent<Button>()!);
        // The same label index as before paging: the rows are refilled in place, so it now speaks
        // for game 4.
        Assert.Equal("BEST", games.RowTexts[GamesScreen.LabelsPerRow - 1].Value);
        host.Press(games.Rows[0].GetComponent<Button>()!);
        Assert.Equal("The best game so far", TextOf(host, Names.Menu.SummaryBest));
    }
}
