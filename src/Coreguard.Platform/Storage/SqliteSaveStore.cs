using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

/// <summary>
/// The save store in one SQLite file. Each save is a single statement in autocommit mode, so it is one
/// committed transaction, written through the WAL with full synchronous writes before the call returns.
/// Open it with <see cref="SaveFile.Open"/>, which checks and, if need be, recovers the file.
/// </summary>
public sealed partial class SqliteSaveStore : SaveStoreBase
{
    private readonly SqliteConnection _connection;
    private readonly SqliteCommand _exists;
    private readonly SqliteCommand _read;
    private readonly SqliteCommand _write;
    /// <summary>
    /// Held from binding a parameter until the result is read: the commands keep their parameter
    /// values between calls, so two interleaved threads could otherwise run a statement with each
    /// other's key.
    /// </summary>
    private readonly Lock _gate = new();
    private bool _disposed;

    /// <summary>
    /// The connection must be open and already hold the entries table with a unique key column,
    /// because preparing compiles the SQL at once and the upsert's conflict clause needs that
    /// constraint. The store disposes the connection with itself.
    /// </summary>
    internal SqliteSaveStore(SqliteConnection connection, string filePath)
    {
        _connection = connection;
        FilePath = filePath;
        _exists = Prepare("SELECT 1 FROM entries WHERE key = $key", "$key");
        _read = Prepare("SELECT kind, int_value, text_value FROM entries WHERE key = $key", "$key");
        _write = Prepare(
            "INSERT INTO entries (key, kind, int_value, text_value) VALUES ($key, $kind, $int, $text) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value",
            "$key", "$kind", "$int", "$text");
    }

    public string FilePath { get; }

    /// <summary>The journal mode in force: "wal" wherever the file system allows it.</summary>
    public string JournalMode { get; internal init; } = "wal";

    // Asks only whether the key is there, so an entry with a damaged value still counts as held.
    public override bool Exists(string key)
    {
        // The base class checks keys only on its load and save paths, so this lookup checks its
        // own.
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _exists.Parameters["$key"].Value = key;
                return _exists.ExecuteScalar() is not null;
            }
            catch (SqliteException e)
            {
                throw new SaveStoreException($"save key \"{key}\" could not be looked up in {FilePath}: {e.Message}", e);
            }
        }
    }

    /// <summary>
    /// Returns null only when no row matches, which the base class turns into its absent-key error.
    /// The exceptions thrown here for bad contents pass the catch unchanged, since it takes only
    /// SqliteException.
    /// </summary>
    private protected override StoredValue? ReadEntry(string key)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _read.Parameters["$key"].Value = key;
                using var reader = _read.ExecuteReader();
                if (!reader.Read()) return null;
                var kind = ValueKinds.FromStoredName(reader.GetString(0))
                    ?? throw new SaveStoreException($"save key \"{key}\" holds a value of unknown type \"{reader.GetString(0)}\"");
                if (kind == ValueKind.Int)
                {
                    if (reader.IsDBNull(1)) throw new SaveStoreException($"save key \"{key}\" holds an int entry without a value");
                    // The column's affinity lets any value in; reading it as a number would quietly round it.
                    if (reader.GetValue(1) is not long value) throw SaveStoreException.WrongValue(key, ValueKind.Int, Describe(reader.GetValue(1)));
                    // SQLite integers have up to 64 bits, so the range is checked before the cast:
                    // 2147483648 would otherwise wrap to -2147483648.
                    if (value is < int.MinValue or > int.MaxValue) throw new SaveStoreException($"save key \"{key}\" holds {value}, which is not a 32-bit int");
                    return StoredValue.OfInt((int)value);
                }
                if (reader.IsDBNull(2)) throw new SaveStoreException($"save key \"{key}\" holds {kind.Describe()} entry without a value");
                return StoredValue.OfText(kind, reader.GetString(2));
            }
            catch (SqliteException e)
            {
                throw new SaveStoreException($"save key \"{key}\" could not be read from {FilePath}: {e.Message}", e);
            }
        }
    }

    private protected override void Write(string key, StoredValue value)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                _write.Parameters["$key"].Value = key;
                _write.Parameters["$kind"].Value = value.Kind.StoredName();
                _write.Parameters["$int"].Value = value.Kind == ValueKind.Int ? value.Int : DBNull.Value;
                _write.Parameters["$text"].Value = (object?)value.Text ?? DBNull.Value;
                _write.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                // Never let a lost save look like a kept one.
                throw new SaveStoreException($"save key \"{key}\" could not be written to {FilePath}: {e.Message}", e) { PlainCause = Refusal(e) };
            }
        }
    }

    /// <summary>The value of a connection setting such as "synchronous"; for tests.</summary>
    internal string Setting(string pragma)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = pragma switch
            {
                "journal_mode" => "PRAGMA journal_mode",
                "synchronous" => "PRAGMA synchronous",
                "locking_mode" => "PRAGMA locking_mode",
                _ => throw new ArgumentException($"not a setting the store reports: {pragma}", nameof(pragma)),
            };
            return Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture) ?? "";
        }
    }

    /// <summary>For tests: a file that may not grow past <paramref name="pages"/> pages stands in for a full disk.</summary>
    internal void LimitPages(int pages)
    {
        lock (_gate)
        {
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture);
            command.ExecuteNonQuery();
        }
    }

    protected override void Dispose(bool disposing)
    {
        lock (_gate)
        {
            if (_disposed) return;
            // Set under the lock, so an operation already running finishes first and later
            // lookups, reads and writes throw. The commands are disposed before the connection
            // they were made from.
            _disposed = true;
            _exists.Dispose();
            _read.Dispose();
            _write.Dispose();
            _connection.Dispose();
        }
    }

    private static string Refusal(SqliteException e) => e.SqliteErrorCode switch
    {
        SqliteCodes.Full => "the disk is full",
        SqliteCodes.ReadOnly => "the save file has become read-only",
        SqliteCodes.IoError => "the disk could not be written",
        _ => "the save file could not be written",
    };

    private const int QuotedLength = 40;

    /// <summary>
    /// Long texts are cut for the error message: 41 characters become the first 40 and an ellipsis,
    /// while 40 stay whole.
    /// </summary>
    private static string Describe(object value) => value switch
    {
        double d => $"the real number {d.ToString("R", CultureInfo.InvariantCulture)}",
        string t => $"the text \"{(t.Length > QuotedLength ? t[..QuotedLength] + "…" : t)}\"",
        byte[] b => $"a blob of {b.Length} bytes",
        _ => $"a value of type {value.GetType().Name}",
    };

    private SqliteCommand Prepare(string sql, params string[] parameters)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        foreach (var name in parameters) command.Parameters.Add(new SqliteParameter { ParameterName = name, Value = DBNull.Value });
        command.Prepare();
        return command;
    }
}
