/*
 * Opens the menu and game scenes on a headless host, steps through their screens and measures the
 * layout at each one. The theories take their cases from Screens, prepare a MemorySaveStore, start
 * a host on it through Open and pass the states they reach to Check. Check demands a banner strip,
 * so the privacy notice has to be accepted first, either in the store or by pressing the menu's
 * button. Steps within a test build on one another: a panel that is not closed is still there when
 * the next one is measured.
 */
using Coreguard.Game.Ads;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Every screen of the game with the banner up, on three window sizes and at each interface size: nothing lies
/// under the banner's strip or off the screen, and no control covers another or lies under a card (see
/// <see cref="ScreenCheck"/>).
/// </summary>
public sealed class BannerLayoutTests
{
    public static TheoryData<int, int, int> Screens()
    {
        var data = new TheoryData<int, int, int>();
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (800, 600) })
        {
            // MaxScale itself is a case only if the range from MinScale is a whole number of
            // steps, as the loop adds fixed steps and stops once past it.
            for (int scale = PlayerSettings.MinScale; scale <= PlayerSettings.MaxScale; scale += PlayerSettings.ScaleStep) data.Add(w, h, scale);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheGameScreensKeepClearOfTheBanner(int width, int height, int scale)
    {
        var host = Open(Names.Scenes.Game, width, height, scale, Accepted());
        var hud = host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        // Both buttons are switched on by hand, so the check measures the display with them
        // present without playing up to a moment that shows them.
        hud.CutButton!.SetActive(true);
        hud.ChopButton!.SetActive(true);
        Check(host, "the heads-up display");

        var pause = host.Engine.Objects.Single(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!;
        pause.Pause();
        Check(host, "the pause screen");
        pause.OpenSettings();
        Check(host, "the settings over the pause screen");
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheMenuScreensKeepClearOfTheBanner(int width, int height, int scale)
    {
        // No banner before the privacy notice is accepted; it comes up at the acceptance.
        var fresh = Open(Names.Scenes.Menu, width, height, scale, new MemorySaveStore());
        // Open has just asserted that this store, lacking the policy key, brings up no banner; the
        // press must raise it, or Check fails on the missing strip.
        fresh.Press(fresh.Engine.Objects.Single(o => o.Name == Names.Menu.Accept).GetComponent<Button>()!);
        Check(fresh, "the menu once the privacy notice is accepted");

        var store = Accepted();
        store.SaveInt(1250, SaveKeys.Score);
        var host = Open(Names.Scenes.Menu, width, height, scale, store, new LastGame.Result(12, 1250, 1250));
        // Guards the check below, which would otherwise pass on a menu that shows no card at all.
        Assert.True(host.Engine.Objects.Single(o => o.Name == Names.Menu.GameOverCard).ActiveSelf);
        Check(host, "the menu with the end-of-game card");
        host.Engine.Objects.Single(o => o.Name == Names.Settings.Canvas).GetComponent<SettingsPanel>()!.Open();
        Check(host, "the settings over the menu");
    }

    /// <summary>
    /// Played once, at the first case that asks, then shared by the later ones. A failure in the
    /// factory is cached too, so it comes back in each later case.
    /// </summary>
    private static readonly Lazy<StoredRecord> SavedGame = new(() =>
    {
        var store = new MemorySaveStore();
        Saves.ResumeTests.PlayUntilSaved(3, store, 2, waveStart: true);
        return store.LoadRecord(SavedGames.Set, SavedGames.Slot)!;
    });

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheSavedGameAndTheRecordOfGamesKeepClearOfTheBanner(int width, int height, int scale)
    {
        var store = Saves.SummaryAndGamesTests.ManyGames(20);
        var saved = SavedGame.Value;
        // Each case gets the record in its own store beside the twenty games, so the menu offers
        // both a saved game and a list to page through.
        store.Commit(new RecordBatch().Put(saved.Set, saved.Id, saved.Version, saved.Data));
        var host = Open(Names.Scenes.Menu, width, height, scale, store);
        Assert.True(host.Engine.Objects.Single(o => o.Name == Names.Menu.Resume).ActiveSelf);
        Check(host, "the menu with a saved game");
        var menu = host.Engine.Find(Names.Menu.Canvas)!;
        menu.GetComponent<SavedGameMenu>()!.NewGame();
        Check(host, "the question before a new game");
        // Takes the question away again, so that the Games screen is measured without it.
        menu.GetComponent<SavedGameMenu>()!.KeepSavedGame();

        var games = host.Engine.Objects.Single(o => o.Name == "Games Canvas").GetComponent<GamesScreen>()!;
        games.Open();
        Check(host, "the Games screen");
        games.NextPage();
        games.OpenRow(0);
        Check(host, "a game's summary over the Games screen");
    }

    /// <summary>
    /// Order matters here: the globals are reset before the last result is recorded, the scale is
    /// in the store before the host is made on it, and the window has its size before the scene
    /// starts.
    /// </summary>
    private static HeadlessHost Open(string scene, int width, int height, int scale, MemorySaveStore store, LastGame.Result? lastGame = null)
    {
        Global.ResetForTests();
        if (lastGame is not null) LastGame.Record(lastGame);
        store.SaveInt(scale, SettingKeys.InterfaceScale);
        LocalAdProvider? ads = null;
        var host = new HeadlessHost(store: store, ads: e => ads = new LocalAdProvider(e, HouseAds.All) { LoadFault = _ => "no fill" });
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine);
        host.Start(scene);
        host.RunFrame();
        // The banner has to match the policy key both ways: present after the first frame with the
        // key, absent without it. The provider is captured from the host's factory, which must
        // have run by now.
        Assert.Equal(store.Exists(SaveKeys.Policy), ads!.Banner is not null);
        return host;
    }

    private static MemorySaveStore Accepted()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        return store;
    }

    /// <summary>
    /// The first two assertions keep the layout check from passing on nothing: there must be a
    /// strip to keep clear of and at least one usable control on a screen canvas.
    /// </summary>
    private static void Check(HeadlessHost host, string what)
    {
        var engine = host.Engine;
        Assert.NotNull(engine.Ads.BannerStrip(engine.Screen));
        Assert.Contains(engine.Ui.Nodes, n => n.Canvas.Mode == CanvasMode.Screen && n.Object.GetComponent<UiControl>() is { CanInteract: true });
        ScreenCheck.Assert(engine, $"in {what} on {engine.Screen.Width}×{engine.Screen.Height} at {engine.Settings.InterfaceScale}%");
    }
}
