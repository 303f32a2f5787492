namespace Coreguard.Platform.Storage;

/// <summary>
/// Names, in a player's words, why the save file cannot be written: SQLite's own errors ("unable to open
/// database file", "disk I/O error") say the same for a folder where the file should be, a read-only file,
/// a read-only folder and a file system mounted read-only. Looked for only once opening has failed.
/// </summary>
internal static class SaveFileProblem
{
    public const string ReadOnlyFileSystem = "the file system is read-only";

    // What a write on a read-only mount fails with on Linux and macOS; .NET gives it as the IOException's HResult.
    private const int ReadOnlyFileSystemErrno = 30;

    /// <summary>The cause found on the disk, or null when the file and its folder look writable.</summary>
    public static string? PlainCause(string path)
    {
        if (Directory.Exists(path)) return $"{Path.GetFileName(path)} is a folder";
        if (File.Exists(path) && Refusal(() => OpenForWriting(path)) is { } onFile)
            return onFile == Refused.ReadOnlyMount ? ReadOnlyFileSystem : $"{Path.GetFileName(path)} is read-only";
        string? folder = Path.GetDirectoryName(path);
        if (folder is not null && Refusal(() => CreateIn(folder)) is { } inFolder)
            return inFolder == Refused.ReadOnlyMount ? ReadOnlyFileSystem : "the folder is read-only";
        return null;
    }

    private enum Refused { Denied, ReadOnlyMount }

    private static Refused? Refusal(Action write)
    {
        try
        {
            write();
            return null;
        }
        catch (IOException e) when (!OperatingSystem.IsWindows() && e.HResult == ReadOnlyFileSystemErrno)
        {
            return Refused.ReadOnlyMount;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refused.Denied;
        }
    }

    private static void OpenForWriting(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
    }

    // Permission bits do not tell it all (a read-only mount, an immutable folder, an administrator), so it is tried.
    private static void CreateIn(string folder)
    {
        using var probe = new FileStream(Path.Combine(folder, $".coreguard-write-check-{Guid.NewGuid():N}"),
            FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
    }
}
