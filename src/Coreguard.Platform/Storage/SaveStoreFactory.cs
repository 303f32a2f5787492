using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Storage;

/// <summary>The desktop host's one call for its save store.</summary>
public static class SaveStoreFactory
{
    /// <summary>
    /// Opens the save file in the data folder (<see cref="DataFolder.Resolve"/>). Never throws for a bad
    /// file or folder: the log says what happened and the store is then a fresh file or one in memory.
    /// </summary>
    /// <param name="dataDirOption">The value of <c>--data-dir</c>, or null when it was not given.</param>
    public static ISaveStore Open(string? dataDirOption, GameLog log, SaveFileOptions? options = null)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve(dataDirOption);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException or System.Security.SecurityException)
        {
            log.Error($"Data folder \"{dataDirOption}\" is not a usable path ({e.Message}); progress of this run is kept in memory only and will not be saved");
            return new MemorySaveStore();
        }
        return SaveFile.Open(folder, log, options);
    }
}
