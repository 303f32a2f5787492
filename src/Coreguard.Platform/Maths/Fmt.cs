using System.Globalization;

namespace Coreguard.Platform.Maths;

/// <summary>How numbers become text in log lines and labels, whatever the machine's culture.</summary>
public static class Fmt
{
    /// <summary>General form, at most seven significant digits, no decimal point for whole values: 975, 0.45, 0.2576981.</summary>
    public static string Float(float value)
    {
        // Negative zero would print as "-0", which a player reads as a fault.
        if (value == 0f) return "0";
        return value.ToString("G7", CultureInfo.InvariantCulture);
    }

    public static string Int(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// A text from outside (a stored value, a name) as it goes into a log line: whole when short, else its
    /// first <paramref name="max"/> characters and its length, so a huge value cannot flood the log.
    /// </summary>
    public static string Clip(string? text, int max = 64)
    {
        if (text is null) return "(none)";
        if (text.Length <= max) return text;
        return text[..max] + "… (" + Int(text.Length) + " characters)";
    }
}
