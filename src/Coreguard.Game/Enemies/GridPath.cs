using System.Globalization;
using Coreguard.Platform.Maths;

namespace Coreguard.Game.Enemies;

/// <summary>Text forms and bounds of grid cells shared by the path finder and its readers.</summary>
public static class GridPath
{
    public const int Size = 120;

    /// <summary>A path entry: decimal x, "|", decimal z.</summary>
    public static string Entry(int x, int z) => string.Concat(Fmt.Int(x), "|", Fmt.Int(z));

    /// <summary>Reads an entry back: the first two pieces between "|" marks, as decimal integers. False for anything else.</summary>
    public static bool TryParse(string? entry, out int x, out int z)
    {
        x = z = 0;
        if (entry is null) return false;
        var pieces = entry.Split('|', StringSplitOptions.RemoveEmptyEntries);
        return pieces.Length >= 2
            && int.TryParse(pieces[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out x)
            && int.TryParse(pieces[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out z);
    }

    public static bool InGrid(int x, int z) => x is >= 0 and < Size && z is >= 0 and < Size;
}
