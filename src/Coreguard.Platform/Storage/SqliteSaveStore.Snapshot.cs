using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Storage;

public sealed partial class SqliteSaveStore
{
    private protected override IReadOnlyList<string> AllKeys()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var keys = new List<string>();
            try
            {
                using var command = _connection.CreateCommand();
                command.CommandText = "SELECT key FROM entries";
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (!reader.IsDBNull(0)) keys.Add(reader.GetString(0));
                }
            }
            catch (SqliteException)
            {
                // A file too damaged to list is one the game reads key by key, as far as it can.
            }
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    private protected override IReadOnlyList<string> AllRecordSets()
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            var sets = new List<string>();
            try
            {
                if (!RecordsExist()) return sets;
                using var command = RecordCommand("SELECT DISTINCT record_set FROM records", null);
                using var reader = command.ExecuteReader();
                while (reader.Read())
                {
                    if (!reader.IsDBNull(0)) sets.Add(reader.GetString(0));
                }
            }
            catch (SqliteException)
            {
                // As with the keys: what cannot be listed is not in the replay, and the game cannot read it either.
            }
            sets.Sort(StringComparer.Ordinal);
            return sets;
        }
    }
}
