/*
 * Plays the seeds in the order given and writes each digest line at once, so a bad argument ends
 * the run with code 2 after earlier lines are out.
 */
using System.Globalization;

namespace Coreguard.GameReplay;

internal static class Program
{
    // dotnet Coreguard.GameReplay.dll seed [seed ...]: one "seed digest" line per seed.
    private static int Main(string[] args)
    {
        foreach (var arg in args)
        {
            if (!int.TryParse(arg, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
            {
                Console.Error.WriteLine($"not a seed: {arg}");
                return 2;
            }
            Console.Out.Write(GameDigest.Line(seed));
        }
        return 0;
    }
}
