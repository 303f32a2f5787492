using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Replays;

/// <summary>
/// A replay read and checked whole: its header, how many frames it holds, its checkpoints and the scenes its
/// frames built. Nothing in it is trusted until read: any fault refuses the file with one line
/// (<see cref="ReplayRefusedException"/>), and what is kept in memory stays a small multiple of the file's size.
/// </summary>
public sealed class ReplayFile
{
    private ReplayFile(byte[] bytes, ReplayHeader header, int itemsStart)
    {
        Bytes = bytes;
        Header = header;
        ItemsStart = itemsStart;
    }

    public ReplayHeader Header { get; }

    internal byte[] Bytes { get; }

    internal int ItemsStart { get; }

    /// <summary>Frames it holds.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of frames it holds, paused ones included: how long it takes to watch at ×1.</summary>
    public double Seconds { get; private set; }

    public IReadOnlyList<ReplayCheckpoint> Checkpoints { get; private set; } = [];

    public IReadOnlyList<ReplayScene> Scenes { get; private set; } = [];

    /// <summary>The recording was closed; false for one cut off (a run that was killed or crashed).</summary>
    public bool Ended { get; private set; }

    /// <summary>Reads and checks a replay file.</summary>
    /// <exception cref="ReplayRefusedException">It cannot be read, or is not a replay this build can play.</exception>
    public static ReplayFile Read(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) throw new ReplayRefusedException($"{path} does not exist");
            if (info.Length > ReplayFormat.MaxFileBytes) throw new ReplayRefusedException($"{path} is {info.Length} bytes, more than a replay's {ReplayFormat.MaxFileBytes}");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayRefusedException($"{path} cannot be read: {e.Message}");
        }
        try
        {
            return Parse(bytes);
        }
        catch (ReplayRefusedException e)
        {
            throw new ReplayRefusedException($"{path} is not a replay this game can play: {e.Message}");
        }
    }

    /// <summary>Checks a replay's bytes, which it keeps (the caller must not change them).</summary>
    /// <exception cref="ReplayRefusedException">They are not a replay this build can play.</exception>
    public static ReplayFile Parse(byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length > ReplayFormat.MaxFileBytes) throw new ReplayRefusedException($"{bytes.Length} bytes, more than a replay's {ReplayFormat.MaxFileBytes}");
        var (header, start) = ReadHeader(bytes);
        var file = new ReplayFile(bytes, header, start);
        // Counted first, so what is kept is allocated once at its size.
        var (checkpoints, scenes) = file.Scan(null, null);
        file.Scan(new ReplayCheckpoint[checkpoints], new ReplayScene[scenes]);
        return file;
    }

    private (int Checkpoints, int Scenes) Scan(ReplayCheckpoint[]? checkpoints, ReplayScene[]? scenes)
    {
        var cursor = new ReplayCursor(Bytes, ItemsStart);
        int checkpointCount = 0, sceneCount = 0;
        double seconds = 0;
        bool ended = false;
        for (int at = cursor.Position; cursor.Next(out var item); at = cursor.Position)
        {
            if (ended) throw ReplayCursor.Refuse(at, "items after the end mark");
            switch (item.Tag)
            {
                case ReplayTag.Tick:
                case ReplayTag.TickLength:
                    seconds += item.Value;
                    break;
                case ReplayTag.Checkpoint:
                    if (checkpoints is not null) checkpoints[checkpointCount] = new ReplayCheckpoint(checkpointCount + 1, item.Frame, item.Time, item.Digest);
                    checkpointCount++;
                    break;
                case ReplayTag.Scene:
                    if (scenes is not null) scenes[sceneCount] = new ReplayScene(cursor.Ticks, Intern(cursor.TextOf(item)));
                    sceneCount++;
                    break;
                case ReplayTag.End:
                    ended = true;
                    break;
            }
        }
        if (checkpoints is not null && scenes is not null)
        {
            Checkpoints = checkpoints;
            Scenes = scenes;
            FrameCount = cursor.Ticks;
            Seconds = seconds;
            Ended = ended;
        }
        return (checkpointCount, sceneCount);
    }

    // A recording names few scenes, many times each.
    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    private string Intern(string name)
    {
        if (_names.TryGetValue(name, out var known)) return known;
        _names[name] = name;
        return name;
    }

    private static (ReplayHeader Header, int Start) ReadHeader(byte[] bytes)
    {
        var magic = ReplayFormat.Magic;
        if (bytes.Length < magic.Length || !bytes.AsSpan(0, magic.Length).SequenceEqual(magic)) throw new ReplayRefusedException("it does not start as a replay file does");
        var cursor = new ReplayCursor(bytes, magic.Length);
        try
        {
            ulong version = cursor.Varint();
            if (version != ReplayFormat.Version) throw new ReplayRefusedException($"its layout is number {version}; this build reads number {ReplayFormat.Version}");
            string build = System.Text.Encoding.UTF8.GetString(cursor.TextBytes(ReplayFormat.MaxVersionBytes, cursor.Position, "a build version"));
            long seed = cursor.Signed();
            if (seed is < int.MinValue or > int.MaxValue) throw ReplayCursor.Refuse(cursor.Position, "a seed out of range");
            byte flags = cursor.Byte();
            if (flags > 3) throw ReplayCursor.Refuse(cursor.Position - 1, $"unknown run flags {flags}");
            int storeStart = cursor.Position;
            ulong count = cursor.Varint();
            // The smallest entry takes four bytes: nothing larger than the file can be counted.
            if (count > (ulong)(bytes.Length - cursor.Position) / 4) throw ReplayCursor.Refuse(storeStart, $"{count} store entries in a file too short for them");
            for (ulong i = 0; i < count; i++) SkipEntry(cursor);
            var header = new ReplayHeader(build, (int)seed, (flags & 1) != 0, (flags & 2) != 0, () => ReadStore(bytes, storeStart));
            return (header, cursor.Position);
        }
        catch (ReplayCursor.CutOff)
        {
            throw new ReplayRefusedException("it ends inside its header");
        }
    }

    private static void SkipEntry(ReplayCursor cursor)
    {
        int at = cursor.Position;
        if (cursor.TextBytes(ReplayFormat.MaxKeyBytes, at, "a store key").Length == 0) throw ReplayCursor.Refuse(at, "a store entry without a key");
        byte kind = cursor.Byte();
        if (kind > (byte)ValueKind.Object) throw ReplayCursor.Refuse(at, $"a store entry of unknown kind {kind}");
        if (kind == (byte)ValueKind.Int)
        {
            long value = cursor.Signed();
            if (value is < int.MinValue or > int.MaxValue) throw ReplayCursor.Refuse(at, "a stored number out of range");
        }
        else cursor.TextBytes(ReplayFormat.MaxFileBytes, at, "a stored text");
    }

    // Read only when a store is made from it: the header was checked whole already.
    private static List<KeyValuePair<string, StoredValue>> ReadStore(byte[] bytes, int start)
    {
        var cursor = new ReplayCursor(bytes, start);
        int count = (int)cursor.Varint();
        var entries = new List<KeyValuePair<string, StoredValue>>(count);
        for (int i = 0; i < count; i++)
        {
            string key = System.Text.Encoding.UTF8.GetString(cursor.TextBytes(ReplayFormat.MaxKeyBytes, 0, "a store key"));
            var kind = (ValueKind)cursor.Byte();
            entries.Add(new(key, kind == ValueKind.Int
                ? StoredValue.OfInt((int)cursor.Signed())
                : StoredValue.OfText(kind, System.Text.Encoding.UTF8.GetString(cursor.TextBytes(ReplayFormat.MaxFileBytes, 0, "a stored text")))));
        }
        return entries;
    }
}
