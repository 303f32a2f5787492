/*
 * Holds record sets as one id-sorted dictionary per set name, under the same lock as the keyed
 * entries. A commit holds that lock for its whole batch, so no reader meets a half-applied one.
 */
namespace Coreguard.Platform.Storage;

// Record sets in memory. The bytes are copied in and out, so a caller that changes its array changes nothing kept.
public sealed partial class MemorySaveStore
{
    private readonly Dictionary<string, SortedDictionary<long, StoredRecord>> _sets = new(StringComparer.Ordinal);

    private protected override void CommitRecords(IReadOnlyList<RecordBatch.Change> changes)
    {
        lock (_gate)
        {
            // List order matters: putting record 5 and then deleting it leaves no record 5.
            foreach (var change in changes)
            {
                if (change.IsDelete)
                {
                    if (_sets.TryGetValue(change.Set, out var from)) from.Remove(change.Id);
                    continue;
                }
                if (!_sets.TryGetValue(change.Set, out var set)) _sets[change.Set] = set = [];
                set[change.Id] = new StoredRecord(change.Set, change.Id, change.Version, [.. change.Data!]);
            }
        }
    }

    private protected override StoredRecord? ReadRecord(string set, long id)
    {
        lock (_gate) return _sets.TryGetValue(set, out var records) && records.TryGetValue(id, out var found) ? Copy(found) : null;
    }

    private protected override IReadOnlyList<StoredRecord> ReadRecords(string set)
    {
        // ToList copies the records, in ascending id order, before the lock is released; a lazy
        // Select would run after it.
        lock (_gate) return _sets.TryGetValue(set, out var records) ? records.Values.Select(Copy).ToList() : [];
    }

    private protected override long ReadLastRecordId(string set)
    {
        // Deletes can leave a set with no records, on which Max would throw.
        lock (_gate) return _sets.TryGetValue(set, out var records) && records.Count > 0 ? records.Keys.Max() : 0;
    }

    /// <summary>
    /// Without the new array, the record made by with would share its bytes.
    /// </summary>
    private static StoredRecord Copy(StoredRecord record) => record with { Data = [.. record.Data] };
}
