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
}
