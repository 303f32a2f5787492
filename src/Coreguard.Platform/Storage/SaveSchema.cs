using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

/// <summary>
/// Sets up an open save file and checks that it is ours. Table and column names are stored data:
/// a new layout gets a new <see cref="SaveFile.SchemaVersion"/> and a migration, never an edit here.
/// </summary>
internal static class SaveSchema
{
    private const string CreateTables =
        "CREATE TABLE schema_version (version INTEGER NOT NULL);"
        + "CREATE TABLE entries (key TEXT NOT NULL PRIMARY KEY, kind TEXT NOT NULL, int_value INTEGER, text_value TEXT);";

    /// <summary>Null when the file is a usable store (made so if it was empty); otherwise why it is not.</summary>
    /// <exception cref="SqliteException">The file is locked, unreadable or not a database at all.</exception>
    public static string? Prepare(SqliteConnection connection)
    {
        // One running copy owns the file: a second one finds it locked instead of interleaving saves.
        Execute(connection, "PRAGMA locking_mode = EXCLUSIVE");
        Execute(connection, "PRAGMA journal_mode = WAL");
        Execute(connection, "PRAGMA synchronous = FULL");

        string? check = QuickCheck(connection);
        if (check is not null) return $"integrity check: {check}";

        using var transaction = connection.BeginTransaction(deferred: false);
        var tables = Strings(connection, transaction, "SELECT name FROM sqlite_schema WHERE type = 'table' AND name NOT LIKE 'sqlite\\_%' ESCAPE '\\' ORDER BY name");
        if (tables.Count == 0)
        {
            Execute(connection, CreateTables, transaction);
            using var insert = Command(connection, "INSERT INTO schema_version (version) VALUES ($version)", transaction);
            insert.Parameters.AddWithValue("$version", SaveFile.SchemaVersion);
            insert.ExecuteNonQuery();
            transaction.Commit();
            return null;
        }
        string? problem = CheckOurs(connection, transaction, tables);
        if (problem is not null) return problem;
        // Committing even with nothing written takes the write lock, which this connection then keeps.
        transaction.Commit();
        return null;
    }

    private static string? CheckOurs(SqliteConnection connection, SqliteTransaction transaction, List<string> tables)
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

    private static string? QuickCheck(SqliteConnection connection)
    {
        var rows = Strings(connection, null, "PRAGMA quick_check");
        return rows is ["ok"] ? null : string.Join("; ", rows.Take(3));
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
}
