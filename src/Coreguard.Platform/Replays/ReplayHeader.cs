using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Replays;

/// <summary>
/// What a replay starts from: the build that recorded it, the random seed, how the host ran (advertisements,
/// fullscreen for the run) and every entry the save store held, which holds every setting that changes play.
/// </summary>
public sealed class ReplayHeader
{
    private readonly Lazy<List<KeyValuePair<string, StoredValue>>> _store;

    /// <param name="store">The store's entries, read when first asked for: a file's header holds them as bytes until then.</param>
    internal ReplayHeader(string buildVersion, int seed, bool showsAds, bool fullscreenForRun, Func<List<KeyValuePair<string, StoredValue>>> store)
    {
        BuildVersion = buildVersion;
        Seed = seed;
        ShowsAds = showsAds;
        FullscreenForRun = fullscreenForRun;
        _store = new(store);
    }

    /// <summary>The version of the build that recorded it: another build may play it differently.</summary>
    public string BuildVersion { get; }

    public int Seed { get; }

    /// <summary>The run showed advertisements (they pause the game and take presses).</summary>
    public bool ShowsAds { get; }

    /// <summary>The run was started fullscreen from the command line, which no stored setting says.</summary>
    public bool FullscreenForRun { get; }

    internal List<KeyValuePair<string, StoredValue>> Store => _store.Value;

    /// <summary>How many entries the save store held when the run began.</summary>
    public int StoreEntries => Store.Count;

    /// <summary>A memory store holding what the save store held when the recording began.</summary>
    public MemorySaveStore CreateStore()
    {
        var store = new MemorySaveStore();
        foreach (var (key, value) in Store) store.Put(key, value);
        return store;
    }

    /// <summary>The header of a recording of a fresh engine: its seed, and what its store holds now.</summary>
    public static ReplayHeader Of(Engine engine, string buildVersion, bool showsAds, bool fullscreenForRun)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store is SaveStoreBase known ? known.Snapshot() : [];
        return new ReplayHeader(buildVersion, engine.Random.Seed, showsAds, fullscreenForRun, () => store);
    }

    internal void Write(ReplayBuffer buffer)
    {
        buffer.Text(BuildVersion);
        buffer.Signed(Seed);
        buffer.Byte((byte)((ShowsAds ? 1 : 0) | (FullscreenForRun ? 2 : 0)));
        buffer.Varint((ulong)Store.Count);
        foreach (var (key, value) in Store)
        {
            buffer.Text(key);
            buffer.Byte((byte)value.Kind);
            if (value.Kind == ValueKind.Int) buffer.Signed(value.Int);
            else buffer.Text(value.Text ?? "");
        }
    }
}
