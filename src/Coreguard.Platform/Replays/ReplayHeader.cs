using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Replays;

/// <summary>
/// What a replay starts from: the build that recorded it, the random seed, how the host ran (advertisements,
/// fullscreen for the run, a saved game taken up at once) and every entry the save store held, which holds every
/// setting that changes play, with the records of the sets the game reads (the saved game it may take up).
/// </summary>
public sealed class ReplayHeader
{
    private readonly Lazy<(List<KeyValuePair<string, StoredValue>> Entries, List<StoredRecord> Records)> _store;

    /// <param name="store">The store's entries and records, read when first asked for: a file's header holds them as bytes until then.</param>
    internal ReplayHeader(string buildVersion, int seed, RunFlags flags, Func<(List<KeyValuePair<string, StoredValue>>, List<StoredRecord>)> store)
    {
        BuildVersion = buildVersion;
        Seed = seed;
        ShowsAds = (flags & RunFlags.ShowsAds) != 0;
        FullscreenForRun = (flags & RunFlags.FullscreenForRun) != 0;
        TakesUpSaved = (flags & RunFlags.TakesUpSaved) != 0;
        _store = new(store);
    }

    /// <summary>How the host ran, as the header's flags byte holds it.</summary>
    [Flags]
    internal enum RunFlags : byte
    {
        None = 0,
        ShowsAds = 1,
        FullscreenForRun = 2,
        TakesUpSaved = 4,
    }

    internal const RunFlags KnownFlags = RunFlags.ShowsAds | RunFlags.FullscreenForRun | RunFlags.TakesUpSaved;

    /// <summary>The version of the build that recorded it: another build may play it differently.</summary>
    public string BuildVersion { get; }

    public int Seed { get; }

    /// <summary>The run showed advertisements (they pause the game and take presses).</summary>
    public bool ShowsAds { get; }

    /// <summary>The run was started fullscreen from the command line, which no stored setting says.</summary>
    public bool FullscreenForRun { get; }

    /// <summary>
    /// The run began by taking up the saved game the store held (the command line asked it to), which no stored entry
    /// says: a replay asks the same of its game before its first scene.
    /// </summary>
    public bool TakesUpSaved { get; }

    internal List<KeyValuePair<string, StoredValue>> Store => _store.Value.Entries;

    /// <summary>The records of the sets the recording was asked to keep, as the store held them.</summary>
    public IReadOnlyList<StoredRecord> Records => _store.Value.Records;

    /// <summary>How many entries the save store held when the run began.</summary>
    public int StoreEntries => Store.Count;

    /// <summary>A memory store holding what the save store held when the recording began.</summary>
    public MemorySaveStore CreateStore()
    {
        var store = new MemorySaveStore();
        foreach (var (key, value) in Store) store.Put(key, value);
        if (Records.Count > 0)
        {
            var batch = new RecordBatch();
            foreach (var record in Records) batch.Put(record.Set, record.Id, record.Version, record.Data);
            store.Commit(batch);
        }
        return store;
    }

    /// <summary>
    /// The header of a recording of a fresh engine: its seed, what its store holds now, and the records of
    /// <paramref name="recordSets"/> (those the game reads; a set the store cannot read is left out, as the game
    /// could not read it either).
    /// </summary>
    public static ReplayHeader Of(Engine engine, string buildVersion, bool showsAds, bool fullscreenForRun, bool takesUpSaved = false, IEnumerable<string>? recordSets = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var entries = engine.Store is SaveStoreBase known ? known.Snapshot() : [];
        var records = new List<StoredRecord>();
        foreach (string set in recordSets ?? [])
        {
            try
            {
                records.AddRange(engine.Store.LoadRecords(set));
            }
            catch (SaveStoreException)
            {
                // The game meets the same fault, so a replay that lacks the set plays the same.
            }
        }
        var flags = (showsAds ? RunFlags.ShowsAds : 0) | (fullscreenForRun ? RunFlags.FullscreenForRun : 0) | (takesUpSaved ? RunFlags.TakesUpSaved : 0);
        return new ReplayHeader(buildVersion, engine.Random.Seed, flags, () => (entries, records));
    }

    internal void Write(ReplayBuffer buffer)
    {
        buffer.Text(BuildVersion);
        buffer.Signed(Seed);
        buffer.Byte((byte)((ShowsAds ? RunFlags.ShowsAds : 0) | (FullscreenForRun ? RunFlags.FullscreenForRun : 0) | (TakesUpSaved ? RunFlags.TakesUpSaved : 0)));
        buffer.Varint((ulong)Store.Count);
        foreach (var (key, value) in Store)
        {
            buffer.Text(key);
            buffer.Byte((byte)value.Kind);
            if (value.Kind == ValueKind.Int) buffer.Signed(value.Int);
            else buffer.Text(value.Text ?? "");
        }
        buffer.Varint((ulong)Records.Count);
        foreach (var record in Records)
        {
            buffer.Text(record.Set);
            buffer.Signed(record.Id);
            buffer.Varint((ulong)record.Version);
            buffer.Blob(record.Data);
        }
    }
}
