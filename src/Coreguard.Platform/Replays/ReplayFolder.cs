using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Replays;

/// <summary>
/// The replays kept beside the save file, in its data folder's "replays" folder: one file a run, named by when it
/// started, the newest <see cref="Kept"/> kept. A replay with a keep mark beside it (a run that logged an error,
/// for a bug report) is never pruned, and one that something still points to (a game's record) goes only after
/// every other.
/// </summary>
public static class ReplayFolder
{
    public const string FolderName = "replays";

    /// <summary>What a keep mark adds to its replay's name; it holds the first error line of that run.</summary>
    public const string KeepMark = ".keep";

    /// <summary>How many replays are kept, besides the marked ones.</summary>
    public const int Kept = 20;

    public static string PathIn(string dataFolder) => Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Makes the folder if need be, prunes it so that with the new one <see cref="Kept"/> unmarked replays remain,
    /// and opens a new replay file named <paramref name="stem"/>. Null, with a warning, when the folder cannot be
    /// written: the game plays on unrecorded. <paramref name="tied"/> names (file names) the replays to prune last.
    /// </summary>
    public static FileStream? Open(string dataFolder, string stem, GameLog log, IReadOnlySet<string>? tied = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        string folder = PathIn(dataFolder);
        string path = Path.Combine(folder, stem + ReplayFormat.Extension);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, Kept - 1, log, tied);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 12);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"This run is not recorded: the replay {path} cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// Deletes unmarked replays until at most <paramref name="keep"/> remain: the oldest of those not named in
    /// <paramref name="tied"/> first, then the oldest of those named.
    /// </summary>
    public static void Prune(string folder, int keep, GameLog log, IReadOnlySet<string>? tied = null)
    {
        ArgumentNullException.ThrowIfNull(log);
        var unmarked = Directory.GetFiles(folder, "*" + ReplayFormat.Extension)
            .Where(f => !File.Exists(f + KeepMark))
            .OrderBy(f => tied is not null && tied.Contains(Path.GetFileName(f)))
            .ThenBy(f => f, StringComparer.Ordinal)
            .ToList();
        foreach (var old in unmarked.Take(Math.Max(0, unmarked.Count - keep)))
        {
            try
            {
                File.Delete(old);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                log.Info($"An old replay {old} could not be deleted ({e.Message})");
            }
        }
    }

    /// <summary>
    /// Marks a replay as kept whatever the pruning, with the line that says why; false when the mark cannot be
    /// written. It logs nothing, as it is called from the log itself.
    /// </summary>
    public static bool Keep(string replay, string why)
    {
        try
        {
            File.WriteAllText(replay + KeepMark, why + "\n");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
