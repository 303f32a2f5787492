/*
 * Checks how a slider turns pointer positions into values and how an input field gains, uses and
 * loses the focus. Tests with pointer or keyboard input build a UiFixture, place one control in
 * canvas units and step the host's frames. The bounds test needs no scene, because the Value
 * setter applies the limits by itself.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// The slider spans x 100 to 500 for values 0 to 10. So 237 gives 137 / 400 * 10 = 3.425,
    /// rounded to 3 for whole numbers, and points beyond either end stop at the bounds.
    /// </summary>
    [Theory]
    [InlineData(100, false, 0f)]
    [InlineData(200, false, 2.5f)]
    [InlineData(237, true, 3f)]
    [InlineData(500, false, 10f)]
    [InlineData(-50, false, 0f)]
    public void ASliderTakesItsValueFromWhereItIsPressed(float x, bool whole, float expected)
    {
        var ui = new UiFixture();
        var slider = ui.Place("Slider", 100, 100, 400, 40).AddComponent(new Slider { MinValue = 0, MaxValue = 10, WholeNumbers = whole });
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        // This press alone stands for 1.25, which no case expects, so the result has to come from
        // the move that follows.
        ui.Down(150, 120);
        ui.Move(x, 120);

        Assert.Equal(expected, slider.Value, 3);
        Assert.Equal(expected, seen.Count == 0 ? 0f : seen[^1], 3);
    }

    [Fact]
    public void ASliderSetFromCodeStaysWithinItsBounds()
    {
        var slider = new Slider { MinValue = 2, MaxValue = 4 };
        slider.Value = 9;
        Assert.Equal(4, slider.Value);
        // NaN fails every ordering comparison, so a plain clamp would let it through. The setter
        // has to turn it into MinValue.
        slider.Value = float.NaN;
        Assert.Equal(2, slider.Value);
    }

    [Fact]
    public void AFieldTakesTypedTextWhileFocusedAndEndsTheEditOnEnter()
    {
        var ui = new UiFixture();
        var field = ui.Place("Field", 100, 100, 400, 60).AddComponent(new InputField { CharacterLimit = 5 });
        string? ended = null;
        field.OnEndEdit.AddListener(t => ended = t);

        // Text that arrives without focus is dropped, not kept: it must not show up after the
        // click below.
        ui.Engine.Input.QueueText("ignored");
        ui.Host.RunFrame();
        Assert.Equal("", field.Text);

        ui.Click(150, 120);
        Assert.True(field.IsFocused);
        ui.Engine.Input.QueueText("abcdefg");
        ui.Host.RunFrame();
        Assert.Equal("abcde", field.Text);
        ui.Host.HoldKey(Key.Backspace, frames: 1);
        Assert.Equal("abcd", field.Text);
        ui.Host.HoldKey(Key.Enter, frames: 1);

        Assert.Equal("abcd", ended);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void APressElsewhereTakesTheFocusAway()
    {
        var ui = new UiFixture();
        var field = ui.Place("Field", 100, 100, 400, 60).AddComponent(new InputField());

        ui.Click(150, 120);
        ui.Click(1500, 900);
        ui.Engine.Input.QueueText("x");
        ui.Host.RunFrame();

        Assert.False(field.IsFocused);
        Assert.Equal("", field.Text);
    }
}
