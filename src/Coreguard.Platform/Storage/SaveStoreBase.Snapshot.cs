namespace Coreguard.Platform.Storage;

// Every keyed entry at once, for a replay, which must start from what the store held when the run began.
public abstract partial class SaveStoreBase
{
    /// <summary>Every key the store holds, in ordinal order.</summary>
    private protected abstract IReadOnlyList<string> AllKeys();

    /// <summary>Every entry that can be read, in ordinal key order; one that cannot is left out.</summary>
    internal List<KeyValuePair<string, StoredValue>> Snapshot()
    {
        var entries = new List<KeyValuePair<string, StoredValue>>();
        foreach (var key in AllKeys())
        {
            try
            {
                if (ReadEntry(key) is { } value) entries.Add(new(key, value));
            }
            catch (SaveStoreException)
            {
                // The game cannot read it either, so a replay that lacks it plays the same.
            }
        }
        return entries;
    }

    /// <summary>Puts an entry back as it was taken, for a store a replay starts from.</summary>
    internal void Put(string key, StoredValue value) => Write(CheckKey(key), value);

    /// <summary>The name of every record set that holds a record, in ordinal order.</summary>
    private protected abstract IReadOnlyList<string> AllRecordSets();

    /// <summary>
    /// Every record that can be read (a saved game, the games played), set by set in ordinal order and by number
    /// within a set; a set that cannot be read is left out, as the game cannot read it either.
    /// </summary>
    internal List<StoredRecord> RecordSnapshot()
    {
        var records = new List<StoredRecord>();
        IReadOnlyList<string> sets;
        try
        {
            sets = AllRecordSets();
        }
        catch (SaveStoreException)
        {
            return records;
        }
        foreach (var set in sets)
        {
            // A damaged file may name a set, or number a record, as no game can ask for.
            if (set.Length == 0 || set.Length > RecordBatch.MaxSetName) continue;
            try
            {
                records.AddRange(ReadRecords(set).Where(r => r.Id > 0 && r.Version >= 0));
            }
            catch (SaveStoreException)
            {
                // Left out, as above.
            }
        }
        return records;
    }

    /// <summary>Puts records back as they were taken, for a store a replay starts from.</summary>
    internal void PutRecords(IReadOnlyList<StoredRecord> records)
    {
        var batch = new RecordBatch();
        foreach (var r in records) batch.Put(r.Set, r.Id, r.Version, r.Data);
        Commit(batch);
    }
}
