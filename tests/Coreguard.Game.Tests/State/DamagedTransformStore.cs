using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.State;

/// <summary>
/// A memory store whose placement under one key reads back damaged, as a save file altered by hand does: the
/// same error the file store gives for a transform record it cannot parse.
/// </summary>
internal sealed class DamagedTransformStore(MemorySaveStore inner, string damagedKey) : ISaveStore
{
    public bool Exists(string key) => inner.Exists(key);

    public void SaveInt(int value, string key) => inner.SaveInt(value, key);

    public void SaveString(string value, string key) => inner.SaveString(value, key);

    public void SaveTransform(Transform transform, string key) => inner.SaveTransform(transform, key);

    public void SaveObject(SceneObject obj, string key) => inner.SaveObject(obj, key);

    public int LoadInt(string key) => inner.LoadInt(key);

    public string LoadString(string key) => inner.LoadString(key);

    public TransformRecord LoadTransformRecord(string key) =>
        key == damagedKey
            ? throw new SaveStoreException($"save key \"{key}\" holds a damaged transform record: \"position=1,2;rotation=0,0,0,1;scale=1,1,1\"")
            : inner.LoadTransformRecord(key);

    public ObjectRecord LoadObject(string key) => inner.LoadObject(key);

    public void LoadTransform(string key, Transform target) => LoadTransformRecord(key).ApplyTo(target);

    public void Commit(RecordBatch batch) => inner.Commit(batch);

    public StoredRecord? LoadRecord(string set, long id) => inner.LoadRecord(set, id);

    public IReadOnlyList<StoredRecord> LoadRecords(string set) => inner.LoadRecords(set);

    public long LastRecordId(string set) => inner.LastRecordId(set);

    public string? WriteProblem => inner.WriteProblem;

    public void Dispose() => inner.Dispose();
}
