/*
 * Tests moving and pressing the user interface's focus with keys and pad buttons. The tests
 * register six menu actions, hand them to the engine as its focus actions, place controls inside a
 * focus scope and run a frame so that a control gets the focus. The first directional press only
 * makes the focus visible, so most tests spend one before the moves they count. Results are read
 * from the focused control and from the fixture's list of press, release and click events.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

/// <summary>The focus that keys and a pad move: by geometry in the topmost open scope, pressing as a click does.</summary>
public sealed class FocusTests
{
    /// <summary>
    /// The four directions repeat while held; Confirm and Second do not. The actions are static and
    /// shared, but each test registers them with its own engine.
    /// </summary>
    private static readonly InputAction Up = new("Up", "Up", ActionScope.Menu, [Key.Up], [PadButton.DpadUp], repeats: true);
    private static readonly InputAction Down = new("Down", "Down", ActionScope.Menu, [Key.Down], [PadButton.DpadDown], repeats: true);
    private static readonly InputAction Left = new("Left", "Left", ActionScope.Menu, [Key.Left], [PadButton.DpadLeft], repeats: true);
    private static readonly InputAction Right = new("Right", "Right", ActionScope.Menu, [Key.Right], [PadButton.DpadRight], repeats: true);
    private static readonly InputAction Confirm = new("Confirm", "Confirm", ActionScope.Menu, [Key.Enter], [PadButton.South]);
    private static readonly InputAction Second = new("Second", "Second", ActionScope.Menu, [Key.LeftShift], [PadButton.West]);

    // A 3 × 2 grid of buttons, 100 apart, in a scope; the top-left one is "a".
    private static (UiFixture Ui, Button[] Grid) Grid()
    {
        var ui = new UiFixture();
        ui.Engine.Actions.Register([Up, Down, Left, Right, Confirm, Second]);
        ui.Engine.Ui.FocusActions = new FocusActions(Up, Down, Left, Right, Confirm, Second);
        ui.Canvas.AddComponent(new FocusScope());
        string[] names = ["a", "b", "c", "d", "e", "f"];
        var grid = new Button[6];
        // The remainder gives the column and the quotient the row. Heights count from the bottom,
        // so the second row is lower by 100: "f", index 5, starts at 300, 400.
        for (int i = 0; i < 6; i++) grid[i] = ui.Button(names[i], 100 + (i % 3) * 100, 500 - (i / 3) * 100, 80, 80);
        // Without this frame no control would have the focus yet when a test reads it.
        ui.Host.RunFrame();
        return (ui, grid);
    }

    private static void Tap(UiFixture ui, Key key) => ui.Host.HoldKey(key, 1);

    [Fact]
    public void TheFocusStartsTopLeftAndShowsOnlyOnceKeysAreUsed()
    {
        var (ui, grid) = Grid();
        Assert.Same(grid[0], ui.Engine.Ui.FocusedControl);
        Assert.False(ui.Engine.Ui.FocusShown);
        // The first move after the pointer shows where it is.
        Tap(ui, Key.Right);
        Assert.True(ui.Engine.Ui.FocusShown);
        Assert.Same(grid[0], ui.Engine.Ui.FocusedControl);
    }

    [Theory]
    [InlineData(new[] { Key.Right }, "b")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "c")]
    [InlineData(new[] { Key.Down }, "d")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "b")]
    [InlineData(new[] { Key.Left, Key.Up }, "a")]
    public void MovesGoToTheNearestControlThatWayAndStopAtTheEdge(Key[] keys, string expected)
    {
        var (ui, _) = Grid();
        // Uses up the press that only shows the focus, so the listed keys all start from "a".
        // Down, Right, Up then goes a, d, e, b, and a third Right stays on "c".
        Tap(ui, Key.Right);
        ui.Host.RunFrame();
        foreach (var key in keys)
        {
            Tap(ui, key);
            ui.Host.RunFrame();
        }
        Assert.Equal(expected, ui.Engine.Ui.FocusedControl!.Owner.Name);
    }

    [Fact]
    public void ConfirmPressesTheFocusedButtonAndReleasesAndClicksItWhenLetGo()
    {
        var (ui, _) = Grid();
        // The first press shows the focus on "a", the second moves it to "b".
        ui.Host.PressPad(PadButton.DpadRight);
        ui.Host.PressPad(PadButton.DpadRight);
        ui.Host.HoldPad(PadButton.South);
        ui.Host.RunFrame();
        Assert.Equal(["b press"], ui.Events);
        ui.Host.ReleasePad(PadButton.South);
        ui.Host.RunFrame();
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    [Fact]
    public void TheSecondActionsPadButtonPressesWithTheActionDownAndItsKeyAloneDoesNot()
    {
        var (ui, grid) = Grid();
        bool heldAtClick = false;
        // Sampled inside the click itself, because the action may be up again once PressPad
        // returns. Either state counts: gone down in this frame or still held.
        grid[0].OnClick.AddListener(() => heldAtClick = ui.Engine.Actions.WentDown(Second) || ui.Engine.Actions.IsHeld(Second));
        ui.Host.PressPad(PadButton.DpadUp);
        // Left Shift is bound to the same action as the pad's West button, yet it must press
        // nothing; only the pad button acts on the focused control.
        Tap(ui, Key.LeftShift);
        Assert.Empty(ui.Events);
        ui.Host.PressPad(PadButton.West);
        Assert.Equal(["a press", "a release", "a click"], ui.Events);
        Assert.True(heldAtClick);
    }

    [Fact]
    public void APointerPressMovesTheFocusAndHidesIt()
    {
        var (ui, grid) = Grid();
        Tap(ui, Key.Right);
        // Lands inside "f", which covers 300 to 380 across and 400 to 480 up.
        ui.Click(345, 425);
        Assert.Same(grid[5], ui.Engine.Ui.FocusedControl);
        Assert.False(ui.Engine.Ui.FocusShown);
    }

    [Fact]
    public void TheTopmostOpenScopeHasTheFocusAndTheOneUnderKeepsItsPlace()
    {
        var (ui, grid) = Grid();
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Assert.Same(grid[1], ui.Engine.Ui.FocusedControl);
        var over = ui.Engine.CreateObject("Over");
        // The higher sort order puts this canvas above the grid's, so its scope takes the focus in
        // the next frame without any key.
        over.AddComponent(new Canvas { SortOrder = 5 });
        over.AddComponent(new FocusScope { Modal = true });
        var ok = ui.Button("ok", 900, 500, 200, 80, over);
        ui.Host.RunFrame();
        Assert.Same(ok, ui.Engine.Ui.FocusedControl);
        Assert.Equal(ActionScope.Menu, ui.Engine.Actions.Scope);
        // Closing the upper scope brings back "b" and not the top-left "a", so the lower scope
        // must have kept its own place.
        over.SetActive(false);
        ui.Host.RunFrame();
        Assert.Same(grid[1], ui.Engine.Ui.FocusedControl);
    }

    [Fact]
    public void LeftAndRightStepAFocusedSliderUpAndDownMoveOn()
    {
        var ui = new UiFixture();
        ui.Engine.Actions.Register([Up, Down, Left, Right, Confirm, Second]);
        ui.Engine.Ui.FocusActions = new FocusActions(Up, Down, Left, Right, Confirm, Second);
        ui.Canvas.AddComponent(new FocusScope());
        var slider = ui.Place("slider", 100, 500, 300, 40).AddComponent(new Slider { MaxValue = 100, WholeNumbers = true, Value = 50, Step = 10 });
        var values = new List<float>();
        // Attached after the starting value of 50 was set, so the list holds only the changes made
        // by keys.
        slider.OnValueChanged.AddListener(values.Add);
        var below = ui.Button("below", 100, 400, 200, 60);
        ui.Host.RunFrame();
        // Only shows the focus on the slider. The next three keys change its value by the step of
        // 10, to 60, 70 and 60, and the second Down leaves it for the button beneath.
        Tap(ui, Key.Down);
        Tap(ui, Key.Right);
        Tap(ui, Key.Right);
        Tap(ui, Key.Left);
        Assert.Equal([60f, 70f, 60f], values);
        Tap(ui, Key.Down);
        Assert.Same(below, ui.Engine.Ui.FocusedControl);
    }
}
