/*
 * Checks the direction vector a Joystick reports for drags and for held keys. The fixture's base
 * gives simple numbers: an offset of 100 canvas units from its centre is length one. Tests press,
 * move or hold keys through the fixture, which also runs frames, and then read Direction and
 * IsDragging. Direction never needs flipping, as its y runs up like the canvas.
 */
using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class JoystickTests
{
    // A base of radius 100 centred on canvas point (300, 300).
    private static (UiFixture Ui, Joystick Stick) Fixture()
    {
        var ui = new UiFixture();
        var stick = ui.Place("Joystick", 200, 200, 200, 200).AddComponent(new Joystick());
        return (ui, stick);
    }

    /// <summary>
    /// Offset from the centre divided by 100: the point (250, 250) is 50 left and 50 down, which
    /// gives (-0.5, -0.5).
    /// </summary>
    [Theory]
    [InlineData(300, 300, 0, 0)]
    [InlineData(350, 300, 0.5, 0)]
    [InlineData(300, 350, 0, 0.5)]
    [InlineData(250, 250, -0.5, -0.5)]
    [InlineData(400, 300, 1, 0)]
    public void ADragInsideGivesTheOffsetOverTheRadiusWithYUp(float x, float y, float ex, float ey)
    {
        var (ui, stick) = Fixture();

        ui.Down(300, 300);
        ui.Move(x, y);

        Assert.True(stick.IsDragging);
        Assert.Equal(ex, stick.Direction.X, 3);
        Assert.Equal(ey, stick.Direction.Y, 3);
    }

    [Theory]
    [InlineData(700, 300)]
    [InlineData(300, -400)]
    [InlineData(600, 600)]
    public void ADragPastTheRimKeepsItsDirectionAtLengthOne(float x, float y)
    {
        var (ui, stick) = Fixture();

        // The knob is grabbed off centre on purpose. The expected direction is still measured from
        // (300, 300), so an offset taken from the grab point would fail.
        ui.Down(320, 310);
        ui.Move(x, y);

        var expected = Vector2.Normalize(new Vector2(x - 300, y - 300));
        Assert.Equal(1f, stick.Direction.Length(), 3);
        Assert.Equal(expected.X, stick.Direction.X, 3);
        Assert.Equal(expected.Y, stick.Direction.Y, 3);
    }

    /// <summary>
    /// The points (205, 205) and (395, 395) lie inside the 200 × 200 square but about 134 from the
    /// centre, outside the radius of 100. They tell a round hit test from a rectangular one.
    /// </summary>
    [Theory]
    [InlineData(205, 205)]
    [InlineData(395, 395)]
    [InlineData(800, 800)]
    public void APressOutsideTheRoundBaseDoesNotGrabTheKnob(float x, float y)
    {
        var (ui, stick) = Fixture();

        ui.Down(x, y);
        ui.Move(300, 300);

        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    [Fact]
    public void ReleasingReturnsTheVectorToZero()
    {
        var (ui, stick) = Fixture();

        // Drag ends with the release, so the stick is read after the knob has been let go.
        ui.Drag(300, 300, 380, 300, frames: 3);

        Assert.False(stick.IsDragging);
        Assert.Equal(Vector2.Zero, stick.Direction);
    }

    /// <summary>
    /// W with D is scaled to length one, 1 / √2 on each axis, so diagonals are no stronger than
    /// straight keys. A with D cancels to zero, a vector that must not be normalised.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0, 1)]
    [InlineData(new[] { Key.Up }, 0, 1)]
    [InlineData(new[] { Key.S }, 0, -1)]
    [InlineData(new[] { Key.A }, -1, 0)]
    [InlineData(new[] { Key.Right }, 1, 0)]
    [InlineData(new[] { Key.W, Key.D }, 0.7071068, 0.7071068)]
    [InlineData(new[] { Key.A, Key.D }, 0, 0)]
    public void TheKeysFeedTheSameVector(Key[] keys, float ex, float ey)
    {
        var (ui, stick) = Fixture();
        foreach (var k in keys) ui.Host.HoldKey(k);
        ui.Host.RunFrame();

        Assert.Equal(ex, stick.Direction.X, 4);
        Assert.Equal(ey, stick.Direction.Y, 4);
    }

    [Fact]
    public void ADragOverridesTheKeysAndAHiddenStickReadsZero()
    {
        var (ui, stick) = Fixture();
        ui.Host.HoldKey(Key.W);
        // W stays held and alone would give (0, 1). The drag replaces that instead of adding to
        // it.
        ui.Down(350, 300);
        Assert.Equal(new Vector2(0.5f, 0f), stick.Direction);

        // Key and pointer are both still down here, so zero means that hiding the stick cuts off
        // both sources.
        stick.Owner.SetActive(false);
        ui.Host.RunFrame();

        Assert.Equal(Vector2.Zero, stick.Direction);
        Assert.False(stick.IsDragging);
    }
}
