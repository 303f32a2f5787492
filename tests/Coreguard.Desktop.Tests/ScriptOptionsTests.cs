/*
 * Checks the parsers behind the command line's scripted keys, pad buttons, drags, scrolls, clicks
 * and timed screenshots. Each parser returns null when it accepts the text and hands the value
 * out, or returns a message for the user when it refuses. The good cases therefore assert null and
 * compare the value, while the bad ones look in the message for the expected form. Frames count
 * from 1, and a hold must end on a later frame than it starts.
 */
using System.Numerics;
using Coreguard.Desktop.Host;
using Coreguard.Desktop.Startup;
using Coreguard.Platform.Input;

namespace Coreguard.Desktop.Tests;

/// <summary>The values of the options that script input and pictures.</summary>
public sealed class ScriptOptionsTests
{
    /// <summary>
    /// Key names match in any letter case, and the digit keys go by their enum names, such as D1.
    /// </summary>
    [Theory]
    [InlineData("W@30-90", Key.W, 30, 90)]
    [InlineData("left@1-2", Key.Left, 1, 2)]
    [InlineData("MINUS@5-500", Key.Minus, 5, 500)]
    [InlineData("d1@10-11", Key.D1, 10, 11)]
    [InlineData("f5@10-11", Key.F5, 10, 11)]
    public void AKeyHoldReadsItsKeyAndFrames(string text, Key key, int down, int up)
    {
        Assert.Null(ScriptOptions.ParseKey(text, out var parsed));
        Assert.Equal(new ScriptedKey(key, down, up), parsed);
    }

    /// <summary>
    /// Besides missing, reversed, equal or zero frames, these cover what Enum.TryParse would let
    /// through by itself: a bare number (3), a comma list (A,B), a name with a space after it, and
    /// None.
    /// </summary>
    [Theory]
    [InlineData("W")]
    [InlineData("W@30")]
    [InlineData("W@90-30")]
    [InlineData("W@30-30")]
    [InlineData("W@0-30")]
    [InlineData("W@-5-30")]
    [InlineData("W@30-90-100")]
    [InlineData("W@30-90@100")]
    [InlineData("@30-90")]
    [InlineData("Jump@30-90")]
    [InlineData("None@30-90")]
    [InlineData("3@30-90")]
    [InlineData("A,B@30-90")]
    [InlineData("W @30-90")]
    public void ABadKeyHoldIsRefusedWithTheExpectedForm(string text)
    {
        var error = ScriptOptions.ParseKey(text, out _);

        Assert.NotNull(error);
        Assert.StartsWith("--key", error, StringComparison.Ordinal);
        // The message repeats the refused text, so the user can tell which of several --key
        // options was wrong.
        Assert.Contains(text, error, StringComparison.Ordinal);
    }

    [Fact]
    public void AnUnknownKeyNameIsNamedAsSuch()
    {
        Assert.Contains("\"Jump\" is not a key name", ScriptOptions.ParseKey("Jump@30-90", out _), StringComparison.Ordinal);
    }

    /// <summary>
    /// Pad holds follow the same form and rules as key holds, with button names in place of key
    /// names.
    /// </summary>
    [Theory]
    [InlineData("South@30-32", PadButton.South, 30, 32)]
    [InlineData("dpadup@1-2", PadButton.DpadUp, 1, 2)]
    [InlineData("START@5-9", PadButton.Start, 5, 9)]
    public void APadHoldReadsItsButtonAndFrames(string text, PadButton button, int down, int up)
    {
        Assert.Null(ScriptOptions.ParsePad(text, out var parsed));
        Assert.Equal(new ScriptedPad(button, down, up), parsed);
    }

    /// <summary>
    /// LeftStickUp is refused as a scripted button, as are None, an unknown name and a bare number.
    /// </summary>
    [Theory]
    [InlineData("South")]
    [InlineData("South@30-30")]
    [InlineData("Jump@30-40")]
    [InlineData("None@30-40")]
    [InlineData("LeftStickUp@30-40")]
    [InlineData("1@30-40")]
    public void ABadPadHoldIsRefusedWithTheExpectedForm(string text)
    {
        var error = ScriptOptions.ParsePad(text, out _);

        Assert.NotNull(error);
        Assert.StartsWith("--pad", error, StringComparison.Ordinal);
        Assert.Contains(text, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Coordinates may be negative, fractional or in exponent form (1e2 is 100). The comma
    /// separates X from Y, so the decimal mark is a point.
    /// </summary>
    [Theory]
    [InlineData("200,600>260,560@100-400", 200f, 600f, 260f, 560f, 100, 400)]
    [InlineData("0.5,1.5>-10,1e2@1-2", 0.5f, 1.5f, -10f, 100f, 1, 2)]
    public void ADragReadsItsEndsAndFrames(string text, float x1, float y1, float x2, float y2, int down, int up)
    {
        Assert.Null(ScriptOptions.ParseDrag(text, out var drag));
        Assert.Equal(new ScriptedDrag(new Vector2(x1, y1), new Vector2(x2, y2), down, up), drag);
    }

    /// <summary>
    /// NaN and Infinity parse as floats in .NET, so they need a refusal of their own. So does a
    /// third point after a second arrow.
    /// </summary>
    [Theory]
    [InlineData("200,600@100-400")]
    [InlineData("200,600>260@100-400")]
    [InlineData("200,600>260,560>1,1@100-400")]
    [InlineData("200,600>260,560@100")]
    [InlineData("200,600>260,560@400-100")]
    [InlineData("200,600>260,560")]
    [InlineData("NaN,600>260,560@100-400")]
    [InlineData("200,600>Infinity,560@100-400")]
    [InlineData("200;600>260;560@100-400")]
    public void ABadDragIsRefusedWithTheExpectedForm(string text)
    {
        var error = ScriptOptions.ParseDrag(text, out _);

        Assert.NotNull(error);
        Assert.Contains("X1,Y1>X2,Y2@DOWN-UP", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The amount may be negative, and a scroll happens on a single frame, so there is no range.
    /// </summary>
    [Theory]
    [InlineData("1@100", 1f, 100)]
    [InlineData("-2.5@7", -2.5f, 7)]
    public void AScrollReadsItsAmountAndFrame(string text, float amount, int frame)
    {
        Assert.Null(ScriptOptions.ParseScroll(text, out var scroll));
        Assert.Equal(new ScriptedScroll(amount, frame), scroll);
    }

    /// <summary>
    /// 1,5 must not pass: a parser that allows thousands separators would read it as 15.
    /// </summary>
    [Theory]
    [InlineData("1")]
    [InlineData("@100")]
    [InlineData("up@100")]
    [InlineData("1@0")]
    [InlineData("1@x")]
    [InlineData("NaN@100")]
    [InlineData("1,5@100")]
    public void ABadScrollIsRefusedWithTheExpectedForm(string text)
    {
        // An accepted text would return null, which fails this assertion too.
        Assert.Contains("AMOUNT@FRAME", ScriptOptions.ParseScroll(text, out _), StringComparison.Ordinal);
    }

    /// <summary>
    /// Only the first colon separates frame from file, so a Windows path keeps its drive:
    /// 5:C:\shots\a.png is frame 5 and C:\shots\a.png.
    /// </summary>
    [Theory]
    [InlineData("120:shot.png", 120, "shot.png")]
    [InlineData("1:shots/a b.png", 1, "shots/a b.png")]
    [InlineData("5:C:\\shots\\a.png", 5, "C:\\shots\\a.png")]
    public void ATimedScreenshotReadsItsFrameAndFile(string text, int frame, string file)
    {
        Assert.Null(ScriptOptions.ParseScreenshotAt(text, out var shot));
        Assert.Equal(new TimedScreenshot(frame, file), shot);
    }

    /// <summary>
    /// A file name of spaces counts as missing, and frame 0 is refused as it is for the other
    /// options.
    /// </summary>
    [Theory]
    [InlineData("shot.png")]
    [InlineData("120:")]
    [InlineData("120:  ")]
    [InlineData("0:shot.png")]
    [InlineData(":shot.png")]
    [InlineData("x:shot.png")]
    public void ABadTimedScreenshotIsRefusedWithTheExpectedForm(string text)
    {
        Assert.Contains("FRAME:FILE", ScriptOptions.ParseScreenshotAt(text, out _), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("640,360@100", true)]
    [InlineData("640,360", false)]
    [InlineData("640,360@0", false)]
    [InlineData("NaN,360@100", false)]
    public void AClickReadsAsBeforeButRefusesPointsThatAreNotNumbers(string text, bool good)
    {
        // A null result means accepted, so it is compared with whether the text is good.
        Assert.Equal(good, ScriptOptions.ParseClick(text, out _) is null);
    }
}
