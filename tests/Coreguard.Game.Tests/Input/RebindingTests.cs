/*
 * Drives the Controls page as a player would and checks that a new binding reaches the page, the
 * live actions, the save store and the game itself. OpenPage walks from the menu to the page; a
 * test then presses a cell, which makes the page listen, and taps the key or pad button to bind.
 * Tests that go on into play load the game scene on the same host, so the bindings made on the
 * page carry over.
 */
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Input;

/// <summary>The Controls page: a binding chosen and pressed is the one the game answers to; conflicts, swaps, the defaults, a bad stored value.</summary>
public sealed class RebindingTests
{
    /// <summary>
    /// Opens the page over the given store or a new one. The policy flag is added just when
    /// missing, and the store is complete before registration reads it, so a bad binding put there
    /// by a test is met as in a real start.
    /// </summary>
    private static (HeadlessHost Host, ControlsPage Page) OpenPage(ISaveStore? store = null)
    {
        Global.ResetForTests();
        store ??= new MemorySaveStore();
        if (!store.Exists(SaveKeys.Policy)) store.SaveInt(1, SaveKeys.Policy);
        var host = new HeadlessHost(store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        host.Press(Find(host, Names.Menu.Settings).GetComponent<Button>()!);
        host.Press(Find(host, Names.Settings.Controls).GetComponent<Button>()!);
        var page = Find(host, Names.Settings.Canvas).GetComponent<ControlsPage>()!;
        Assert.True(page.IsOpen);
        return (host, page);
    }

    /// <summary>
    /// Names can repeat among the engine's objects, so the first one that still exists is taken.
    /// </summary>
    private static SceneObject Find(HeadlessHost host, string name) => host.Engine.Objects.First(o => o.Name == name && o.Exists());

    /// <summary>
    /// Single makes the test fail if the page has no cell, or more than one, for this action, slot
    /// and device.
    /// </summary>
    private static ControlsPage.Cell CellOf(ControlsPage page, InputAction action, int slot = 0, bool pad = false) =>
        page.Cells.Single(c => c.Action == action && c.Slot == slot && c.Pad == pad);

    private static void Tap(HeadlessHost host, Key key) => host.HoldKey(key, 1);

    /// <summary>
    /// Ids are passed instead of the actions themselves; the test finds its action again by id.
    /// </summary>
    public static TheoryData<string> EveryAction => [.. GameActions.All.Select(a => a.Id)];

    [Theory]
    [MemberData(nameof(EveryAction))]
    public void EveryActionReboundOnThePageAnswersToItsNewKeyAndNotItsOld(string id)
    {
        var action = GameActions.All.Single(a => a.Id == id);
        var (host, page) = OpenPage();
        // Read before the rebinding, as the old key is needed in the game later; it may be
        // Key.None for an action without a key in its first slot.
        var old = host.Engine.Actions.KeyOf(action, 0);
        host.Press(CellOf(page, action).Button);
        Assert.Same(action, page.Listening?.Action);
        Tap(host, Key.K);
        host.RunFrame();
        Assert.Null(page.Listening);
        Assert.Equal(Key.K, host.Engine.Actions.KeyOf(action, 0));
        Assert.Equal((int)Key.K, host.Engine.Store.LoadInt(action.KeySettings[0].Key));

        // Into the game, with the action's own scope live: build mode for the marker's, the inventory for the focus's.
        host.Engine.Scenes.Load(Names.Scenes.Game);
        host.RunFrames(3);
        // An action answers just while its scope is live, so without build mode or the open
        // inventory the probe would see nothing even for a correct binding.
        if (action.Scope == ActionScope.Mode) host.Engine.Find(Names.Game.MainCamera)!.GetComponent<BuildSystem>()!.BuildButton();
        if (action.Scope == ActionScope.Menu) host.Engine.FindWithTag(Names.Tags.Player)!.GetComponent<Player>()!.ShowHideInventory();
        host.RunFrames(2);
        var seen = new List<bool>();
        host.Engine.CreateObject("Probe").AddComponent(new Probe { Action = action, Seen = seen });
        host.RunFrame();
        // With no old key there is nothing to tap. Otherwise the old key goes first, and the list
        // is cleared before each tap so that the frames of one key are not counted for the other.
        if (old != Key.None)
        {
            seen.Clear();
            Tap(host, old);
            Assert.DoesNotContain(true, seen);
        }
        seen.Clear();
        Tap(host, Key.K);
        Assert.Contains(true, seen);
    }

    [Fact]
    public void ARoundOfRealUseFollowsTheNewKeys()
    {
        var (host, page) = OpenPage();
        host.Press(CellOf(page, GameActions.Inventory).Button);
        Tap(host, Key.I);
        host.Press(CellOf(page, GameActions.Inventory, pad: true).Button);
        host.PressPad(PadButton.LeftStickPress);
        host.Engine.Scenes.Load(Names.Scenes.Game);
        host.RunFrames(3);
        var player = host.Engine.FindWithTag(Names.Tags.Player)!.GetComponent<Player>()!;
        Tap(host, Key.Tab);
        Assert.False(player.InventoryPanel!.ActiveSelf);
        Tap(host, Key.I);
        Assert.True(player.InventoryPanel.ActiveSelf);
        host.PressPad(PadButton.LeftStickPress);
        Assert.False(player.InventoryPanel.ActiveSelf);
        // The hint for the inventory names the new key.
        var hint = host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<HintBoard>()!.Hints!.All.Single(h => h.Seen == GameSettings.HintInventory);
        Assert.Equal("Open the inventory: " + PadGlyphs.Of(PadButton.LeftStickPress), hint.Text);
        Tap(host, Key.I);
        Assert.Equal("Open the inventory: I", hint.Text);
    }

    [Fact]
    public void AKeyAnotherLiveActionHoldsIsRefusedWithALineSayingWhichAndSwappedWhenPressedAgain()
    {
        var (host, page) = OpenPage();
        var actions = host.Engine.Actions;
        host.Press(CellOf(page, GameActions.OpenPickUp).Button);
        Tap(host, Key.W);
        Assert.Equal("W is bound to Walk up: press it again to swap", page.Status!.Value);
        Assert.Equal(Key.F, actions.KeyOf(GameActions.OpenPickUp, 0));
        // The refusal leaves the page listening, which is what lets a second W mean a swap: W goes
        // to Open / pick up, and Walk up gets the F that W replaced.
        Assert.NotNull(page.Listening);

        Tap(host, Key.W);
        Assert.Equal(Key.W, actions.KeyOf(GameActions.OpenPickUp, 0));
        Assert.Equal(Key.F, actions.KeyOf(GameActions.WalkUp, 0));
        Assert.Equal("W swapped onto Open / pick up", page.Status.Value);
    }

    [Fact]
    public void TheWindowsOwnKeysAndEscapeDoNotBindAndEscapeStopsListeningWithoutClosingThePage()
    {
        var (host, page) = OpenPage();
        host.Press(CellOf(page, GameActions.Chop).Button);
        Tap(host, Key.F11);
        Assert.Equal("F11 is the window's own key", page.Status!.Value);
        // F11 was turned down without ending the listening, so this Escape is spent on cancelling
        // it and the page stays open.
        Tap(host, Key.Escape);
        host.RunFrame();
        Assert.Null(page.Listening);
        Assert.True(page.IsOpen);
        Assert.Equal(Key.Space, host.Engine.Actions.KeyOf(GameActions.Chop, 0));
        // Not listening, Escape closes the page and then the settings.
        Tap(host, Key.Escape);
        // One press closes one layer: the page is gone while the settings panel is still up.
        Assert.False(page.IsOpen);
        Assert.True(Find(host, Names.Settings.Panel).ActiveSelf);
    }

    [Fact]
    public void ResetToDefaultsPutsEveryBindingBack()
    {
        var (host, page) = OpenPage();
        var actions = host.Engine.Actions;
        // One key and one pad button are changed, so the reset has to restore both devices.
        host.Press(CellOf(page, GameActions.Build).Button);
        Tap(host, Key.K);
        host.Press(CellOf(page, GameActions.Back, pad: true).Button);
        host.PressPad(PadButton.Select);
        host.RunFrame();
        Assert.False(actions.AtDefaults);

        host.Press(Find(host, Names.Controls.Reset).GetComponent<Button>()!);
        Assert.True(actions.AtDefaults);
        Assert.Equal(Key.Enter, actions.KeyOf(GameActions.Build, 0));
        Assert.Equal(PadButton.East, actions.PadOf(GameActions.Back, 0));
        // The reset must also reach the cell's label and the store; a store left with K would
        // bring the old choice back at the next start.
        Assert.Equal("Enter", CellOf(page, GameActions.Build).Label.Value);
        Assert.Equal((int)Key.Enter, host.Engine.Store.LoadInt(GameActions.Build.KeySettings[0].Key));
    }

    [Theory]
    [InlineData("not a number", "cannot be read")]
    [InlineData(9999, "holds 9999, outside 0 to")]
    public void AnUnreadableStoredBindingFallsBackToItsDefaultWithItsLogLine(object stored, string line)
    {
        // The value is a string or an int to cover both failures: text cannot be read as a number,
        // and 9999 is a number beyond the allowed range.
        var store = new MemorySaveStore();
        string key = GameActions.Inventory.KeySettings[0].Key;
        if (stored is string text) store.SaveString(text, key);
        else store.SaveInt((int)stored, key);
        var (host, _) = OpenPage(store);
        Assert.Equal(Key.Tab, host.Engine.Actions.KeyOf(GameActions.Inventory, 0));
        // The log line is matched by its parts: the setting's key at the start, the reason inside,
        // and the number of the default key, Tab, at the end.
        Assert.Single(host.InfoLines, l => l.StartsWith("The setting " + key, StringComparison.Ordinal) && l.Contains(line, StringComparison.Ordinal)
            && l.EndsWith("it is back to " + (int)Key.Tab, StringComparison.Ordinal));
    }

    /// <summary>
    /// Notes once per update whether the action went down, so a press shows up as a true among the
    /// frames since the list was last cleared. Both fields must be set when it is created.
    /// </summary>
    private sealed class Probe : Component
    {
        public InputAction Action = null!;
        public List<bool> Seen = null!;

        protected override void OnUpdate() => Seen.Add(Actions.WentDown(Action));
    }
}
