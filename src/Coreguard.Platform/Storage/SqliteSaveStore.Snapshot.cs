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
}
