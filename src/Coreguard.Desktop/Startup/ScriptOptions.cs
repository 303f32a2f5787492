/*
 * Turns the text of the scripted input and screenshot options into typed values, one public parser
 * for each option. A parser clears its out value, cuts the text at its separators, passes the
 * pieces to the private Try helpers and builds the result only once they have all succeeded, so a
 * refused text leaves the default value beside its message. Numbers are read in the invariant
 * culture, so the machine's locale does not change what is accepted. No state is kept between
 * calls.
 */
using System.Globalization;
using System.Numerics;
using Coreguard.Desktop.Host;
using Coreguard.Platform.Input;

namespace Coreguard.Desktop.Startup;

/// <summary>
/// The values of the options that script input and pictures (--click, --key, --drag, --scroll,
/// --screenshot-at). Each parser returns null and the value, or a message naming the expected form.
/// </summary>
internal static class ScriptOptions
{
    public delegate string? Parser<T>(string text, out T value);

    public static string? ParseClick(string text, out (Vector2 Point, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        // Exactly one @ must be present: 640,360@100 gives the point (640, 360) and frame 100,
        // while a second @ makes three pieces and is refused.
        if (at.Length != 2 || !TryPoint(at[0], out var point) || !TryFrame(at[1], out int frame))
        {
            return $"--click expects X,Y@FRAME (for example 640,360@100), not \"{text}\".";
        }
        click = (point, frame);
        return null;
    }

    public static string? ParseKey(string text, out ScriptedKey key)
    {
        key = default;
        var at = text.Split('@');
        if (at.Length != 2 || at[0].Length == 0 || !TryFrames(at[1], out int down, out int up))
        {
            return $"--key expects NAME@DOWN-UP with frames DOWN < UP (for example W@30-90), not \"{text}\".";
        }
        // The name is looked up only after the overall form has passed, so a misspelt key gets its
        // own message instead of the one about the form.
        if (!TryKey(at[0], out var k))
        {
            return $"--key: \"{at[0]}\" is not a key name; names are like W, D1, Space, Enter, Left, LeftShift, Minus, F5 (in \"{text}\").";
        }
        key = new ScriptedKey(k, down, up);
        return null;
    }

    public static string? ParsePad(string text, out ScriptedPad pad)
    {
        pad = default;
        var at = text.Split('@');
        if (at.Length != 2 || at[0].Length == 0 || !TryFrames(at[1], out int down, out int up))
        {
            return $"--pad expects NAME@DOWN-UP with frames DOWN < UP (for example South@30-32), not \"{text}\".";
        }
        // Only the pad's own buttons: a stick's directions come from the stick.
        if (!TryName(at[0], out PadButton b) || b >= PadButton.LeftStickUp)
        {
            return $"--pad: \"{at[0]}\" is not a pad button; names are South, East, West, North, DpadUp, DpadDown, DpadLeft, DpadRight, LeftShoulder, RightShoulder, LeftTrigger, RightTrigger, Select, Start, LeftStickPress, RightStickPress (in \"{text}\").";
        }
        pad = new ScriptedPad(b, down, up);
        return null;
    }

    public static string? ParseDrag(string text, out ScriptedDrag drag)
    {
        drag = default;
        var at = text.Split('@');
        // Split returns at least one piece, so at[0] can be read here although the length of at is
        // checked only on the next line.
        var ends = at[0].Split('>');
        if (at.Length != 2 || ends.Length != 2 || !TryPoint(ends[0], out var from) || !TryPoint(ends[1], out var to)
            || !TryFrames(at[1], out int down, out int up))
        {
            return $"--drag expects X1,Y1>X2,Y2@DOWN-UP with frames DOWN < UP (for example 200,600>260,560@100-400), not \"{text}\".";
        }
        drag = new ScriptedDrag(from, to, down, up);
        return null;
    }

    public static string? ParseScroll(string text, out ScriptedScroll scroll)
    {
        scroll = default;
        var at = text.Split('@');
        // The amount may be negative or fractional, and zero passes too.
        if (at.Length != 2 || !TryNumber(at[0], out float amount) || !TryFrame(at[1], out int frame))
        {
            return $"--scroll expects AMOUNT@FRAME (for example 1@100 or -2.5@100), not \"{text}\".";
        }
        scroll = new ScriptedScroll(amount, frame);
        return null;
    }

    public static string? ParseScreenshotAt(string text, out TimedScreenshot shot)
    {
        shot = default;
        // Only the first colon ends the frame, so a Windows path such as C:\shots\a.png still works.
        int colon = text.IndexOf(':');
        // The test for a missing colon must come first, because the slices after it need a valid
        // index. A colon at the very end leaves an empty file name, so 120: is refused here.
        if (colon < 0 || !TryFrame(text[..colon], out int frame) || string.IsNullOrWhiteSpace(text[(colon + 1)..]))
        {
            return $"--screenshot-at expects FRAME:FILE (for example 120:shot.png), not \"{text}\".";
        }
        string file = text[(colon + 1)..];
        if (!OptionValues.IsPngName(file))
        {
            return $"--screenshot-at {text}: FILE must end in .png, as pictures are written only as PNG.";
        }
        shot = new TimedScreenshot(frame, file);
        return null;
    }

    private static bool TryKey(string name, out Key key) => TryName(name, out key);

    // Enum parsing also takes numbers and comma lists; only a plain name is a name here, and never the "none" one.
    private static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        if (name.Length == 0 || !char.IsAsciiLetter(name[0]) || !name.All(char.IsAsciiLetterOrDigit)) return false;
        // Case is ignored, so space and Space name the same key.
        return Enum.TryParse(name, ignoreCase: true, out value) && Enum.IsDefined(value) && !value.Equals(default(T));
    }

    private static bool TryPoint(string text, out Vector2 point)
    {
        point = default;
        var xy = text.Split(',');
        // The comma only separates the coordinates, so 1,5,2 is three pieces and fails. Negative
        // values pass, and no upper limit is checked here.
        if (xy.Length != 2 || !TryNumber(xy[0], out float x) || !TryNumber(xy[1], out float y)) return false;
        point = new Vector2(x, y);
        return true;
    }

    /// <summary>
    /// The float style admits a sign, a decimal point, an exponent and surrounding spaces. The
    /// finite test then refuses NaN and infinity, which parse successfully.
    /// </summary>
    private static bool TryNumber(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && float.IsFinite(value);

    /// <summary>
    /// With no number styles allowed, only digits parse: signs and spaces fail, as does a value too
    /// large for an int. Zero parses but is below the first frame, 1.
    /// </summary>
    private static bool TryFrame(string text, out int frame) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out frame) && frame >= 1;

    private static bool TryFrames(string text, out int down, out int up)
    {
        // Both are set first because the chain below can stop before either TryFrame runs. 30-90
        // passes, whereas 30-30 fails since up must be later than down.
        down = up = 0;
        var parts = text.Split('-');
        return parts.Length == 2 && TryFrame(parts[0], out down) && TryFrame(parts[1], out up) && up > down;
    }
}
