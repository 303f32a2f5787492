using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Replays;

/// <summary>
/// The replays kept beside the save file, in its data folder's "replays" folder: one file a run, named by when it
/// started, the newest <see cref="Kept"/> kept. A replay with a keep mark beside it (a run that logged an error,
/// for a bug report) is never pruned.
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
    /// written: the game plays on unrecorded.
    /// </summary>
    public static FileStream? Open(string dataFolder, string stem, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string folder = PathIn(dataFolder);
        string path = Path.Combine(folder, stem + ReplayFormat.Extension);
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder, Kept - 1, log);
            return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 12);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"This run is not recorded: the replay {path} cannot be written ({e.Message})");
            return null;
        }
    }

    /// <summary>Deletes the oldest unmarked replays until at most <paramref name="keep"/> remain.</summary>
    public static void Prune(string folder, int keep, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var unmarked = Directory.GetFiles(folder, "*" + ReplayFormat.Extension)
            .Where(f => !File.Exists(f + KeepMark))
            .Order(StringComparer.Ordinal)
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
