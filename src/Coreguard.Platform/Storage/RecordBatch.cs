namespace Coreguard.Platform.Storage;

/// <summary>
/// Changes to record sets that are written together: <see cref="ISaveStore.Commit"/> keeps all of them or, when it
/// fails, none. Later changes to the same record replace earlier ones in the batch.
/// </summary>
public sealed class RecordBatch
{
    /// <summary>The longest name a record set may have.</summary>
    public const int MaxSetName = 200;

    private readonly List<Change> _changes = [];

    /// <summary>One change: a record to write, or with no data, one to delete.</summary>
    public readonly record struct Change(string Set, long Id, int Version, byte[]? Data)
    {
        public bool IsDelete => Data is null;
    }

    public IReadOnlyList<Change> Changes => _changes;

    public bool IsEmpty => _changes.Count == 0;

    /// <summary>Writes the record, replacing any with the same number in the set.</summary>
    public RecordBatch Put(string set, long id, int version, byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        CheckSet(set);
        CheckId(id);
        ArgumentOutOfRangeException.ThrowIfNegative(version);
        _changes.Add(new Change(set, id, version, data));
        return this;
    }

    /// <summary>Deletes the record; a record that is not there is no fault.</summary>
    public RecordBatch Delete(string set, long id)
    {
        CheckSet(set);
        CheckId(id);
        _changes.Add(new Change(set, id, 0, null));
        return this;
    }

    internal static void CheckSet(string set)
    {
        ArgumentException.ThrowIfNullOrEmpty(set);
        if (set.Length > MaxSetName) throw new ArgumentException($"a record set name is at most {MaxSetName} characters", nameof(set));
    }

    private static void CheckId(long id) => ArgumentOutOfRangeException.ThrowIfNegativeOrZero(id);
}
