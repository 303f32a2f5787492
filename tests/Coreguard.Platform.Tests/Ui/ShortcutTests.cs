/*
 * Drives a button through its shortcut key and checks which events come of it. WithShortcut builds
 * a UiFixture whose button writes its press, release and click to Events; a test then holds,
 * releases or queues a key, runs frames and compares the whole list, so a missing, repeated or
 * misordered event fails. The asserts come after a frame has run, because that is when key input
 * reaches the button.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class ShortcutTests
{
    private static (UiFixture Ui, Button Button) WithShortcut(Key key = Key.Space)
    {
        var ui = new UiFixture();
        var button = ui.Button("b", 100, 100, 200, 100);
        button.Shortcut = key;
        // This frame runs before any key goes down, so a test starts from a button already on
        // show.
        ui.Host.RunFrame();
        return (ui, button);
    }

    [Fact]
    public void TheKeyPressesTheButtonGoingDownAndReleasesAndClicksItComingUp()
    {
        var (ui, b) = WithShortcut();

        ui.Host.HoldKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(["b press"], ui.Events);
        Assert.True(b.IsPressed);
        // Three more frames with the key still down must add nothing: a held key does not repeat
        // the press.
        ui.Host.RunFrames(3);
        Assert.Equal(["b press"], ui.Events);

        ui.Host.ReleaseKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(["b press", "b release", "b click"], ui.Events);
        Assert.False(b.IsPressed);
        Assert.Equal(1, b.ClickCount);
    }

    [Fact]
    public void AKeyDownAndUpBetweenTwoFramesStillPressesReleasesAndClicks()
    {
        var (ui, _) = WithShortcut(Key.E);

        // Both changes are queued before one frame, so no frame ends with the key down; looking
        // only at the held state would miss the stroke.
        ui.Engine.Input.QueueKeyDown(Key.E);
        ui.Engine.Input.QueueKeyUp(Key.E);
        ui.Host.RunFrame();

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
    }

    public enum Off
    {
        Hidden,
        Disabled,
        NotInteractable,
        FieldFocused,
    }

    [Theory]
    [InlineData(Off.Hidden)]
    [InlineData(Off.Disabled)]
    [InlineData(Off.NotInteractable)]
    [InlineData(Off.FieldFocused)]
    public void TheKeyDoesNothingWhileItsButtonCannotBeUsedOrAFieldTakesTheKeys(Off how)
    {
        var (ui, b) = WithShortcut();
        switch (how)
        {
            case Off.Hidden: b.Owner.SetActive(false); break;
            case Off.Disabled: b.Enabled = false; break;
            case Off.NotInteractable: b.Interactable = false; break;
            case Off.FieldFocused:
                // The field spans x 600 to 900 and the button 100 to 300, so pressing the field
                // gives it focus without adding a button event.
                var field = ui.Place("field", 600, 100, 300, 80).AddComponent(new InputField());
                ui.Host.RunFrame();
                ui.Host.Press(field);
                Assert.True(field.IsFocused);
                break;
        }

        ui.Host.HoldKey(Key.Space, 2);
        ui.Host.RunFrame();

        Assert.Empty(ui.Events);
    }

    [Fact]
    public void AButtonHiddenWhileItsKeyIsHeldIsReleasedWithoutAClickAndTheHeldKeyDoesNotPressItAgain()
    {
        var (ui, b) = WithShortcut();
        ui.Host.HoldKey(Key.Space);
        ui.Host.RunFrame();

        b.Owner.SetActive(false);
        ui.Host.RunFrame();
        Assert.Equal(["b press", "b release"], ui.Events);
        // The hidden button must also leave the set of key-pressed buttons, not just send its
        // release.
        Assert.Empty(ui.Engine.Ui.KeyPressed);

        // Shown again while the key is still down: only a new press of the key works it.
        b.Owner.SetActive(true);
        ui.Host.RunFrames(2);
        ui.Host.ReleaseKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(["b press", "b release"], ui.Events);
    }

    [Fact]
    public void APressThatHidesItsOwnButtonIsReleasedAtTheNextStep()
    {
        var (ui, b) = WithShortcut();
        // The listener hides the button from inside its own press event, so the release is due
        // only in the following frame, and without a click.
        b.OnPress.AddListener(() => b.Owner.SetActive(false));

        ui.Host.HoldKey(Key.Space);
        ui.Host.RunFrame();
        Assert.Equal(["b press"], ui.Events);
        ui.Host.RunFrame();

        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.Equal(0, b.ClickCount);
    }

    [Fact]
    public void OtherKeysAndButtonsWithoutAShortcutAreLeftAlone()
    {
        var (ui, _) = WithShortcut(Key.E);
        ui.Button("plain", 400, 100, 100, 100);
        ui.Host.RunFrame();

        ui.Host.HoldKey(Key.Space, 2);
        ui.Host.RunFrame();

        Assert.Empty(ui.Events);
    }
}
