/*
 * Plays the menu scene in a headless host over an in-memory store and checks what the buttons do
 * to the active scene, the stored values and the shared state in Global. A test fills the store
 * first, because the menu reads it while it opens, then starts the scene, finds the menu and its
 * buttons by name and presses them. Global is static and outlives a test, so it is reset before
 * each host is made. Tests that need another window size, extra scenes or an expected error build
 * the host themselves, in the same order as Open does.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

public sealed class MenuTests
{
    /// <summary>
    /// The order matters: the shared state is reset before the host exists, and the scenes are
    /// registered before one is started by name. The single frame lets the menu read the store and
    /// set its panels before a test looks at them.
    /// </summary>
    private static HeadlessHost Open(MemorySaveStore store)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 2, store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// With 1 stored under the policy key the notice stays hidden, so it does not take the presses
    /// meant for the buttons beneath it.
    /// </summary>
    private static MemorySaveStore Accepted()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        return store;
    }

    /// <summary>
    /// Loading a scene builds a new Menu, so a test must call this again after a load; a reference
    /// taken earlier still points to the old one.
    /// </summary>
    private static Menu MenuOf(HeadlessHost host) => host.Engine.Find(Names.Menu.Canvas)!.GetComponent<Menu>()!;

    private static Button ButtonOf(HeadlessHost host, string name) => host.Engine.Find(name)!.GetComponent<Button>()!;

    [Fact]
    public void AFreshStoreShowsThePolicyOverEverythingAndNoScore()
    {
        var host = Open(new MemorySaveStore());
        var menu = MenuOf(host);

        Assert.True(menu.PolicyGO!.ActiveSelf);
        Assert.False(menu.ScoreGO!.ActiveSelf);

        // The notice takes the press meant for the button under it.
        host.Press(ButtonOf(host, Names.Menu.NewGame));
        // A requested scene can be pending before it becomes active, so both names are checked to
        // show that the press never reached the button.
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        Assert.Null(host.Engine.Scenes.PendingName);
    }

    [Fact]
    public void AStoredScoreShowsInTheScorePanel()
    {
        var store = Accepted();
        store.SaveInt(1234, SaveKeys.Score);
        var host = Open(store);
        var menu = MenuOf(host);

        Assert.False(menu.PolicyGO!.ActiveSelf);
        Assert.True(menu.ScoreGO!.ActiveSelf);
        Assert.Equal("1234", menu.ScoreText!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Zero is a score like any other: the panel depends on whether a value is stored, not on its
    /// size.
    /// </summary>
    [Fact]
    public void AStoredScoreOfZeroStillShowsThePanel()
    {
        var store = Accepted();
        store.SaveInt(0, SaveKeys.Score);
        var menu = MenuOf(Open(store));
        Assert.True(menu.ScoreGO!.ActiveSelf);
        Assert.Equal("0", menu.ScoreText!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AScoreTheStoreCannotGiveBackIsReportedAndLeavesThePanelHidden()
    {
        var store = Accepted();
        store.SaveString("lots", SaveKeys.Score);
        Global.ResetForTests();
        // The error is announced before the scene starts, because the menu reads the score while
        // it opens.
        var host = new HeadlessHost(store: store).ExpectError("TreesSave?tag=Score");
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();

        // Said as the heads-up display says it, not as a failing step of the menu.
        Assert.Equal("The stored score cannot be read (save key \"TreesSave?tag=Score\" holds a string, not an int); the menu shows no score", Assert.Single(host.ErrorLines));
        Assert.False(MenuOf(host).ScoreGO!.ActiveSelf);
        // The failed read must leave the entry alone: the text is still there, neither erased nor
        // replaced by a number.
        Assert.Equal("lots", store.LoadString(SaveKeys.Score));
    }

    /// <summary>
    /// Accepting writes 1 whatever was stored before, be it nothing, 0, 1 or 7.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(7)]
    public void AcceptingThePolicyHidesItAndWritesOne(int? before)
    {
        var store = new MemorySaveStore();
        if (before is { } b) store.SaveInt(b, SaveKeys.Policy);
        var host = Open(store);
        var menu = MenuOf(host);
        // With nothing stored the notice is already up. In the other cases the Policy button is
        // pressed first, so that Accept can be reached either way.
        if (before is not null) host.Press(ButtonOf(host, Names.Menu.Policy));
        Assert.True(menu.PolicyGO!.ActiveSelf);

        host.Press(ButtonOf(host, Names.Menu.Accept));

        Assert.False(menu.PolicyGO.ActiveSelf);
        Assert.Equal(1, store.LoadInt(SaveKeys.Policy));
    }

    [Fact]
    public void ThePolicyButtonShowsTheNoticeAgainAfterItWasAccepted()
    {
        var host = Open(Accepted());
        var menu = MenuOf(host);
        Assert.False(menu.PolicyGO!.ActiveSelf);

        host.Press(ButtonOf(host, Names.Menu.Policy));

        Assert.True(menu.PolicyGO.ActiveSelf);
    }

    /// <summary>
    /// Continue reads the stored name and then stores the menu's name in its place. The first press
    /// therefore finds the game and leaves the menu behind, and the second press finds the menu and
    /// loads that.
    /// </summary>
    [Fact]
    public void ContinueLoadsTheStoredSceneAndStoresTheMenuSoASecondContinueReturnsToTheMenu()
    {
        var store = Accepted();
        store.SaveString("GameScene", SaveKeys.SavedScene);
        var host = Open(store);
        var first = MenuOf(host);

        host.Press(ButtonOf(host, Names.Menu.Continue));

        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.Equal(Names.Scenes.Game, first.LevelToLoad);
        Assert.Equal(Names.Scenes.Menu, store.LoadString(SaveKeys.SavedScene));

        // Load only requests the scene; the frame after it carries the change out.
        host.Engine.Scenes.Load(Names.Scenes.Menu);
        host.RunFrame();
        var second = MenuOf(host);
        Assert.NotSame(first, second);

        host.Press(ButtonOf(host, Names.Menu.Continue));

        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        // The active name is the menu before and after this press, so only a different Menu object
        // shows that the scene was really loaded again.
        Assert.NotSame(second, MenuOf(host));
        Assert.Equal(Names.Scenes.Menu, second.LevelToLoad);
        Assert.Equal(Names.Scenes.Menu, store.LoadString(SaveKeys.SavedScene));
    }

    /// <summary>
    /// This is where Continue differs from a new game: a reset would turn the 1 and 400 set here
    /// into 0 and 1000.
    /// </summary>
    [Fact]
    public void ContinueKeepsTheSharedStateAsItIs()
    {
        var store = Accepted();
        store.SaveString("GameScene", SaveKeys.SavedScene);
        var host = Open(store);
        Global.GenStatus = 1;
        Global.CoreHP = 400;

        host.Press(ButtonOf(host, Names.Menu.Continue));

        Assert.Equal(1, Global.GenStatus);
        Assert.Equal(400, Global.CoreHP);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(Names.Scenes.Game, true)]
    [InlineData("Elsewhere", true)] // a name Continue refuses is still something stored; pressing says why
    public void ContinueLooksUnavailableOnlyWhileNoSavedSceneIsStored(string? stored, bool available)
    {
        var store = Accepted();
        if (stored is not null) store.SaveString(stored, SaveKeys.SavedScene);
        var host = Open(store);
        var button = host.Engine.Find(Names.Menu.Continue)!;

        // The look is carried by two colours, the button's own image and the label inside it, and
        // both must change together.
        Assert.Equal(available ? MenuScene.SecondaryButton : MenuScene.UnavailableButton, button.GetComponent<Image>()!.Color);
        Assert.Equal(available ? Rgba.White : MenuScene.UnavailableLabel, button.GetComponentInChildren<Text>()!.Color);
    }

    [Fact]
    public void ADimmedContinueWithoutASavedSceneDoesNothingAndLogsNothing()
    {
        var store = Accepted();
        var host = Open(store);
        var menu = MenuOf(host);
        // Opening the menu may already have logged lines, so the count is taken just before the
        // press and compared after it.
        int lines = host.InfoLines.Count;

        host.Press(ButtonOf(host, Names.Menu.Continue));
        host.RunFrame();

        Assert.Empty(host.ErrorLines);
        Assert.Equal(lines, host.InfoLines.Count);
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        Assert.Same(menu, MenuOf(host));
        Assert.Null(menu.LevelToLoad);
        Assert.False(store.Exists(SaveKeys.SavedScene));
        // The one entry is the accepted policy, so the press has stored nothing under any key.
        Assert.Equal(1, store.Count);

        // The menu is still usable.
        host.Press(ButtonOf(host, Names.Menu.Policy));
        Assert.True(menu.PolicyGO!.ActiveSelf);
        host.Press(ButtonOf(host, Names.Menu.Accept));
        host.Press(ButtonOf(host, Names.Menu.NewGame));
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
    }

    // The stored name is outside input: a development scene that happens to be registered, or a huge name,
    // must not be opened, and the line about it stays short.
    [Theory]
    [InlineData("bench", "\"bench\"")]
    [InlineData("demo", "\"demo\"")]
    [InlineData("GameScene ", "\"GameScene \"")]
    [InlineData(null, "… (5000000 characters)\"")]
    public void ContinueOpensOnlyTheMenuOrTheGameWhateverTheStoreNames(string? stored, string shown)
    {
        var store = Accepted();
        // Attribute arguments must be constants, so the five-million-character name is asked for
        // with null and built here. For that case the message is expected to give the length
        // instead of the whole name.
        stored ??= new string('x', 5_000_000);
        store.SaveString(stored, SaveKeys.SavedScene);
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 2, store: store);
        GameScenes.Register(host.Engine);
        // Both names are registered so that they could be opened; the refusal then comes from
        // Continue itself and not from an unknown scene. "GameScene " with its trailing space
        // shows that the name is compared exactly, without trimming.
        host.Engine.Scenes.Register("bench", _ => { });
        host.Engine.Scenes.Register("demo", _ => { });
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        host.ExpectError("is not one a game can continue in");
        var menu = MenuOf(host);

        host.Press(ButtonOf(host, Names.Menu.Continue));

        var error = Assert.Single(host.ErrorLines);
        Assert.Contains(shown + " is not one a game can continue in; nothing is loaded", error, StringComparison.Ordinal);
        Assert.True(error.Length < 200, $"{error.Length} characters");
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        Assert.Same(menu, MenuOf(host));
        // A refused name stays stored, whereas a successful Continue replaces it with the menu's
        // name.
        Assert.Equal(stored, store.LoadString(SaveKeys.SavedScene));
    }

    [Fact]
    public void ANewGameResetsTheSharedStateButNotTheScoreAndLoadsTheGame()
    {
        var store = Accepted();
        var host = Open(store);
        // Each value differs from the one expected after the reset, so a field that the reset
        // skipped would show: 1, 250, 45 and 46 must become 0, 1000, 0 and 0, while the score
        // stays 1375.
        Global.GenStatus = 1;
        Global.CoreHP = 250;
        Global.CoreXCord = 45;
        Global.CoreZCord = 46;
        Global.Score = 1375;

        host.Press(ButtonOf(host, Names.Menu.NewGame));

        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.Equal((0, 1000, 0, 0), (Global.GenStatus, Global.CoreHP, Global.CoreXCord, Global.CoreZCord));
        Assert.Equal(1375, Global.Score);
        // Unlike Continue, starting a new game writes no saved scene.
        Assert.False(store.Exists(SaveKeys.SavedScene));
    }

    [Fact]
    public void QuitAsksTheHostToClose()
    {
        var host = Open(Accepted());
        Assert.False(host.Engine.QuitRequested);

        host.Press(ButtonOf(host, Names.Menu.Quit));

        // Quitting only raises a flag on the engine; the menu stays the active scene.
        Assert.True(host.Engine.QuitRequested);
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void TheMenuLaysOutOnAWindowOfTheSmallestSizeWithEveryButtonOnScreen()
    {
        var store = Accepted();
        store.SaveInt(5, SaveKeys.Score);
        Global.ResetForTests();
        var host = new HeadlessHost(store: store);
        host.Engine.Screen.Width = 320;
        host.Engine.Screen.Height = 240;
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();

        // The order counts below: the first four are the buttons from top to bottom, and the fifth
        // is the score panel, compared with the first button alone.
        string[] names = [Names.Menu.NewGame, Names.Menu.Continue, Names.Menu.Policy, Names.Menu.Quit, Names.Menu.ScorePanel];
        var rects = names.Select(n => UiLayout.RectOf(host.Engine, host.Engine.Find(n)!)!.Value).ToArray();
        // The extra 0.01 allows for rounding in the scaled layout. Y grows downwards, so Bottom is
        // the larger edge.
        Assert.All(rects, r => Assert.True(r.X >= 0 && r.Y >= 0 && r.Right <= 320.01f && r.Bottom <= 240.01f, $"{r} leaves the screen"));
        for (int i = 1; i < 4; i++) Assert.True(rects[i].Y >= rects[i - 1].Bottom, "the buttons overlap");
        Assert.True(rects[4].X >= rects[0].Right, "the score panel covers the buttons");
    }

    [Fact]
    public void TheIslandTurnsBehindTheMenuButStaysInTheOpenHalfOfTheScreen()
    {
        var host = Open(Accepted());
        var camera = host.Engine.MainCamera!;
        var centre = MenuScene.IslandCentre + new System.Numerics.Vector3(0, 1.5f, 0);
        var before = camera.Transform.Rotation;
        var at = camera.WorldToScreenPoint(centre);

        host.RunSeconds(5f);

        // The rotation must change while the island's centre keeps its place to a tenth of a
        // pixel, so a camera that stands still fails, and so does one that swings away from the
        // island.
        Assert.NotEqual(before, camera.Transform.Rotation);
        var later = camera.WorldToScreenPoint(centre);
        Assert.Equal(at.X, later.X, 1);
        Assert.Equal(at.Y, later.Y, 1);
        var column = UiLayout.RectOf(host.Engine, host.Engine.Find(Names.Menu.Column)!)!.Value;
        Assert.True(at.X > column.Right + 200, $"the island's centre at {at} sits behind the menu's column");
    }
}
