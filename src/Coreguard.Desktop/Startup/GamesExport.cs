using Coreguard.Game.Saves;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop.Startup;

/// <summary>--export-games: the record of games from the save file into a CSV file, without a window.</summary>
internal static class GamesExport
{
    public static int Run(string dataFolder, string file, GameLog log, TextWriter output)
    {
        using var store = SaveFile.Open(dataFolder, log);
        if (store is MemorySaveStore)
        {
            // The file is in use or cannot be opened: a file of no games would say there were none.
            log.Error("The record of games cannot be exported: the save file could not be opened");
            return ExitCodes.ExportFailed;
        }
        List<GameRecord> games;
        int unreadable;
        try
        {
            (games, unreadable) = GameRecords.Load(store);
        }
        catch (SaveStoreException e)
        {
            log.Error($"The record of games cannot be read ({e.Message})");
            return ExitCodes.ExportFailed;
        }
        try
        {
            var full = Path.GetFullPath(file);
            if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
            File.WriteAllText(full, GamesCsv.Write(games));
            output.WriteLine($"Wrote {games.Count} games to {full}" + (unreadable > 0 ? $" ({unreadable} from a newer version were left out)" : ""));
            return ExitCodes.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"The record of games could not be written to {file}: {e.Message}");
            return ExitCodes.ExportFailed;
        }
    }
}
