/*
 * Lists the entry keys in ordinal order, as a copy that later writes do not change.
 */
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
}
