/*
 * Checks which control a pointer press reaches, and when it counts as a click, a hover or a tap on
 * the world behind the interface. UiFixture places controls by their bottom-left corner, drives
 * the pointer through a headless host, and gathers the buttons' events in Events and the taps no
 * interface took in Taps. A button that took the press also gets the release, wherever the pointer
 * is by then; the click follows only if the release is over that button while it can still be
 * used. Down, Move and Up show their effect at once, so events can be checked between them.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class PointerRoutingTests
{
    [Fact]
    public void TheTopmostOfTwoOverlappingControlsGetsThePress()
    {
        var ui = new UiFixture();
        // The buttons share the square from 150 to 300 both ways, and (200, 200) lies in it. They
        // are siblings on one canvas, so the one created later is on top.
        ui.Button("under", 100, 100, 200, 200);
        ui.Button("over", 150, 150, 200, 200);

        ui.Click(200, 200);

        Assert.Equal(["over press", "over release", "over click"], ui.Events);
        Assert.Empty(ui.Taps);
    }

    [Fact]
    public void ACanvasWithAHigherSortOrderIsOnTopWhateverTheCreationOrder()
    {
        var ui = new UiFixture();
        // The fixture's canvas is older than the one made next, so by creation order alone "low"
        // would cover it. The sort order of 5 against 1 must win, as the two buttons fill the same
        // rectangle.
        ui.Canvas.GetComponent<Canvas>()!.SortOrder = 5;
        var low = ui.Engine.CreateObject("Low Canvas");
        low.AddComponent(new Canvas { SortOrder = 1 });
        ui.Button("high", 100, 100, 200, 200);
        ui.Button("low", 100, 100, 200, 200, low);

        ui.Click(150, 150);

        Assert.Equal(["high press", "high release", "high click"], ui.Events);
    }

    [Fact]
    public void PressReleaseAndClickComeInOrderOnSeparateFrames()
    {
        var ui = new UiFixture();
        ui.Button("b", 100, 100, 200, 100);

        ui.Down(150, 150);
        // Checked before the pointer goes up: the press is reported by itself and does not wait to
        // learn whether a click follows.
        Assert.Equal(["b press"], ui.Events);
        // A small move that stays on the button, as a real hand makes, does not cost the click.
        ui.Move(160, 150);
        ui.Up(160, 150);

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void APressAndItsReleaseInTheSameFrameStillClick()
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 200, 100);

        // Host.Press puts press and release into one frame, so routing must handle both in turn
        // and not only compare the pointer's state between frames.
        ui.Host.Press(button);

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
        Assert.Equal(1, button.ClickCount);
    }

    [Fact]
    public void ReleasingAwayFromTheControlReleasesWithoutAClick()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);

        ui.Down(150, 150);
        Assert.True(b.IsPressed);
        // The release still goes to the button that took the press, though the pointer is far from
        // it; without it IsPressed would stay set.
        ui.Up(900, 900);

        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.False(b.IsPressed);
    }

    [Fact]
    public void AReleaseOverAnotherControlClicksNeither()
    {
        var ui = new UiFixture();
        ui.Button("a", 100, 100, 100, 100);
        ui.Button("b", 400, 100, 100, 100);

        ui.Down(150, 150);
        // The release lands on b, which never had the press, so it hears nothing, while a gets its
        // release but no click.
        ui.Up(450, 150);

        Assert.Equal(["a press", "a release"], ui.Events);
    }

    /// <summary>
    /// Public because it is a parameter of a public test method, which C# does not allow with a
    /// less accessible type.
    /// </summary>
    public enum Off { NotInteractable, ComponentDisabled, ObjectInactive, ParentInactive }

    [Theory]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.ComponentDisabled)]
    [InlineData(Off.ObjectInactive)]
    [InlineData(Off.ParentInactive)]
    public void ADisabledOrInactiveControlGetsNothing(Off how)
    {
        var ui = new UiFixture();
        // Covers the whole 1920 by 1080 canvas from its corner, so the button lies where it would
        // without a parent and only the group's active state matters.
        var parent = ui.Place("Group", 0, 0, 1920, 1080);
        var b = ui.Button("b", 100, 100, 200, 100, parent);
        switch (how)
        {
            case Off.NotInteractable: b.Interactable = false; break;
            case Off.ComponentDisabled: b.Enabled = false; break;
            case Off.ObjectInactive: b.Owner.SetActive(false); break;
            case Off.ParentInactive: parent.SetActive(false); break;
        }

        ui.Click(150, 150);
        ui.Down(150, 150);
        ui.Up(150, 150);

        Assert.Empty(ui.Events);
        Assert.Equal(0, b.ClickCount);
        // The pointer still rests on the button's rectangle here, so hover too has to respect the
        // disabled state.
        Assert.False(b.IsHovered);
    }

    [Fact]
    public void AHiddenControlLetsThePressThroughToTheOneBelow()
    {
        var ui = new UiFixture();
        ui.Button("under", 100, 100, 200, 200);
        var over = ui.Button("over", 100, 100, 200, 200);
        // Both buttons fill the same rectangle and the hidden one was created later, so it would
        // take the press if hidden objects were still hit.
        over.Owner.SetActive(false);

        ui.Click(150, 150);

        Assert.Equal(["under press", "under release", "under click"], ui.Events);
    }

    public enum Gone
    {
        Disabled,
        Hidden,
        ParentHidden,
        Destroyed,
    }

    [Theory]
    [InlineData(Gone.Disabled)]
    [InlineData(Gone.Hidden)]
    [InlineData(Gone.ParentHidden)]
    [InlineData(Gone.Destroyed)]
    public void AButtonThatGoesWhileHeldIsReleasedWithoutAClick(Gone how)
    {
        var ui = new UiFixture();
        var holder = ui.Place("holder", 0, 0, 1000, 1000);
        var b = ui.Button("b", 100, 100, 200, 100, holder);

        ui.Down(150, 150);
        // The change comes while the button is held and before any release, so the release checked
        // below cannot come from the pointer going up.
        switch (how)
        {
            case Gone.Disabled: b.Interactable = false; break;
            case Gone.Hidden: b.Owner.SetActive(false); break;
            case Gone.ParentHidden: holder.SetActive(false); break;
            case Gone.Destroyed: ui.Engine.Destroy(b.Owner); break;
        }
        // A destruction asked for between frames takes effect at the end of the next one.
        ui.Host.RunFrames(2);

        // Still held: the release comes all the same, once.
        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.False(b.IsPressed);
        // The real release comes late, for a button already released, and must not add a second
        // release or a click.
        ui.Up(150, 150);
        Assert.Equal(["b press", "b release"], ui.Events);
    }

    [Fact]
    public void AButtonItsOwnPressHidesIsReleasedInTheSameFrameWithoutAClick()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        // The button vanishes while its own press is being handled, with the release already
        // waiting in the same frame. The release must still be delivered, and the click left out.
        b.OnPress.AddListener(() => b.Owner.SetActive(false));

        ui.Host.Press(b);

        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.Equal(0, b.ClickCount);
    }

    [Fact]
    public void APressOnNoInterfaceGoesToTheWorldTap()
    {
        var ui = new UiFixture();
        ui.Button("b", 100, 100, 200, 100);

        ui.Click(1000, 500);

        Assert.Empty(ui.Events);
        // Taps holds screen points, while Click takes positions measured from the bottom-left, so
        // the expected point is converted first.
        Assert.Equal([UiFixture.Screen(1000, 500)], ui.Taps);
    }

    [Fact]
    public void APressOnAPanelOrOnAButtonLabelStaysOnTheInterface()
    {
        var ui = new UiFixture();
        var panel = ui.Place("Panel", 500, 500, 400, 400);
        // A panel has no events of its own but stops the pointer: (600, 600) lies on it, so the
        // press does not reach the world.
        panel.AddComponent(new Panel());
        var b = ui.Button("b", 100, 100, 300, 100);
        // The icon is placed relative to the button and covers 110 to 190 both ways, so (140, 140)
        // hits the image first. The press must pass up to the button that owns it.
        var icon = ui.Place("Icon", 10, 10, 80, 80, b.Owner);
        icon.AddComponent(new Image());

        ui.Click(600, 600);
        ui.Click(140, 140);

        Assert.Empty(ui.Taps);
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void ALabelLetsThePressThrough()
    {
        var ui = new UiFixture();
        var label = ui.Place("Label", 500, 500, 400, 100);
        // Unlike a panel or an image on a button, bare text does not catch the pointer, so a press
        // on its rectangle counts as a world tap.
        label.AddComponent(new Text { Value = "Score" });

        ui.Click(600, 550);

        Assert.Single(ui.Taps);
    }

    [Fact]
    public void AClippingPanelHidesThePartOfAControlOutsideIt()
    {
        var ui = new UiFixture();
        var panel = ui.Place("Panel", 100, 100, 300, 300);
        panel.AddComponent(new Panel());
        // Placed inside the panel, the button spans x from 200 to 600, but the panel ends at 400.
        // A press at 550 is on the cut part and goes to the world; one at 350 is on the visible
        // part and clicks.
        ui.Button("b", 100, 100, 400, 100, panel);

        ui.Click(550, 250);
        Assert.Empty(ui.Events);
        Assert.Single(ui.Taps);

        ui.Click(350, 250);
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void HoverFollowsThePointer()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);

        ui.Move(150, 150);
        Assert.True(b.IsHovered);
        // The tint is compared with the button's own colours, so the test holds whatever values
        // those have.
        Assert.Equal(b.HoverTint, b.Tint);
        ui.Move(900, 900);
        Assert.False(b.IsHovered);
        Assert.Equal(b.NormalTint, b.Tint);
    }

    [Fact]
    public void AFrameNobodySeesHoversNothingYetPressesAndShortcutsWorkAsEver()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        b.Shortcut = Key.Space;
        // Only hovering stops while frames are unseen; pointer presses and the shortcut key go on.
        ui.Engine.Unseen = true;

        ui.Move(150, 150);
        Assert.False(b.IsHovered);
        ui.Click(150, 150);
        // The key is held over several frames yet gives one press, and letting go brings the
        // release and the click. The last three events below are the key's, the first three the
        // pointer's.
        ui.Host.HoldKey(Key.Space);
        ui.Host.RunFrames(3);
        ui.Host.ReleaseKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(["b press", "b release", "b click", "b press", "b release", "b click"], ui.Events);

        // Seen again, the next frame hovers where the pointer is.
        ui.Engine.Unseen = false;
        ui.Move(160, 150);
        Assert.True(b.IsHovered);
    }

    [Fact]
    public void AFailingClickHandlerIsReportedAndTheNextOneStillRuns()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        b.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        b.OnClick.AddListener(() => ui.Events.Add("after"));
        // Announced before the press, because the handler fails during the frame that Press runs.
        ui.Host.ExpectError("boom");

        ui.Host.Press(b);

        Assert.Contains("after", ui.Events);
        // The line must name the object, the event, the exception type and its message, so that
        // the failing handler can be found from the log alone.
        Assert.Contains(ui.Host.ErrorLines, l => l.Contains("b: Button click (listener) failed: InvalidOperationException: boom", StringComparison.Ordinal));
    }

    [Fact]
    public void AButtonBoundToAPublicMethodCallsItWithItsArguments()
    {
        var ui = new UiFixture();
        var script = ui.Canvas.AddComponent(new Recorder());
        var b = ui.Button("b", 100, 100, 200, 100);
        // The method is looked up by name and the 1 is stored with the binding, to be passed at
        // the click; nameof keeps the name right if the method is renamed.
        b.OnClick.Bind(script, nameof(Recorder.CutButton), 1);

        ui.Host.Press(b);

        Assert.Equal([1], script.Calls);
        // A wrong name fails at binding and not later at the first click.
        Assert.Throws<ArgumentException>(() => b.OnClick.Bind(script, "NoSuchMethod"));
    }

    [Fact]
    public void PressingAControlThatIsNotShownFailsTheHeadlessRun()
    {
        var ui = new UiFixture();
        var b = ui.Button("b", 100, 100, 200, 100);
        b.Owner.SetActive(false);

        // Pressing a button that cannot be seen throws, so a headless script that relies on a
        // missing control does not pass unnoticed.
        Assert.Throws<HeadlessRunException>(() => ui.Host.Press(b));
    }

    /// <summary>
    /// A component, so that it can be added to the canvas object and bound as a target; it keeps
    /// the arguments it was called with, in order.
    /// </summary>
    private sealed class Recorder : Coreguard.Platform.Scenes.Component
    {
        public List<int> Calls { get; } = [];

        public void CutButton(int flag) => Calls.Add(flag);
    }
}
