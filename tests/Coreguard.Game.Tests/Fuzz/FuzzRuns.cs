using System.Globalization;

namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Which seeds a fuzzing test plays: its own few in every test run, or, when the variable naming a count is set,
/// that many from the seed the other variable names (default 1), for a long run on request.
/// </summary>
internal static class FuzzRuns
{
    public static IEnumerable<int> Seeds(string gamesVariable, string firstVariable, int[] everyRun)
    {
        if (Environment.GetEnvironmentVariable(gamesVariable) is not { } count) return everyRun;
        int games = Setting(gamesVariable, count);
        int first = Environment.GetEnvironmentVariable(firstVariable) is { } from ? Setting(firstVariable, from) : 1;
        return Enumerable.Range(first, games);
    }

    // A long run asked for with a value that is no count must not pass as the short one.
    private static int Setting(string name, string value) =>
        int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0
            ? n
            : throw new ArgumentException($"{name} must be a positive whole number, not \"{value}\"");
}
