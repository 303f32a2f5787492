using Coreguard.Platform.Maths;

namespace Coreguard.Game.Enemies;

/// <summary>Text forms and bounds of grid cells shared by the path finder and its readers.</summary>
public static class GridPath
{
    public const int Size = 120;

    /// <summary>A path entry: decimal x, "|", decimal z.</summary>
    public static string Entry(int x, int z) => string.Concat(Fmt.Int(x), "|", Fmt.Int(z));

    public static bool InGrid(int x, int z) => x is >= 0 and < Size && z is >= 0 and < Size;
}
