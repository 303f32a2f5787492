/*
 * Checks how the engine's action map decides which action an input reaches, and how bindings are
 * changed and stored. Host registers five actions and the mode callback, then starts a headless
 * host; a test feeds input through frames and asks about an action, not a key. The actions
 * overlap: Walk and MoveUp share Up, Tool and Remove share West, so the live scopes settle which
 * one answers.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Input;

/// <summary>Actions read through their bindings: live scopes, the narrower action on a shared input, repeats, rebinding.</summary>
public class ActionMapTests
{
    private static readonly InputAction Walk = new("Walk", "Walk", ActionScope.Play, [Key.W, Key.Up]);
    /// <summary>
    /// Tool lives in two scopes and Remove in one, which makes Remove the narrower of the two on
    /// their shared West button.
    /// </summary>
    private static readonly InputAction Tool = new("Tool", "Tool", ActionScope.Play | ActionScope.Mode, [Key.B], [PadButton.West]);
    private static readonly InputAction Remove = new("Remove", "Remove", ActionScope.Mode, [Key.X], [PadButton.West]);
    private static readonly InputAction MoveUp = new("MoveUp", "Move up", ActionScope.Menu, [Key.Up], [PadButton.DpadUp], repeats: true);
    private static readonly InputAction Open = new("Open", "Open", ActionScope.Play, [Key.F]);

    /// <summary>
    /// Two hosts given the same store let the second read what the first has bound. The mode is
    /// fixed for a host, since the callback returns the captured argument.
    /// </summary>
    private static HeadlessHost Host(ISaveStore? store = null, bool mode = false)
    {
        var host = new HeadlessHost(store: store);
        host.Engine.Actions.Register([Walk, Tool, Remove, MoveUp, Open]);
        host.Engine.Actions.ModeActive = () => mode;
        host.Start("actions", _ => { });
        return host;
    }

    [Fact]
    public void AnActionGoesDownByAnyOfItsKeysOrPadButtons()
    {
        var host = Host();
        var actions = host.Engine.Actions;
        host.HoldKey(Key.Up, 1);
        Assert.True(actions.WentDown(Walk));
        host.RunFrame();
        Assert.True(actions.WentUp(Walk));
        host.PressPad(PadButton.West);
        Assert.True(actions.WentDown(Tool));
        Assert.False(actions.WentDown(Remove));
    }

    [Fact]
    public void InTheModeTheNarrowerActionTakesAnInputBothShare()
    {
        var host = Host(mode: true);
        var actions = host.Engine.Actions;
        host.PressPad(PadButton.West);
        Assert.True(actions.WentDown(Remove));
        Assert.False(actions.WentDown(Tool));
        host.HoldKey(Key.B, 1);
        Assert.True(actions.WentDown(Tool));
        host.HoldKey(Key.W, 1);
        // Nothing else is bound to W, but Walk lives in Play only, and that scope is not live
        // while the mode is on.
        Assert.False(actions.IsHeld(Walk));
    }

    [Fact]
    public void APanelOpenDuringPlayTakesTheInputsItMovesWithAndLeavesTheRest()
    {
        var host = Host();
        var panel = host.Engine.CreateObject("Panel");
        panel.AddComponent(new FocusScope());
        var actions = host.Engine.Actions;
        // A panel that is not modal adds Menu to Play. Setting Modal further down leaves Menu
        // alone, so Open, a Play action, no longer hears F.
        Assert.Equal(ActionScope.Play | ActionScope.Menu, actions.Scope);
        host.HoldKey(Key.Up, 1);
        Assert.True(actions.WentDown(MoveUp));
        Assert.False(actions.WentDown(Walk));
        host.RunFrame();
        host.HoldKey(Key.W, 1);
        Assert.True(actions.WentDown(Walk));
        panel.GetComponent<FocusScope>()!.Modal = true;
        Assert.Equal(ActionScope.Menu, actions.Scope);
        host.HoldKey(Key.F, 1);
        Assert.False(actions.WentDown(Open));
    }

    [Fact]
    public void AHeldMoveStepsAtOnceThenAfterTheFirstDelayThenAtTheInterval()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f);
        host.Engine.Actions.Register([MoveUp]);
        // MoveUp is a Menu action, so a panel with a FocusScope has to exist for it to be live.
        host.Start("actions", e => e.CreateObject("Panel").AddComponent(new FocusScope()));
        var steps = new List<int>();
        host.HoldPad(PadButton.DpadUp);
        for (int frame = 0; frame < 40; frame++)
        {
            host.RunFrame();
            if (host.Engine.Actions.Repeated(MoveUp)) steps.Add(frame);
        }
        // The first delay of 0.4 s is 20 frames of 0.02 s, and the interval of 0.12 s is six. The
        // next step would be frame 44, past the end of the loop.
        Assert.Equal([0, 20, 26, 32, 38], steps);
    }

    [Fact]
    public void AKeyHeldByAnActionLiveAlongsideIsRefusedAndSwappedWhenAsked()
    {
        var host = Host();
        var actions = host.Engine.Actions;
        // Walk and Open are both live in Play, so W can't serve both. The refusal names the holder
        // and leaves Open on F.
        var refused = actions.Bind(Open, 0, Key.W);
        Assert.False(refused.Bound);
        Assert.Same(Walk, refused.Conflict);
        Assert.Equal(Key.F, actions.KeyOf(Open, 0));

        Assert.True(actions.Bind(Open, 0, Key.W, swap: true).Bound);
        Assert.Equal(Key.W, actions.KeyOf(Open, 0));
        // Open's old F goes to the slot of Walk that W came from. From here on Walk has F and Up
        // and Open has W, which the checks below build on.
        Assert.Equal(Key.F, actions.KeyOf(Walk, 0));
        // Scopes that never meet share keys; on a pad a narrower action within another's may take its button too.
        Assert.Null(actions.ConflictFor(MoveUp, Key.W));
        // Tool and Remove are both live in the mode: sharing a key there is a conflict, while
        // sharing the West button is not.
        Assert.Same(Tool, actions.ConflictFor(Remove, Key.B));
        Assert.Null(actions.ConflictFor(Remove, PadButton.West));
        Assert.Same(Walk, actions.ConflictFor(Tool, Key.F));
        Assert.Same(Walk, actions.ConflictFor(Open, Key.Up));
    }

    [Fact]
    public void BindingsAreSettingsTheResetPutsBackAndAFreshEngineReads()
    {
        var store = new MemorySaveStore();
        var host = Host(store);
        var actions = host.Engine.Actions;
        actions.Bind(Walk, 1, Key.K);
        actions.Bind(Tool, 0, PadButton.North);
        // Slots count from zero but the stored names from one, so slot 1 is Key2. The value is the
        // number of the enum member.
        Assert.Equal((int)Key.K, store.LoadInt("Coreguard.Settings.Bind.Walk.Key2"));
        Assert.False(actions.AtDefaults);

        var again = Host(store);
        Assert.Equal(Key.K, again.Engine.Actions.KeyOf(Walk, 1));
        Assert.Equal(PadButton.North, again.Engine.Actions.PadOf(Tool, 0));

        again.Engine.Actions.ResetToDefaults();
        Assert.True(again.Engine.Actions.AtDefaults);
        // The reset reaches the store too, so a later start reads the default again.
        Assert.Equal((int)Key.Up, store.LoadInt("Coreguard.Settings.Bind.Walk.Key2"));
    }

    [Fact]
    public void AKeyBoundAgainInTheActionsOtherSlotMovesThere()
    {
        var host = Host();
        var actions = host.Engine.Actions;
        actions.Bind(Walk, 0, Key.Up);
        Assert.Equal(Key.Up, actions.KeyOf(Walk, 0));
        // A key sits in one slot of an action at a time: Up leaves slot 1 empty, and the W that
        // slot 0 held is gone.
        Assert.Equal(Key.None, actions.KeyOf(Walk, 1));
    }

    [Fact]
    public void APromptNamesTheKeyOrDrawsThePadButtonOfTheDeviceInUse()
    {
        var host = Host();
        var actions = host.Engine.Actions;
        Assert.Equal("B", actions.Prompt(Tool));
        // South is bound to none of the five actions; pressing it only makes the pad the device in
        // use.
        host.PressPad(PadButton.South);
        Assert.Equal(PadGlyphs.Of(PadButton.West), actions.Prompt(Tool));
        // The prompt's first character is the glyph, and ButtonOf leads from it back to the
        // button.
        Assert.Equal(PadButton.West, PadGlyphs.ButtonOf(actions.Prompt(Tool)[0]));
        // Without a pad button the key is named on the pad too.
        Assert.Equal("W", actions.Prompt(Walk));
    }
}
