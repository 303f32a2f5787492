/*
 * Drives the How to play page through button presses, keys and a pad on a headless host, opened
 * both from the menu and from the pause screen. Tests check that the page shows the texts of
 * ControlsGuide, names keys as currently bound, and keeps presses and focus from what lies under
 * it. Tap supplies key presses, and PageOf finds the page component whether it is open or not. A
 * separate test covers bringing seen hints back during a game.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>The How to play page from the menu and the pause screen, and the hints shown again.</summary>
public sealed class HowToPlayTests
{
    private static MemorySaveStore Accepted()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        return store;
    }

    private static HowToPlayPage PageOf(HeadlessHost host) => host.Engine.Find(Names.Help.Canvas)!.GetComponent<HowToPlayPage>()!;

    /// <summary>
    /// Collects the texts of an object and of everything below it, parent first. Visibility is not
    /// checked, so a hidden text would be included too.
    /// </summary>
    private static IEnumerable<string> TextsUnder(Platform.Scenes.SceneObject obj) =>
        obj.GetComponents<Text>().Select(t => t.Value).Concat(obj.Children.SelectMany(TextsUnder));

    /// <summary>
    /// Presses and releases the key before the frame runs, so the press has to be noticed even
    /// though the key is already up by then.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.ReleaseKey(key);
        host.RunFrame();
    }

    [Fact]
    public void TheMenusButtonOpensThePageWithTheGoalAndEveryControlAndEscapeClosesIt()
    {
        Global.ResetForTests();
        var host = new HeadlessHost(store: Accepted());
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        var page = PageOf(host);
        Assert.False(page.IsOpen);

        host.Press(host.Engine.Find(Names.Menu.HowToPlay)!.GetComponent<Button>()!);

        Assert.True(page.IsOpen);
        var shown = TextsUnder(page.Page!).ToHashSet();
        // Subset takes the larger set first: every goal line must be among the texts shown, while
        // the page may hold more than the guide.
        Assert.Subset(shown, ControlsGuide.Goal.ToHashSet());
        // The expected wording comes from the live bindings through the same guide the page should
        // agree with. The literal strings checked below pin it independently, so both sides being
        // wrong together is still caught.
        var keys = ControlsGuide.Controls.Select(c => c.Keys(host.Engine.Actions, InputDevice.Keyboard)).ToList();
        Assert.Subset(shown, keys.ToHashSet());
        Assert.Subset(shown, ControlsGuide.Controls.Select(c => c.Action).ToHashSet());
        Assert.Contains("N", keys);
        Assert.Contains("WASD, the arrow keys or the stick", keys);
        Assert.Contains("B; Enter builds, X or Delete removes", keys);

        // The page takes every press: the menu's buttons under it are out of reach.
        host.Press(host.Engine.Find(Names.Menu.NewGame)!.GetComponent<Button>()!);
        // A press that got through to New game would have left a scene change pending.
        Assert.Null(host.Engine.Scenes.PendingName);

        Tap(host, Key.Escape);
        Assert.False(page.IsOpen);
        // Checks who took the Escape, not just that the page closed, since several handlers share
        // the key in a set order.
        Assert.Equal(nameof(EscapeOrder.HowToPlay), host.Engine.Escape.LastTaken);
    }

    [Fact]
    public void FromThePauseScreenItClosesWithItsButtonOrEscapeBackToThePauseScreen()
    {
        var host = GameHost.Start(5, Accepted());
        host.RunFrame();
        Tap(host, Key.P);
        var pause = host.Engine.Find(Names.Pause.Canvas)!.GetComponent<PauseMenu>()!;
        var page = PageOf(host);
        // Kept for all three openings in this test, so the button must stay the same object while
        // the page opens and closes over it.
        var open = host.Engine.Find(Names.Pause.HowToPlay)!.GetComponent<Button>()!;

        host.Press(open);
        Assert.True(page.IsOpen);
        host.Press(host.Engine.Find(Names.Help.Close)!.GetComponent<Button>()!);
        Assert.False(page.IsOpen);
        Assert.True(pause.IsOpen);

        host.Press(open);
        // One Escape closes only the top layer. If it also reached the pause screen, that would
        // close and the clock would run again, which the next checks rule out.
        Tap(host, Key.Escape);
        Assert.False(page.IsOpen);
        Assert.True(pause.IsOpen);
        Assert.True(host.Engine.Clock.IsPaused);

        // P resumes from the page itself, and the page goes with the pause screen.
        host.Press(open);
        Tap(host, Key.P);
        Assert.False(page.IsOpen);
        Assert.False(pause.IsOpen);
    }

    [Fact]
    public void HintsShownAgainComeBackInTheGameBeingPlayed()
    {
        var store = Accepted();
        // Marks every hint as already shown before the game starts; the two quiet seconds below
        // confirm that this really holds them back, so a later hint can only come from the reset.
        foreach (var hint in GameSettings.Hints) store.SaveInt(1, hint.Key);
        var host = GameHost.Start(5, store);
        var board = host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<HintBoard>()!;
        host.RunSeconds(2f);
        Assert.Null(board.Shown);

        // Calls the settings component directly instead of pressing its button. The game is not
        // restarted, so the hint board must pick up the change while running.
        host.Engine.Find(Names.Settings.Canvas)!.GetComponent<ComfortSettings>()!.ShowHintsAgain();
        host.RunUntil(() => board.Shown is not null, 5f, "a hint shows again");
    }

    [Fact]
    public void ThePageNamesTheKeysAsBoundAndThePadsButtonsOnceThePadIsUsed()
    {
        Global.ResetForTests();
        var host = new HeadlessHost(store: Accepted());
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.ConnectPad();
        host.RunFrame();
        host.Press(host.Engine.Find(Names.Menu.HowToPlay)!.GetComponent<Button>()!);
        int row = ControlsGuide.Controls.ToList().FindIndex(c => c.Action == "Start the wave in a rest");
        // FindIndex counts from 0 and the row objects are named from 1, hence the added one. An
        // action missing from the guide gives -1 and so asks for "Keys 0".
        var keys = host.Engine.Find(Names.Help.Card)!.FindChild(Names.Help.List + "/" + Names.Help.Content + "/Keys " + (row + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))!.GetComponent<Text>()!;
        Assert.Equal("N", keys.Value);

        // Rebinds the action while the page is open; the text has to follow on the next frame
        // without the page being reopened.
        host.Engine.Actions.Bind(GameActions.StartWave, 0, Key.K);
        host.RunFrame();
        Assert.Equal("K", keys.Value);

        host.PressPad(PadButton.DpadDown);
        // The button pressed is not the one expected in the text: any use of the pad is meant to
        // switch the page to pad names, and the row then shows the trigger that starts the wave.
        Assert.Equal(PadGlyphs.Of(PadButton.LeftTrigger), keys.Value);
    }

    /// <summary>
    /// Uses the keyboard alone, so it depends on the focus order: Down reaches New game first,
    /// Right crosses to the difficulty beside it, and Enter activates whatever has the focus.
    /// </summary>
    [Fact]
    public void TheKeysReachTheDifficultyAndHowToPlayAndThePageTakesTheFocusUntilItCloses()
    {
        Global.ResetForTests();
        var host = new HeadlessHost(store: Accepted());
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        var ui = host.Engine.Ui;
        // Looks the button up afresh on each call, so every comparison is made against the object
        // now in the scene.
        Button Named(string name) => host.Engine.Find(name)!.GetComponent<Button>()!;

        Tap(host, Key.Down);
        Assert.Same(Named(Names.Menu.NewGame), ui.FocusedControl);
        Tap(host, Key.Right);
        Assert.Same(Named(Names.Menu.Difficulty), ui.FocusedControl);
        var before = host.Engine.Settings.Get(GameSettings.Difficulty);
        Tap(host, Key.Enter);
        Assert.NotEqual(before, host.Engine.Settings.Get(GameSettings.Difficulty));

        // Walks down at most eight steps, so the test does not depend on how many controls lie
        // between and cannot loop for ever; if the button is never reached, the next check fails.
        for (int i = 0; i < 8 && ui.FocusedControl != Named(Names.Menu.HowToPlay); i++) Tap(host, Key.Down);
        Assert.Same(Named(Names.Menu.HowToPlay), ui.FocusedControl);
        Tap(host, Key.Enter);
        var page = PageOf(host);
        Assert.True(page.IsOpen);
        // The focus is checked a frame after the page opens, and likewise a frame after it closes,
        // when it must be back on the button that opened it.
        host.RunFrame();
        Assert.Same(Named(Names.Help.Close), ui.FocusedControl);
        // The menu's column under it is out of the focus's reach.
        Tap(host, Key.Up);
        Assert.Same(Named(Names.Help.Close), ui.FocusedControl);

        Tap(host, Key.Enter);
        Assert.False(page.IsOpen);
        host.RunFrame();
        Assert.Same(Named(Names.Menu.HowToPlay), ui.FocusedControl);
    }
}
