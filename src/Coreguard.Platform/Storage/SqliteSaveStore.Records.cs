/*
 * Keeps versioned byte records, keyed by set name and id, over the same SQLite connection as the
 * entries. A write arrives as one batch and runs in one transaction. A read first goes through
 * RecordsExist, which answers from a cached flag or looks the table up and checks its columns. The
 * overrides hold _gate throughout, refuse a disposed store and turn a SqliteException into a
 * SaveStoreException; the private helpers take no lock and rely on the caller holding it.
 */
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

// Record sets in a table of their own beside the entries. The table is made by the first write, so a file
// that has never kept a record has the layout it always had, and a build that knows nothing of records still
// opens a file that has them (it only looks for its own tables).
public sealed partial class SqliteSaveStore
{
    /// <summary>
    /// Used only for the schema lookup; the SQL strings spell the name out, so they must change
    /// with it.
    /// </summary>
    private const string RecordsTable = "records";

    private const string CreateRecords =
        "CREATE TABLE IF NOT EXISTS records (record_set TEXT NOT NULL, id INTEGER NOT NULL, version INTEGER NOT NULL, "
        + "data BLOB NOT NULL, PRIMARY KEY (record_set, id))";

    // Null until looked up: whether the table is there and has the shape this build reads.
    private bool? _recordsExist;

    /// <summary>
    /// The base class drops empty batches, so changes[0] exists for the error message, which names
    /// only the first change's set.
    /// </summary>
    private protected override void CommitRecords(IReadOnlyList<RecordBatch.Change> changes)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                // Not deferred, so the write lock is taken here and a locked file fails before any
                // change is applied.
                using var transaction = _connection.BeginTransaction(deferred: false);
                if (_recordsExist != true)
                {
                    using (var create = RecordCommand(CreateRecords, transaction)) create.ExecuteNonQuery();
                    // IF NOT EXISTS accepts a table with other columns without complaint, hence
                    // this check. Its SaveStoreException skips the catch below, and disposing the
                    // transaction still undoes everything.
                    CheckRecordsShape(transaction);
                }
                using var put = RecordCommand(
                    "INSERT INTO records (record_set, id, version, data) VALUES ($set, $id, $version, $data) "
                    + "ON CONFLICT (record_set, id) DO UPDATE SET version = excluded.version, data = excluded.data", transaction);
                using var delete = RecordCommand("DELETE FROM records WHERE record_set = $set AND id = $id", transaction);
                // Order matters: a put of id 3 at version 1, then one at version 2, leaves one row
                // at version 2, and a delete after them leaves none.
                foreach (var change in changes)
                {
                    var command = change.IsDelete ? delete : put;
                    // Both commands are reused across the loop, so the previous change's
                    // parameters must go first.
                    command.Parameters.Clear();
                    command.Parameters.AddWithValue("$set", change.Set);
                    command.Parameters.AddWithValue("$id", change.Id);
                    if (!change.IsDelete)
                    {
                        command.Parameters.AddWithValue("$version", change.Version);
                        command.Parameters.Add("$data", SqliteType.Blob).Value = change.Data;
                    }
                    command.ExecuteNonQuery();
                }
                transaction.Commit();
                // Set only after the commit, because a rollback would take a newly created table
                // away again.
                _recordsExist = true;
            }
            catch (SqliteException e)
            {
                // The transaction rolled back as it was disposed: none of the batch is kept.
                _recordsExist = null;
                throw new SaveStoreException($"records of \"{changes[0].Set}\" could not be written to {FilePath}: {e.Message}", e);
            }
        }
    }

    private protected override StoredRecord? ReadRecord(string set, long id)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                if (!RecordsExist()) return null;
                using var read = RecordCommand("SELECT id, version, data FROM records WHERE record_set = $set AND id = $id", null);
                read.Parameters.AddWithValue("$set", set);
                read.Parameters.AddWithValue("$id", id);
                using var reader = read.ExecuteReader();
                return reader.Read() ? ReadRow(reader, set) : null;
            }
            catch (SqliteException e)
            {
                throw new SaveStoreException($"record {id} of \"{set}\" could not be read from {FilePath}: {e.Message}", e);
            }
        }
    }

    private protected override IReadOnlyList<StoredRecord> ReadRecords(string set)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                if (!RecordsExist()) return [];
                using var read = RecordCommand("SELECT id, version, data FROM records WHERE record_set = $set ORDER BY id", null);
                read.Parameters.AddWithValue("$set", set);
                using var reader = read.ExecuteReader();
                // One row that ReadRow refuses fails the whole load; no partial list is returned.
                var records = new List<StoredRecord>();
                while (reader.Read()) records.Add(ReadRow(reader, set));
                return records;
            }
            catch (SqliteException e)
            {
                throw new SaveStoreException($"the records of \"{set}\" could not be read from {FilePath}: {e.Message}", e);
            }
        }
    }

    private protected override long ReadLastRecordId(string set)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            try
            {
                if (!RecordsExist()) return 0;
                using var read = RecordCommand("SELECT max(id) FROM records WHERE record_set = $set", null);
                read.Parameters.AddWithValue("$set", set);
                // With no rows max(id) is NULL, which is not a long, so the answer is 0. This is
                // the highest id still stored: with 1, 2 and 5 it gives 5, and after 5 is deleted,
                // 2.
                return read.ExecuteScalar() is long last ? last : 0;
            }
            catch (SqliteException e)
            {
                throw new SaveStoreException($"the records of \"{set}\" could not be counted in {FilePath}: {e.Message}", e);
            }
        }
    }

    private bool RecordsExist()
    {
        if (_recordsExist is { } known) return known;
        using var look = RecordCommand("SELECT 1 FROM sqlite_schema WHERE type = 'table' AND name = $name", null);
        look.Parameters.AddWithValue("$name", RecordsTable);
        bool exists = look.ExecuteScalar() is not null;
        // Throws before the flag is set, so a table of the wrong shape is checked again on the
        // next call.
        if (exists) CheckRecordsShape(null);
        _recordsExist = exists;
        return exists;
    }

    // A table of that name written by some other layout is not read as ours.
    private void CheckRecordsShape(SqliteTransaction? transaction)
    {
        try
        {
            // LIMIT 0 makes SQLite resolve the column names without fetching a row. Value types
            // are left to ReadRow.
            using var probe = RecordCommand("SELECT record_set, id, version, data FROM records LIMIT 0", transaction);
            probe.ExecuteNonQuery();
        }
        catch (SqliteException e) when (e.SqliteErrorCode == 1)
        {
            throw new SaveStoreException($"the records table in {FilePath} has another shape ({e.Message.TrimEnd('.')}); no record is read or written", e);
        }
    }

    /// <summary>
    /// Expects the columns in the order id, version, data, as both record queries select them.
    /// </summary>
    private static StoredRecord ReadRow(SqliteDataReader reader, string set)
    {
        long id = reader.GetInt64(0);
        long version = reader.GetInt64(1);
        // SQLite integers have 64 bits: without this check, 2147483648 would wrap to a negative
        // version in the cast below.
        if (version is < 0 or > int.MaxValue) throw new SaveStoreException($"record {id} of \"{set}\" has the version {version}, which is not one a record is written in");
        if (reader.GetValue(2) is not byte[] data) throw new SaveStoreException($"record {id} of \"{set}\" holds no bytes");
        return new StoredRecord(set, id, (int)version, data);
    }

    private SqliteCommand RecordCommand(string sql, SqliteTransaction? transaction)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        // While a transaction is open on the connection, Microsoft.Data.Sqlite refuses to run a
        // command that does not carry it.
        command.Transaction = transaction;
        return command;
    }
}
