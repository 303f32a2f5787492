using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

/// <summary>What a look at an existing file found: why it cannot be used (null when it can), and what could still be read from it if it is ours.</summary>
internal readonly record struct Inspection(string? Damage, List<SalvagedEntry>? Readable);

/// <summary>
/// Sets up an open save file and checks that it is ours. Table and column names are stored data:
/// a new layout gets a new <see cref="SaveFile.SchemaVersion"/> and a migration, never an edit here.
/// </summary>
internal static class SaveSchema
{
    private const string CreateTables =
        "CREATE TABLE schema_version (version INTEGER NOT NULL);"
        + "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT);";

    private static readonly byte[] Header = "SQLite format 3\0"u8.ToArray();

    /// <summary>
    /// Why an existing file is not a store of ours, or no damage when it is (or is empty); for a file that is ours
    /// but damaged, the entries that can still be read. Reads only: a file that turns out not to be ours must be
    /// moved aside exactly as it was found.
    /// </summary>
    /// <exception cref="SqliteException">The file is locked or unreadable.</exception>
    public static Inspection Inspect(string path, int lockWaitSeconds)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0) return default;
        if (!HasHeader(path)) return new Inspection("it is not a SQLite database", null);
        using var connection = Connection(path, SqliteOpenMode.ReadOnly, lockWaitSeconds);
        try
        {
            connection.Open();
            string? check;
            try
            {
                check = IntegrityCheck(connection);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCodes.NotADatabase or SqliteCodes.Corrupt)
            {
                check = e.Message.TrimEnd('.');
            }
            if (check is not null) return new Inspection($"integrity check: {check}", SaveSalvage.ReadFile(path, lockWaitSeconds));
            var tables = Strings(connection, null, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name");
            return tables.Count == 0 ? default : new Inspection(CheckOurs(connection, null, tables), null);
        }
        catch (SqliteException e) when (e.SqliteErrorCode is SqliteCodes.NotADatabase or SqliteCodes.Corrupt)
        {
            return new Inspection(e.Message.TrimEnd('.'), null);
        }
        finally
        {
            SqliteConnection.ClearPool(connection);
        }
    }

    /// <summary>Lets SQLite roll back the hot journal a killed writer left beside the file.</summary>
    /// <exception cref="SqliteException">The file is locked, damaged or cannot be written.</exception>
    public static void RollBack(string path, int lockWaitSeconds)
    {
        using var connection = Connection(path, SqliteOpenMode.ReadWrite, lockWaitSeconds);
        try
        {
            connection.Open();
            // The first read of a connection that may write rolls a hot journal back.
            Strings(connection, null, "SELECT count(*) FROM sqlite_schema");
        }
        finally
        {
            SqliteConnection.ClearPool(connection);
        }
    }

    /// <summary>
    /// Sets up a file that <see cref="Inspect"/> passed: WAL, full syncs, the tables if it has none. Returns the
    /// journal mode in force, which is not "wal" on a file system that cannot share memory for it.
    /// </summary>
    /// <exception cref="SqliteException">The file is locked or cannot be written.</exception>
    public static string Prepare(SqliteConnection connection)
    {
        // One running copy owns the file: a second one finds it locked instead of interleaving saves.
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        string journalMode = Strings(connection, null, "PRAGMA journal_mode = WAL") is [var mode, ..] ? mode.ToLowerInvariant() : "";
        Execute(connection, "PRAGMA synchronous = FULL");

        using var transaction = connection.BeginTransaction(deferred: false);
        var tables = Strings(connection, transaction, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name = 'schema_version'");
        if (tables.Count == 0)
        {
            Execute(connection, CreateTables, transaction);
            using var insert = Command(connection, "INSERT INTO schema_version (version) VALUES ($version)", transaction);
            insert.Parameters.AddWithValue("$version", SaveFile.SchemaVersion);
            insert.ExecuteNonQuery();
        }
        // Committing even with nothing written takes the write lock, which this connection then keeps.
        transaction.Commit();
        return journalMode;
    }

    private static bool HasHeader(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        // A database is at least its 100-byte header.
        if (stream.Length < 100) return false;
        Span<byte> start = stackalloc byte[16];
        stream.ReadExactly(start);
        return start.SequenceEqual(Header);
    }

    private static string? CheckOurs(SqliteConnection connection, SqliteTransaction? transaction, List<string> tables)
    {
        if (!tables.Contains("schema_version") || !tables.Contains("entries"))
            return $"it holds tables of another program: {string.Join(", ", tables)}";
        using var read = Command(connection, "SELECT version FROM schema_version", transaction);
        var versions = new List<object>();
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read()) versions.Add(reader.GetValue(0));
        }
        if (versions.Count != 1 || versions[0] is not long version) return "its version table is not one whole number";
        if (version > SaveFile.SchemaVersion) return $"it was written by a newer version of the game (layout {version}, this one reads up to {SaveFile.SchemaVersion})";
        if (version < 1) return $"its layout version {version} is not one this game wrote";
        try
        {
            Execute(connection, "SELECT key, kind, int_value, text_value FROM entries LIMIT 0", transaction);
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            return $"its entries table has another shape ({e.Message.TrimEnd('.')})";
        }
        return null;
    }

    // The full check: the quick one does not compare the key index with the table, and a damaged index hides
    // entries that are there (the score read as absent) and lets a second row for the same key in.
    private static string? IntegrityCheck(SqliteConnection connection)
    {
        var rows = Strings(connection, null, "PRAGMA integrity_check(3)");
        if (rows is ["ok"]) return null;
        // One log line: the report may hold several lines in a row, under a heading naming the database.
        var problems = rows.SelectMany(r => r.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            .Where(p => !p.StartsWith("***", StringComparison.Ordinal));
        return string.Join("; ", problems.Take(3));
    }

    private static List<string> Strings(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = Command(connection, sql, transaction);
        using var reader = command.ExecuteReader();
        var result = new List<string>();
        while (reader.Read()) result.Add(reader.IsDBNull(0) ? "" : reader.GetValue(0).ToString() ?? "");
        return result;
    }

    private static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = Command(connection, sql, transaction);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, string sql, SqliteTransaction? transaction)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        return command;
    }

    /// <summary>
    /// A connection to the save file, not pooled: a pooled one would keep the file open after a failed
    /// attempt, and a file moved aside must be closed first.
    /// </summary>
    internal static SqliteConnection Connection(string path, SqliteOpenMode mode, int lockWaitSeconds) =>
        new(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            Pooling = false,
            DefaultTimeout = lockWaitSeconds,
        }.ToString());
}
