/*
 * Lets a test see how code behaves when saving fails while loading still works. Reads go to an
 * inner memory store, and each write throws a SaveStoreException before anything reaches that
 * store, so what can be read stays as it was.
 */
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.TestSupport;

/// <summary>A store that reads as a memory store does and refuses every write, as a full disk would.</summary>
internal sealed class RefusingStore(MemorySaveStore? inner = null) : ISaveStore
{
    /// <summary>
    /// A test that needs existing data passes in a filled store; without one, reads see a new
    /// store.
    /// </summary>
    private readonly MemorySaveStore _inner = inner ?? new MemorySaveStore();

    public const string Reason = "the disk is full";

    public bool Exists(string key) => _inner.Exists(key);

    /// <summary>
    /// Null until a Save method is refused; Refused then sets it, and it stays set.
    /// </summary>
    public string? WriteProblem { get; private set; }

    public void SaveInt(int value, string key) => throw Refused(key);

    public void SaveString(string value, string key) => throw Refused(key);

    public void SaveTransform(Transform transform, string key) => throw Refused(key);

    public void SaveObject(SceneObject obj, string key) => throw Refused(key);

    public int LoadInt(string key) => _inner.LoadInt(key);

    public string LoadString(string key) => _inner.LoadString(key);

    public TransformRecord LoadTransformRecord(string key) => _inner.LoadTransformRecord(key);

    public ObjectRecord LoadObject(string key) => _inner.LoadObject(key);

    public void LoadTransform(string key, Transform target) => _inner.LoadTransform(key, target);

    /// <summary>
    /// Throws for an empty batch too, naming an empty set; otherwise the message names the set of
    /// the first change.
    /// </summary>
    public void Commit(RecordBatch batch) =>
        throw new SaveStoreException($"records of \"{(batch.Changes.Count > 0 ? batch.Changes[0].Set : "")}\" could not be written: {Reason}");

    public StoredRecord? LoadRecord(string set, long id) => _inner.LoadRecord(set, id);

    public IReadOnlyList<StoredRecord> LoadRecords(string set) => _inner.LoadRecords(set);

    public long LastRecordId(string set) => _inner.LastRecordId(set);

    /// <summary>
    /// Disposes a store that was passed in as well, so the caller hands over its ownership.
    /// </summary>
    public void Dispose() => _inner.Dispose();

    /// <summary>
    /// Returns the exception for the caller to throw, after recording the reason.
    /// </summary>
    private SaveStoreException Refused(string key)
    {
        WriteProblem = Reason;
        return new($"save key \"{key}\" could not be written: {Reason}");
    }
}
