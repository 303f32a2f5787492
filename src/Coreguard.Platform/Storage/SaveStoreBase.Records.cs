namespace Coreguard.Platform.Storage;

// The checks every store makes on record calls; a store only reads and writes.
public abstract partial class SaveStoreBase
{
    public void Commit(RecordBatch batch)
    {
        ArgumentNullException.ThrowIfNull(batch);
        if (batch.IsEmpty) return;
        CommitRecords(batch.Changes);
    }

    public StoredRecord? LoadRecord(string set, long id)
    {
        RecordBatch.CheckSet(set);
        return id < 1 ? null : ReadRecord(set, id);
    }

    public IReadOnlyList<StoredRecord> LoadRecords(string set)
    {
        RecordBatch.CheckSet(set);
        return ReadRecords(set);
    }

    public long LastRecordId(string set)
    {
        RecordBatch.CheckSet(set);
        return ReadLastRecordId(set);
    }

    /// <summary>Applies every change, in order, or none; throws <see cref="SaveStoreException"/> when it cannot.</summary>
    private protected abstract void CommitRecords(IReadOnlyList<RecordBatch.Change> changes);

    private protected abstract StoredRecord? ReadRecord(string set, long id);

    private protected abstract IReadOnlyList<StoredRecord> ReadRecords(string set);

    private protected abstract long ReadLastRecordId(string set);
}
