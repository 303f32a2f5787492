using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

/// <summary>One entry read back from a damaged file: its key and type, and its two value columns as they were stored.</summary>
internal readonly record struct SalvagedEntry(string Key, string Kind, object IntValue, object TextValue);

/// <summary>
/// Reads what can still be read from a damaged save file, and carries it into the fresh one. The rows are read
/// by rowid with the key index left out, so a broken index hides nothing; a damaged stretch of the table is
/// stepped over by seeking ever further past it. A row whose key is not text or whose type is not one of
/// ours is left behind; values are carried as stored, so a load reports a bad one as it always did.
/// </summary>
internal static class SaveSalvage
{
    // Doubling the step past a damaged stretch reaches the largest rowid in this many tries.
    private const int MostSkips = 64;

    /// <summary>
    /// The readable entries of a damaged file, in rowid order, the first of each key; null when its layout is not
    /// one this build reads or nothing of it can be read. Reads only.
    /// </summary>
    public static List<SalvagedEntry>? ReadFile(string path, int lockWaitSeconds)
    {
        string? trimmed = null;
        try
        {
            // SQLite reads the missing end of a page cut short as zeros, which would turn the last rows on it into
            // other numbers and texts; a copy without that page loses those rows instead.
            if (PartLength(path) is { } whole) trimmed = WholePages(path, whole);
            using var connection = SaveSchema.Connection(trimmed ?? path, SqliteOpenMode.ReadOnly, lockWaitSeconds);
            try
            {
                connection.Open();
                return Read(connection);
            }
            finally
            {
                SqliteConnection.ClearPool(connection);
            }
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
        finally
        {
            if (trimmed is not null) Delete(trimmed);
        }
    }

    // The length of the file's whole pages when it ends part-way through one, else null.
    private static long? PartLength(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        Span<byte> header = stackalloc byte[18];
        stream.ReadExactly(header);
        // Big-endian at offset 16; 1 stands for 65536.
        int pageSize = (header[16] << 8) | header[17];
        if (pageSize == 1) pageSize = 65536;
        if (pageSize < 512 || (pageSize & (pageSize - 1)) != 0) return null;
        long part = stream.Length % pageSize;
        return part == 0 ? null : stream.Length - part;
    }

    // A copy of the whole pages (and of a write-ahead log beside the file) in a folder of its own.
    private static string WholePages(string path, long length)
    {
        string folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coreguard-salvage-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string copy = System.IO.Path.Combine(folder, SaveFile.FileName);
        using (var from = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
        using (var to = new FileStream(copy, FileMode.CreateNew, FileAccess.Write))
        {
            var buffer = new byte[81920];
            for (long left = length; left > 0;)
            {
                int n = from.Read(buffer, 0, (int)Math.Min(buffer.Length, left));
                if (n == 0) break;
                to.Write(buffer, 0, n);
                left -= n;
            }
        }
        if (File.Exists(path + "-wal")) File.Copy(path + "-wal", copy + "-wal");
        return copy;
    }

    private static void Delete(string copy)
    {
        try
        {
            Directory.Delete(System.IO.Path.GetDirectoryName(copy)!, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A copy left in the temporary folder harms nothing.
        }
    }

    /// <param name="connection">A read-only connection: the check it loosens could otherwise let a write through.</param>
    private static List<SalvagedEntry>? Read(SqliteConnection connection)
    {
        // A file cut short is shorter than its header says, which SQLite refuses outright; with this
        // setting it reads the pages that are still there. It changes nothing on a read-only connection.
        using (var loosen = connection.CreateCommand())
        {
            loosen.CommandText = "PRAGMA writable_schema = ON";
            loosen.ExecuteNonQuery();
        }
        if (!LayoutReadable(connection)) return null;
        var entries = new List<SalvagedEntry>();
        var keys = new HashSet<string>(StringComparer.Ordinal);
        long after = 0;
        int skips = 0;
        while (skips <= MostSkips)
        {
            try
            {
                ReadFrom(connection, entries, keys, ref after, ref skips);
                break;
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCodes.Corrupt or SqliteCodes.NotADatabase)
            {
                long step = 1L << Math.Min(skips, 62);
                skips++;
                if (after > long.MaxValue - step) break;
                after += step;
            }
        }
        return entries;
    }

    /// <summary>Writes the entries into a fresh file in one transaction.</summary>
    public static void Carry(SqliteConnection connection, IReadOnlyList<SalvagedEntry> entries)
    {
        using var transaction = connection.BeginTransaction();
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = "INSERT OR IGNORE INTO entries (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text)";
        var key = insert.Parameters.Add(new SqliteParameter { ParameterName = "$key" });
        var kind = insert.Parameters.Add(new SqliteParameter { ParameterName = "$kind" });
        var intValue = insert.Parameters.Add(new SqliteParameter { ParameterName = "$int" });
        var textValue = insert.Parameters.Add(new SqliteParameter { ParameterName = "$text" });
        foreach (var entry in entries)
        {
            key.Value = entry.Key;
            kind.Value = entry.Kind;
            intValue.Value = entry.IntValue;
            textValue.Value = entry.TextValue;
            insert.ExecuteNonQuery();
        }
        transaction.Commit();
    }

    private static void ReadFrom(SqliteConnection connection, List<SalvagedEntry> entries, HashSet<string> keys, ref long after, ref int skips)
    {
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT rowid, key, kind, int_value, text_value FROM entries NOT INDEXED WHERE rowid > $after ORDER BY rowid";
        read.Parameters.AddWithValue("$after", after);
        using var reader = read.ExecuteReader();
        while (reader.Read())
        {
            after = reader.GetInt64(0);
            skips = 0;
            if (reader.GetValue(1) is not string k || reader.GetValue(2) is not string t || ValueKinds.FromStoredName(t) is null) continue;
            // A key found twice (a save made while the index hid the first row) keeps the row written first.
            if (keys.Add(k)) entries.Add(new SalvagedEntry(k, t, reader.GetValue(3), reader.GetValue(4)));
        }
    }

    // Our two tables with the entries' columns, and no layout version from a newer build: a version that cannot be
    // read at all does not stop the entries from being read.
    private static bool LayoutReadable(SqliteConnection connection)
    {
        try
        {
            using (var shape = connection.CreateCommand())
            {
                shape.CommandText = "SELECT key, kind, int_value, text_value FROM entries LIMIT 0";
                shape.ExecuteNonQuery();
            }
        }
        catch (SqliteException)
        {
            return false;
        }
        try
        {
            using var version = connection.CreateCommand();
            version.CommandText = "SELECT version FROM schema_version";
            using var reader = version.ExecuteReader();
            while (reader.Read())
            {
                if (reader.GetValue(0) is long v && v > SaveFile.SchemaVersion) return false;
            }
        }
        catch (SqliteException)
        {
            // Read the entries all the same.
        }
        return true;
    }
}
