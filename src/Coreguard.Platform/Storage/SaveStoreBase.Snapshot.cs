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
}
