using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Storage;

/// <summary>
/// The typed operations every store shares; a store only reads and writes <see cref="StoredValue"/>s.
/// Keeping the checks here is what makes the memory store behave exactly like the file.
/// </summary>
public abstract partial class SaveStoreBase : ISaveStore
{
    public abstract bool Exists(string key);

    public string? WriteProblem { get; private set; }

    public void SaveInt(int value, string key) => Keep(CheckKey(key), StoredValue.OfInt(value));

    public void SaveString(string value, string key)
    {
        ArgumentNullException.ThrowIfNull(value);
        Keep(CheckKey(key), StoredValue.OfText(ValueKind.String, value));
    }

    public void SaveTransform(Transform transform, string key)
    {
        ArgumentNullException.ThrowIfNull(transform);
        var record = TransformRecord.WorldOf(transform);
        // A NaN placement would be stored happily and then fail every load after it.
        if (!record.IsFinite) throw new SaveStoreException($"save key \"{key}\": the placement has a non-finite number ({record.ToText()}); nothing was saved");
        Keep(CheckKey(key), StoredValue.OfText(ValueKind.Transform, record.ToText()));
    }

    public void SaveObject(SceneObject obj, string key)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var record = ObjectRecord.Of(obj);
        if (!AllFinite(record)) throw new SaveStoreException($"save key \"{key}\": {obj.Name} or a child has a non-finite placement; nothing was saved");
        Keep(CheckKey(key), StoredValue.OfText(ValueKind.Object, record.ToText()));
    }

    public int LoadInt(string key) => Read(key, ValueKind.Int).Int;

    public string LoadString(string key) => Read(key, ValueKind.String).Text!;

    public TransformRecord LoadTransformRecord(string key)
    {
        var text = Read(key, ValueKind.Transform).Text;
        return TransformRecord.TryParse(text, out var record)
            ? record
            : throw new SaveStoreException($"save key \"{key}\" holds a damaged transform record: \"{text}\"");
    }

    public void LoadTransform(string key, Transform target)
    {
        ArgumentNullException.ThrowIfNull(target);
        LoadTransformRecord(key).ApplyTo(target);
    }

    public ObjectRecord LoadObject(string key) =>
        ObjectRecord.TryParse(Read(key, ValueKind.Object).Text, out var record)
            ? record!
            : throw new SaveStoreException($"save key \"{key}\" holds a damaged object record");

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    protected virtual void Dispose(bool disposing) { }

    /// <summary>The entry under the key, or null when the store does not hold it.</summary>
    private protected abstract StoredValue? ReadEntry(string key);

    /// <summary>Stores the entry, replacing any value under the key; throws <see cref="SaveStoreException"/> when it cannot.</summary>
    private protected abstract void Write(string key, StoredValue value);

    // A save kept after a refused one (room made on the disk) takes the problem away again.
    private void Keep(string key, StoredValue value)
    {
        try
        {
            Write(key, value);
            WriteProblem = null;
        }
        catch (SaveStoreException e)
        {
            WriteProblem = e.PlainCause ?? "the save file could not be written";
            throw;
        }
    }

    private StoredValue Read(string key, ValueKind wanted)
    {
        var found = ReadEntry(CheckKey(key)) ?? throw SaveStoreException.Absent(key);
        return found.Kind == wanted ? found : throw SaveStoreException.WrongKind(key, wanted, found.Kind);
    }

    private static string CheckKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return key;
    }

    private static bool AllFinite(ObjectRecord record) => record.Placement.IsFinite && record.Children.All(AllFinite);
}
