/*
 * Checks how InputState reads a gamepad. Pad changes are queued on the host and taken in by a
 * frame, so a test reads edges, held buttons and sticks after the frame that carried the change.
 * Started plugs a pad in, runs a frame and returns the host with its engine's InputState, which
 * stays the same object as frames go by. The last test steps a RepeatTimer directly, with no host.
 */
using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Tests.Input;

/// <summary>The gamepad through the input queue: buttons like keys, sticks with their dead zone, plugging in and out, the device in use.</summary>
public class PadInputTests
{
    private static (HeadlessHost Host, InputState Input) Started()
    {
        var host = new HeadlessHost();
        host.Start("pad", _ => { });
        host.ConnectPad();
        host.RunFrame();
        return (host, host.Engine.Input);
    }

    [Fact]
    public void APadButtonIsHeldWentDownAndWentUpAsAKeyIs()
    {
        var (host, input) = Started();
        host.HoldPad(PadButton.South);
        host.RunFrame();
        Assert.True(input.WentDown(PadButton.South));
        Assert.True(input.IsHeld(PadButton.South));
        host.RunFrame();
        // The down edge lasts one frame, while IsHeld stays true until the release.
        Assert.False(input.WentDown(PadButton.South));
        Assert.True(input.IsHeld(PadButton.South));
        host.ReleasePad(PadButton.South);
        host.RunFrame();
        Assert.True(input.WentUp(PadButton.South));
        Assert.False(input.IsHeld(PadButton.South));
    }

    [Fact]
    public void AQuickPressBetweenTwoFramesShowsBothEdges()
    {
        var (host, input) = Started();
        // Both changes arrive in one frame, so IsHeld alone would miss the tap; the two edges
        // still report it.
        host.PressPad(PadButton.East);
        Assert.True(input.WentDown(PadButton.East));
        Assert.True(input.WentUp(PadButton.East));
        Assert.False(input.IsHeld(PadButton.East));
    }

    /// <summary>
    /// The lengths fit a dead zone of 0.2 with the rest stretched to the full range: (0.6 − 0.2) /
    /// 0.8 = 0.5. The zone is measured on the stick's length, not on each axis, so 0.15 on both
    /// gets through: the length is 0.2121, and (0.2121 − 0.2) / 0.8 = 0.0152.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 0.05f, 0f)]
    [InlineData(0.19f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.15f, 0.15f, 0.0152f)]
    public void SticksReadThroughARadialDeadZone(float x, float y, float expectedLength)
    {
        var (host, input) = Started();
        host.SetPadAxis(PadAxis.LeftX, x);
        host.SetPadAxis(PadAxis.LeftY, y);
        host.RunFrame();
        Assert.Equal(expectedLength, input.LeftStick.Length(), 3);
        // Rescaling may change the stick's length but not its direction. At length zero there is
        // no angle to compare.
        if (expectedLength > 0f) Assert.Equal(MathF.Atan2(y, x), MathF.Atan2(input.LeftStick.Y, input.LeftStick.X), 3);
    }

    [Fact]
    public void AStickPushedWellOneWayHoldsThatDirectionWithSlackBeforeItLetsGo()
    {
        var (host, input) = Started();
        // Of the three positions tried, 0.75 presses, 0.55 still holds and 0.3 lets go, so the
        // release line lies between 0.3 and 0.55.
        host.SetPadAxis(PadAxis.LeftX, 0.75f);
        host.RunFrame();
        Assert.True(input.WentDown(PadButton.LeftStickRight));
        // Back a little, still past the release line: held.
        host.SetPadAxis(PadAxis.LeftX, 0.55f);
        host.RunFrame();
        Assert.True(input.IsHeld(PadButton.LeftStickRight));
        host.SetPadAxis(PadAxis.LeftX, 0.3f);
        host.RunFrame();
        Assert.True(input.WentUp(PadButton.LeftStickRight));
        // On the stick axes y grows upwards, so -0.9 is down.
        host.SetPadAxis(PadAxis.RightY, -0.9f);
        host.RunFrame();
        Assert.True(input.IsHeld(PadButton.RightStickDown));
    }

    [Fact]
    public void TakingThePadOutLetsGoOfEverythingItHeldAndCentresItsSticks()
    {
        var (host, input) = Started();
        host.HoldPad(PadButton.West);
        host.SetPadAxis(PadAxis.LeftY, 1f);
        host.RunFrame();
        Assert.True(input.IsHeld(PadButton.LeftStickUp));
        host.DisconnectPad();
        host.RunFrame();
        Assert.False(input.PadConnected);
        // No release was ever sent for the button or the stick, so the input state has to make
        // these up edges itself, or code waiting for WentUp would wait on.
        Assert.True(input.WentUp(PadButton.West));
        Assert.True(input.WentUp(PadButton.LeftStickUp));
        Assert.Equal(Vector2.Zero, input.LeftStick);
        host.ConnectPad("Second pad");
        host.RunFrame();
        Assert.True(input.PadConnected);
        Assert.Equal("Second pad", input.PadName);
    }

    [Fact]
    public void TheDeviceInUseIsTheOneTouchedLast()
    {
        var (host, input) = Started();
        // Started has already connected a pad, so plugging one in does not count as using it.
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
        host.PressPad(PadButton.North);
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        host.HoldKey(Key.W, 1);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        Assert.Equal(InputDevice.Gamepad, input.PreviousDevice);
        host.SetPadAxis(PadAxis.LeftX, 0.9f);
        host.RunFrame();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // A stick still held does not take the device back from a key pressed since.
        host.HoldKey(Key.A, 1);
        host.RunFrames(2);
        Assert.Equal(InputDevice.Keyboard, input.LastDevice);
        host.MovePointer(new Vector2(300, 200));
        host.RunFrame();
        Assert.Equal(InputDevice.Pointer, input.LastDevice);
    }

    [Fact]
    public void ARepeatStepsAtOnceThenAfterTheFirstDelayThenAtTheInterval()
    {
        var timer = new RepeatTimer();
        var steps = new List<int>();
        for (int frame = 0; frame < 60; frame++)
        {
            // The press frame passes 0 seconds, so time counts from the press: frame 20 has 20 ×
            // 0.02 = 0.4 s behind it.
            if (timer.Step(wentDown: frame == 0, held: true, seconds: frame == 0 ? 0f : 0.02f)) steps.Add(frame);
        }
        // 0.4 s at 0.02 s a frame is frame 20, then every 0.12 s is six frames.
        Assert.Equal([0, 20, 26, 32, 38, 44, 50, 56], steps);
        // With the input neither pressed nor held there is no step.
        Assert.False(timer.Step(false, false, 0.02f));
    }
}
