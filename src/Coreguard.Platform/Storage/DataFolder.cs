namespace Coreguard.Platform.Storage;

/// <summary>
/// Where the game keeps its save file and its log: the desktop option <c>--data-dir</c> when given, else
/// the environment variable <c>COREGUARD_DATA_DIR</c>, else the user's local data folder plus "Coreguard"
/// (~/.local/share/Coreguard on Linux, %LOCALAPPDATA%\Coreguard on Windows).
/// </summary>
public static class DataFolder
{
    public const string EnvironmentVariable = "COREGUARD_DATA_DIR";

    public const string AppFolderName = "Coreguard";

    /// <summary>The log file's name, beside the save file.</summary>
    public const string LogFileName = "coreguard.log";

    /// <param name="option">The value of <c>--data-dir</c>, or null when it was not given.</param>
    /// <param name="environment">Reads an environment variable; the process environment by default.</param>
    public static string Resolve(string? option, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(option)) return Path.GetFullPath(option);
        var fromEnvironment = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) return Path.GetFullPath(fromEnvironment);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        // With no home folder at all, the working folder is better than the file system's root.
        if (string.IsNullOrEmpty(local)) local = Path.GetFullPath(".");
        return Path.Combine(local, AppFolderName);
    }

    public static string SaveFilePath(string folder) => Path.Combine(folder, SaveFile.FileName);

    public static string LogFilePath(string folder) => Path.Combine(folder, LogFileName);
}
