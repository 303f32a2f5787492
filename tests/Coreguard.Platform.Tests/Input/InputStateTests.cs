/*
 * Drives InputState directly through an Engine, without a host. Input is queued first and takes
 * effect at the next Tick, which also ends the went-down and went-up marks of the frame before.
 * IsHeld lasts from the press to the release.
 */
using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void KeysAreHeldWentDownAndWentUpFrameByFrame()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.QueueKeyDown(Key.W);
        engine.Tick(0.016f);
        Assert.True(input.IsHeld(Key.W));
        Assert.True(input.WentDown(Key.W));

        engine.Tick(0.016f);
        Assert.True(input.IsHeld(Key.W));
        // The key is still held, but the press is reported only in the frame it arrived.
        Assert.False(input.WentDown(Key.W));

        input.QueueKeyUp(Key.W);
        engine.Tick(0.016f);
        Assert.False(input.IsHeld(Key.W));
        Assert.True(input.WentUp(Key.W));
    }

    [Fact]
    public void APressAndReleaseBetweenTwoFramesShowsBoth()
    {
        var engine = new Engine();
        var input = engine.Input;
        input.QueuePointerDown(new Vector2(100, 200));
        input.QueuePointerUp(new Vector2(102, 201));
        engine.Tick(0.016f);
        Assert.True(input.WentDown(PointerButton.Primary));
        Assert.True(input.WentUp(PointerButton.Primary));
        Assert.False(input.IsHeld(PointerButton.Primary));
        // The press position stays where the button went down, while PointerPosition has already
        // moved on to the release.
        Assert.Equal(new Vector2(100, 200), input.PressPosition(PointerButton.Primary));
        Assert.Equal(new Vector2(102, 201), input.PointerPosition);

        engine.Tick(0.016f);
        Assert.False(input.WentDown(PointerButton.Primary));
        Assert.False(input.WentUp(PointerButton.Primary));
    }
}
