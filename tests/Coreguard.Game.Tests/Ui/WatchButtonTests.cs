/*
 * Commits game records to a store, opens the menu over it and reads back the watch request that a
 * press leaves with the engine. What a button offers follows from the record's replay path: a file
 * that exists lights it, a path without a file gives GoneLabel, and no path or no record gives
 * NoneLabel. Replay therefore writes its file before the scene starts. Look reduces a button to
 * its colour and label for comparison, while Move and Tap feed in the keys or the pad.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Watch on a game's summary and on each row of the Games screen: it asks the window for the game's replay from the
/// frame the game began in, by pointer, keys or pad; a replay that is not there (never kept, pruned, deleted) dims
/// the button, which says so and does nothing.
/// </summary>
public sealed class WatchButtonTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "coreguard-watch-" + Guid.NewGuid().ToString("N"));

    public WatchButtonTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// The text is no real recording: these tests need only that the file exists, as none of them
    /// plays it.
    /// </summary>
    private string Replay(string name)
    {
        string path = Path.Combine(_folder, name);
        File.WriteAllText(path, "a replay");
        return path;
    }

    /// <summary>
    /// PlaySeconds is the ten minutes between the two times. Those times are the same in each
    /// record, so the newest-first order of the Games screen can't come from them here. The score
    /// follows the id: game 3 has 300.
    /// </summary>
    private static GameRecord Game(long id, string? replay, long frame = 0) => new()
    {
        Id = id,
        StartedUtc = new DateTime(2031, 5, 6, 7, 0, 0, DateTimeKind.Utc),
        EndedUtc = new DateTime(2031, 5, 6, 7, 10, 0, DateTimeKind.Utc),
        PlaySeconds = 600,
        Ending = GameEnding.CoreFell,
        Score = 100 * (int)id,
        WaveCoreHealth = [800, 0],
        WaveEnemiesSent = [10, 26],
        Replay = replay,
        ReplayFrame = frame,
    };

    /// <summary>
    /// LastGame is recorded after the reset and before the scene starts, so that the menu finds it
    /// when it is built. With null nothing is recorded, and the summary stays closed.
    /// </summary>
    private static HeadlessHost Menu(MemorySaveStore store, long? shownGame)
    {
        Global.ResetForTests();
        if (shownGame is { } id) LastGame.Record(new LastGame.Result(2, 100, 100) { GameId = id });
        var host = new HeadlessHost(store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        return host;
    }

    private static MemorySaveStore StoreWith(params GameRecord[] games)
    {
        var store = ScreenStates.Accepted();
        var batch = new RecordBatch();
        foreach (var g in games) batch.Put(g);
        store.Commit(batch);
        return store;
    }

    /// <summary>
    /// Lit means exactly the SecondaryButton colour; any other counts as dimmed.
    /// </summary>
    private static SceneObjectLook Look(HeadlessHost host, Platform.Scenes.SceneObject button) =>
        new(button.GetComponent<Image>()!.Color == MenuScene.SecondaryButton, button.GetComponentInChildren<Text>()!.Value);

    /// <summary>
    /// A record struct compares by value, so one assertion covers both colour and label.
    /// </summary>
    private readonly record struct SceneObjectLook(bool Lit, string Label);

    [Fact]
    public void WatchOnTheSummaryAsksForTheGamesReplayFromTheFrameItBeganIn()
    {
        string path = Replay("run.cgreplay");
        var host = Menu(StoreWith(Game(1, path, frame: 412)), shownGame: 1);
        var watch = ScreenStates.Named(host, Names.Menu.SummaryWatch);
        Assert.Equal(new SceneObjectLook(true, "Watch"), Look(host, watch));

        host.Press(watch.GetComponent<Button>()!);

        Assert.Equal((path, 412L), host.Engine.TakeWatchRequest());
        // The card stays, for when the viewer comes back.
        Assert.True(ScreenStates.Named(host, Names.Menu.GameOverCard).ActiveSelf);
    }

    [Theory]
    [InlineData(false, ReplayLink.NoneLabel)]
    [InlineData(true, ReplayLink.GoneLabel)]
    public void WithoutItsReplayWatchIsDimmedSaysSoAndDoesNothing(bool hadOne, string label)
    {
        // One case has a path to a file that is never written, the other has no path at all; each
        // must show its own label.
        string? path = hadOne ? Path.Combine(_folder, "pruned.cgreplay") : null;
        var host = Menu(StoreWith(Game(1, path, frame: 9)), shownGame: 1);
        var watch = ScreenStates.Named(host, Names.Menu.SummaryWatch);
        Assert.Equal(new SceneObjectLook(false, label), Look(host, watch));

        host.Press(watch.GetComponent<Button>()!);
        host.RunFrame();

        Assert.Null(host.Engine.TakeWatchRequest());
        Assert.Empty(host.ErrorLines);
        Assert.True(ScreenStates.Named(host, Names.Menu.GameOverCard).ActiveSelf);
    }

    [Fact]
    public void ASummaryWhoseGameHasNoRecordOffersNoReplay()
    {
        // The summary shows game 5, but the store has no record of it. Its button must look just
        // as it does for a game without a replay.
        var host = Menu(ScreenStates.Accepted(), shownGame: 5);
        var watch = ScreenStates.Named(host, Names.Menu.SummaryWatch);
        Assert.Equal(new SceneObjectLook(false, ReplayLink.NoneLabel), Look(host, watch));
        host.Press(watch.GetComponent<Button>()!);
        Assert.Null(host.Engine.TakeWatchRequest());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheFocusMovesFromOkOntoWatchAndEnterOrThePadsSouthPressesIt(bool pad)
    {
        string path = Replay("run.cgreplay");
        var host = Menu(StoreWith(Game(1, path, frame: 30)), shownGame: 1);
        if (pad) host.ConnectPad();
        host.RunFrame();
        var ui = host.Engine.Ui;
        var ok = ScreenStates.Named(host, Names.Menu.GameOverClose).GetComponent<Button>()!;
        var watch = ScreenStates.Named(host, Names.Menu.SummaryWatch).GetComponent<Button>()!;
        Assert.Same(ok, ui.FocusedControl);

        // The first move after the pointer only shows the focus.
        for (int i = 0; i < 2 && ui.FocusedControl != watch; i++)
        {
            if (pad) host.PressPad(PadButton.DpadLeft);
            else Tap(host, Key.Left);
            host.RunFrame();
        }
        // The loop also ends after its second try, so this is what fails when the focus did not
        // arrive.
        Assert.Same(watch, ui.FocusedControl);
        if (pad) host.PressPad(PadButton.South);
        else Tap(host, Key.Enter);
        host.RunFrame();

        Assert.Equal((path, 30L), host.Engine.TakeWatchRequest());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WhereTheSummarysPageScrollsUpAndDownScrollItAndTheFocusStays(bool pad)
    {
        var store = StoreWith(Game(1, Replay("run.cgreplay")));
        // At 200% the page is taller than a 720-high screen can show, which the test needs. The
        // scale is stored before the host is made, and the screen size is set between making the
        // host and Start, which Menu leaves no room for.
        store.SaveInt(200, Platform.Preferences.SettingKeys.InterfaceScale);
        Global.ResetForTests();
        LastGame.Record(new LastGame.Result(2, 100, 100) { GameId = 1 });
        var host = new HeadlessHost(store: store);
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrames(2);
        if (pad) host.ConnectPad();
        var page = ScreenStates.Named(host, Names.Menu.SummaryPage).GetComponent<ScrollView>()!;
        var ok = ScreenStates.Named(host, Names.Menu.GameOverClose).GetComponent<Button>()!;
        Assert.True(page.CanScroll, "the page fits on 1280 × 720 at 200 %");

        // The limit of 20 moves ends the loop if the page stops responding; the check after it
        // then fails.
        for (int i = 0; i < 20 && page.Offset < page.MaxOffset; i++) Move(host, pad, down: true);
        Assert.Equal(page.MaxOffset, page.Offset, 0.01f);
        Assert.Same(ok, host.Engine.Ui.FocusedControl);
        for (int i = 0; i < 20 && page.Offset > 0f; i++) Move(host, pad, down: false);
        Assert.Equal(0f, page.Offset);
    }

    private static void Move(HeadlessHost host, bool pad, bool down)
    {
        if (pad) host.PressPad(down ? PadButton.DpadDown : PadButton.DpadUp);
        else Tap(host, down ? Key.Down : Key.Up);
        host.RunFrame();
    }

    [Fact]
    public void EachRowOfTheGamesScreenWatchesItsOwnGameOrSaysItsReplayIsGone()
    {
        string first = Replay("first.cgreplay");
        // One record for each case: game 1 has its file, game 2 a path without a file, game 3 no
        // path.
        var store = StoreWith(Game(1, first, frame: 5), Game(2, Path.Combine(_folder, "deleted.cgreplay"), frame: 6), Game(3, null));
        var host = Menu(store, shownGame: null);
        var games = host.Engine.Objects.Select(o => o.GetComponent<GamesScreen>()).First(s => s is not null)!;
        games.Open();
        host.RunFrame();
        // Newest first: game 3, then 2, then 1.
        var watches = games.Rows.Select(r => r.FindChild(Names.Menu.GamesRowWatch)!).ToList();
        Assert.Equal(
            [new SceneObjectLook(false, ReplayLink.NoneLabel), new SceneObjectLook(false, ReplayLink.GoneLabel), new SceneObjectLook(true, "Watch")],
            watches.Take(3).Select(w => Look(host, w)));

        // The dimmed button goes first, while no request has been made yet, so null shows that it
        // asked for nothing.
        host.Press(watches[1].GetComponent<Button>()!);
        Assert.Null(host.Engine.TakeWatchRequest());
        host.Press(watches[2].GetComponent<Button>()!);
        Assert.Equal((first, 5L), host.Engine.TakeWatchRequest());
        // Watch is not the row: the summary stays closed.
        Assert.False(ScreenStates.Named(host, Names.Menu.GameOverCard).ActiveSelf);
    }

    /// <summary>
    /// The key is let go before the frame run here, so no call leaves it held for the next one.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.ReleaseKey(key);
        host.RunFrame();
    }
}
