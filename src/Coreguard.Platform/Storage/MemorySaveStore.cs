namespace Coreguard.Platform.Storage;

/// <summary>A store that lives as long as the process: tests, and a run whose save file cannot be used.</summary>
public sealed partial class MemorySaveStore : SaveStoreBase
{
    private readonly Dictionary<string, StoredValue> _entries = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();

    public int Count
    {
        get { lock (_gate) return _entries.Count; }
    }

    public override bool Exists(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate) return _entries.ContainsKey(key);
    }

    private protected override StoredValue? ReadEntry(string key)
    {
        lock (_gate) return _entries.TryGetValue(key, out var value) ? value : null;
    }

    private protected override void Write(string key, StoredValue value)
    {
        lock (_gate) _entries[key] = value;
    }
}
