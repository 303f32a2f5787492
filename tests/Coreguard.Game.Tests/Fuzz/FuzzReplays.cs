namespace Coreguard.Game.Tests.Fuzz;

/// <summary>
/// Where the fuzzers put the replay of every game that failed: COREGUARD_FUZZ_REPLAYS, else a folder in the
/// temporary folder. Each file plays the failing game again (<c>--replay FILE</c> to watch it, <c>--verify</c> to check it).
/// </summary>
internal static class FuzzReplays
{
    public const string Variable = "COREGUARD_FUZZ_REPLAYS";

    public static string Folder => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } folder
        ? folder
        : Path.Combine(Path.GetTempPath(), "coreguard-fuzz-replays");

    /// <summary>Writes the replay and returns the line the fault adds to say where it is.</summary>
    public static string Keep(string player, int seed, byte[] replay)
    {
        Directory.CreateDirectory(Folder);
        string file = Path.Combine(Folder, $"{player}-seed-{seed}{Coreguard.Platform.Replays.ReplayFormat.Extension}");
        File.WriteAllBytes(file, replay);
        return $"replay of this game: {file}";
    }
}
