namespace Coreguard.Platform.Storage;

/// <summary>
/// Names, in a player's words, why the save file cannot be written: SQLite's own errors ("unable to open
/// database file", "disk I/O error") say the same for a folder where the file should be, a read-only file
/// and a read-only folder. Looked for only once opening has failed.
/// </summary>
internal static class SaveFileProblem
{
    /// <summary>The cause found on the disk, or null when the file and its folder look writable.</summary>
    public static string? PlainCause(string path)
    {
        if (Directory.Exists(path)) return $"{Path.GetFileName(path)} is a folder";
        if (File.Exists(path) && !CanWrite(path)) return $"{Path.GetFileName(path)} is read-only";
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null && !CanCreateIn(folder)) return "the folder is read-only";
        return null;
    }

    private static bool CanWrite(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // Permission bits do not tell it all (a read-only mount, an immutable folder, an administrator), so it is tried.
    private static bool CanCreateIn(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".coreguard-write-check-{Guid.NewGuid():N}"),
                FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
