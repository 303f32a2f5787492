namespace Coreguard.Platform.Storage;

public sealed partial class MemorySaveStore
{
    private protected override IReadOnlyList<string> AllKeys()
    {
        lock (_gate)
        {
            var keys = _entries.Keys.ToList();
            keys.Sort(StringComparer.Ordinal);
            return keys;
        }
    }

    private protected override IReadOnlyList<string> AllRecordSets()
    {
        lock (_gate)
        {
            var sets = _sets.Where(s => s.Value.Count > 0).Select(s => s.Key).ToList();
            sets.Sort(StringComparer.Ordinal);
            return sets;
        }
    }
}
