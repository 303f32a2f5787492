using System.Globalization;
using Coreguard.Platform.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

/// <summary>
/// Opens the save file in a folder, and never lets a bad file stop the game or be overwritten. A file
/// that is not a valid store is moved aside (with its -wal and -shm files) as
/// <c>save.db.&lt;UTC time&gt;.corrupt</c> and a fresh file is used, into which the entries a damaged file of
/// ours still gives are carried; a file held by another running copy,
/// or a folder that cannot be written, gives a store in memory for this run. Each case is logged.
/// </summary>
public static class SaveFile
{
    public const string FileName = "save.db";

    /// <summary>The layout version this build writes. A file with a higher one came from a newer build.</summary>
    public const int SchemaVersion = 1;

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>How the line that says where the save file is begins.</summary>
    public const string LocationLine = "Save file: ";

    /// <summary>How the line that says how much of a damaged file was kept begins.</summary>
    public const string KeptLine = "Damaged save file: ";

    private const string MemoryOnly = "progress of this run is kept in memory only and will not be saved";

    public static ISaveStore Open(string folder, GameLog log, SaveFileOptions? options = null)
    {
        options ??= new SaveFileOptions();
        string path;
        try
        {
            folder = Path.GetFullPath(folder);
            path = Path.Combine(folder, FileName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Save folder {folder} cannot be created ({e.Message}); {MemoryOnly}");
            return new MemorySaveStore();
        }

        var first = TryOpen(path, options);
        if (first.Store is { } store) return Opened(store, log);
        if (first.Damage is null) return Fallback(first, path, log);

        if (!MoveAside(path, options, log, first.Damage, out string? copy)) return new MemorySaveStore();
        log.Error($"Save file {path} is damaged ({first.Damage}); it was moved aside to {copy} and a fresh save file is used");

        var fresh = TryOpen(path, options, first.Readable);
        if (fresh.Store is { } freshStore)
        {
            if (first.Readable is { } kept) log.Info($"{KeptLine}{kept.Count} of its entries could still be read and are kept in the fresh one");
            return Opened(freshStore, log);
        }
        if (fresh.Damage is null) return Fallback(fresh, path, log);
        log.Error($"Save file {path} could not be made afresh ({fresh.Damage}); {MemoryOnly}");
        return new MemorySaveStore();
    }

    private static ISaveStore Opened(SqliteSaveStore store, GameLog log)
    {
        log.Info(LocationLine + store.FilePath);
        if (store.JournalMode != "wal")
            log.Info($"Save file {store.FilePath} runs in journal mode \"{store.JournalMode}\": this file system does not support write-ahead logging; every save is still written through before it returns");
        return store;
    }

    private static MemorySaveStore Fallback(Attempt attempt, string path, GameLog log)
    {
        if (attempt.Locked) log.Error($"Save file {path} is in use by another running copy of the game; {MemoryOnly}");
        else
        {
            string detail = (attempt.Problem ?? "no reason given").TrimEnd('.');
            string why = SaveFileProblem.PlainCause(path) is { } cause ? $": {cause} ({detail})" : $" ({detail})";
            log.Error($"Save file {path} cannot be opened for writing{why}; {MemoryOnly}");
        }
        return new MemorySaveStore();
    }

    private readonly record struct Attempt(SqliteSaveStore? Store, string? Damage, bool Locked, string? Problem, List<SalvagedEntry>? Readable = null);

    /// <param name="carry">Entries read from a damaged file, written into this one as it is set up.</param>
    private static Attempt TryOpen(string path, SaveFileOptions options, List<SalvagedEntry>? carry = null)
    {
        int wait = Math.Max(1, options.LockWaitSeconds);
        try
        {
            var found = Inspect(path, wait);
            if (found.Damage is not null) return new Attempt(null, found.Damage, false, null, found.Readable);
        }
        catch (SqliteException e)
        {
            return Failed(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new Attempt(null, null, false, e.Message);
        }

        // One long-lived connection for the whole run.
        var connection = SaveSchema.Connection(path, SqliteOpenMode.ReadWriteCreate, wait);
        try
        {
            connection.Open();
            string journalMode = SaveSchema.Prepare(connection);
            if (carry is { Count: > 0 }) SaveSalvage.Carry(connection, carry);
            return new Attempt(new SqliteSaveStore(connection, path) { JournalMode = journalMode }, null, false, null);
        }
        catch (SqliteException e)
        {
            Close(connection);
            return Failed(e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close(connection);
            return new Attempt(null, null, false, e.Message);
        }
    }

    private static Inspection Inspect(string path, int wait)
    {
        try
        {
            return SaveSchema.Inspect(path, wait);
        }
        catch (SqliteException e) when (e.SqliteExtendedErrorCode == SqliteCodes.ReadOnlyRollback)
        {
            // A kill in the middle of a write left a hot journal, which the read-only look cannot replay.
            // Rolling it back is what any writer does first, and it gives back the last committed state.
            SaveSchema.RollBack(path, wait);
            return SaveSchema.Inspect(path, wait);
        }
    }

    private static Attempt Failed(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteCodes.Busy or SqliteCodes.Locked => new Attempt(null, null, true, e.Message),
        SqliteCodes.NotADatabase or SqliteCodes.Corrupt => new Attempt(null, e.Message.TrimEnd('.'), false, null),
        _ => new Attempt(null, null, false, e.Message),
    };

    private static void Close(SqliteConnection connection)
    {
        SqliteConnection.ClearPool(connection);
        connection.Dispose();
    }

    private static bool MoveAside(string path, SaveFileOptions options, GameLog log, string damage, out string? copy)
    {
        copy = null;
        SqliteConnection.ClearAllPools();
        string stamp = options.UtcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string target = $"{path}.{stamp}.corrupt";
        for (int n = 2; Taken(target); n++) target = $"{path}.{stamp}-{n}.corrupt";
        var moved = new List<string>();
        try
        {
            // The -wal file first: were it left behind, a fresh file could pick up its pages.
            foreach (var suffix in Companions)
            {
                if (!File.Exists(path + suffix)) continue;
                File.Move(path + suffix, target + suffix);
                moved.Add(suffix);
            }
            File.Move(path, target);
            copy = target;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            PutBack(path, target, moved);
            log.Error($"Save file {path} is damaged ({damage}) and could not be moved aside ({e.Message}); it is left untouched and {MemoryOnly}");
            return false;
        }
    }

    private static void PutBack(string path, string target, List<string> moved)
    {
        foreach (var suffix in moved)
        {
            try
            {
                File.Move(target + suffix, path + suffix);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Left beside the copy's name; the error line above already says the file was not moved.
            }
        }
    }

    private static bool Taken(string target) => File.Exists(target) || Companions.Any(s => File.Exists(target + s));
}
