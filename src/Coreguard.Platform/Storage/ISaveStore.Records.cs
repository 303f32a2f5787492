namespace Coreguard.Platform.Storage;

// Record sets: numbered byte records under a set name, kept apart from the keyed entries, so nothing a key
// reads can meet them. A set holds what a game keeps whole (a game in progress, the record of past games).
public partial interface ISaveStore
{
    /// <summary>Writes every change of the batch in one transaction: all of them are kept, or none.</summary>
    /// <exception cref="SaveStoreException">The store could not write them; nothing of the batch was kept.</exception>
    void Commit(RecordBatch batch);

    /// <summary>The record with that number in the set, or null when there is none.</summary>
    StoredRecord? LoadRecord(string set, long id);

    /// <summary>Every record of the set, by number.</summary>
    IReadOnlyList<StoredRecord> LoadRecords(string set);

    /// <summary>The highest record number in the set, or 0 for an empty set.</summary>
    long LastRecordId(string set);
}
