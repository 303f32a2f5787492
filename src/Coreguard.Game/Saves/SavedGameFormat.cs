/*
 * Turns a SavedGame into one block of bytes and back. Encode lays the game out with Payload,
 * compresses it and puts the header in front; both decoders go through Read, which checks the
 * header and digest before it inflates or parses anything. The payload is a plain sequence without
 * names or offsets, so Payload and WriteObject must match ReadSummary, ReadGame and ReadObject
 * step by step. Bytes that fail a check, or break while being parsed, end in a SavedGameException.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Game.Saves;

/// <summary>
/// A kept game in bytes: a mark, the format's version, a SHA-256 of the rest and the rest, compressed. A version
/// this build does not know, a wrong mark or a digest that does not match refuses the bytes with the reason.
/// </summary>
public static class SavedGameFormat
{
    /// <summary>The layout this build writes and reads; a kept game of a higher one came from a newer build.</summary>
    /// <remarks>
    /// 2 adds whether each component's creation step had run and the spawners' set-up under way; a game of 1 reads as if
    /// every creation step had run and the set-up was done.
    /// </remarks>
    public const int Version = 2;

    /// <summary>
    /// The first four bytes, compared before anything else, so that some other kind of file is told
    /// apart from a damaged game.
    /// </summary>
    private static readonly byte[] Mark = "CGSG"u8.ToArray();
    /// <summary>
    /// Mark, version, digest and body length: they start at bytes 0, 4, 8 and 40, and the body at
    /// 44. Read uses these offsets as bare numbers, so a change to the header has to be made there
    /// as well.
    /// </summary>
    private const int HeaderLength = 4 + 4 + 32 + 4;

    public static byte[] Encode(SavedGame game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var body = Compress(Payload(game));
        using var output = new MemoryStream(HeaderLength + body.Length);
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Mark);
            w.Write(Version);
            // The digest is of the compressed body, so Read can check it before inflating. It does
            // not cover the mark, the version or the length.
            w.Write(SHA256.HashData(body));
            w.Write(body.Length);
            w.Write(body);
        }
        return output.ToArray();
    }

    /// <summary>The whole kept game.</summary>
    /// <exception cref="SavedGameException">The bytes are not a kept game this build can read.</exception>
    public static SavedGame Decode(byte[] bytes) => Read(bytes, summaryOnly: false).Game!;

    /// <summary>Only what the menu shows, read from bytes that pass every check the whole read makes first.</summary>
    /// <exception cref="SavedGameException">The bytes are not a kept game this build can read.</exception>
    public static SavedGameSummary DecodeSummary(byte[] bytes) => Read(bytes, summaryOnly: true).Summary;

    /// <summary>
    /// Game is null only when the summary alone was asked for, which is what lets Decode use it
    /// without a check.
    /// </summary>
    private readonly record struct Reading(SavedGameSummary Summary, SavedGame? Game);

    /// <summary>
    /// The order of the checks decides which reason the player sees. The version comes before the
    /// length and the digest, so a game from a newer build is reported as newer even if the rest of
    /// its layout has changed. The length comes before the digest, so a truncated file is called
    /// cut short and not damaged.
    /// </summary>
    private static Reading Read(byte[] bytes, bool summaryOnly)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (bytes.Length < HeaderLength || !bytes.AsSpan(0, 4).SequenceEqual(Mark)) throw new SavedGameException("it is not a saved game");
        int version = BitConverter.ToInt32(bytes, 4);
        if (version > Version) throw new SavedGameException(SavedGameException.Newer, $"format {version}; this one reads up to {Version}");
        if (version < 1) throw new SavedGameException(SavedGameException.Damaged, $"its format {version} is not one this game wrote");
        var digest = bytes.AsSpan(8, 32);
        int length = BitConverter.ToInt32(bytes, 40);
        // The body must fill the rest exactly: 100 bytes in all need a stored length of 56. Extra
        // bytes at the end are refused here too, with the same reason.
        if (length < 0 || length != bytes.Length - HeaderLength) throw new SavedGameException("it is cut short", $"{bytes.Length} bytes for a body of {length}");
        var body = bytes.AsSpan(HeaderLength);
        if (!SHA256.HashData(body).AsSpan().SequenceEqual(digest)) throw new SavedGameException(SavedGameException.Damaged, "its digest does not match");
        try
        {
            // The body is inflated whole even when only the summary is wanted; what the summary
            // read saves is the parsing of the rest.
            using var r = new BinaryReader(new MemoryStream(Decompress(body)), Encoding.UTF8);
            var summary = ReadSummary(r);
            return summaryOnly ? new Reading(summary, null) : new Reading(summary, ReadGame(r, summary, version));
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or ArgumentException or OverflowException or FormatException)
        {
            // Failures of the stream, the inflating or the parsing become the one exception type
            // that callers are told to expect, with the first error kept inside. A
            // SavedGameException thrown further down is not in the filter and passes through with
            // its own reason. The full stop is trimmed because the message ends up in brackets.
            throw new SavedGameException(SavedGameException.Damaged, e.Message.TrimEnd('.'), e);
        }
    }

    /// <summary>
    /// The order of these writes is the format. The summary stands first so that DecodeSummary can
    /// stop right after it. A value added, removed or moved here needs a higher Version and a test
    /// of the version on the reading side, as SetUp and Created have, or games already kept can no
    /// longer be read.
    /// </summary>
    private static byte[] Payload(SavedGame game)
    {
        using var output = new MemoryStream();
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            var s = game.Summary;
            w.Write(s.GameId);
            w.Write(s.Wave);
            w.Write(s.InWave);
            w.Write(s.PlaySeconds);
            w.Write(s.StartedUtcTicks);
            w.Write(s.Seed);
            w.Write(s.Radius);
            w.Write(s.GameScore);
            w.Write(game.Random.S0);
            w.Write(game.Random.S1);
            w.Write(game.Random.S2);
            w.Write(game.Random.S3);
            w.Write(game.CoreHP);
            w.Write(game.CoreX);
            w.Write(game.CoreZ);
            w.Write(game.TickWaited);
            w.Write(game.Ground.Count);
            foreach (var tile in game.Ground)
            {
                KeptBinary.WriteVector(w, tile.Position);
                KeptBinary.WriteColor(w, tile.Tint);
            }
            w.Write(game.Objects.Count);
            foreach (var obj in game.Objects) WriteObject(w, obj);
            w.Write(game.SpawnsDue.Count);
            foreach (var (node, seconds) in game.SpawnsDue)
            {
                w.Write(node);
                w.Write(seconds);
            }
            w.Write(game.ShownInventories.Count);
            // Written with its tag, unlike the other parts at this level, so ReadGame reads it
            // through ReadValue and then checks the kind.
            foreach (var inventory in game.ShownInventories) KeptBinary.WriteValue(w, inventory);
            w.Write(game.SetUp is not null);
            if (game.SetUp is { } setUp)
            {
                w.Write(setUp.Flag);
                w.Write(setUp.Step);
                w.Write(setUp.Waited);
            }
        }
        return output.ToArray();
    }

    private static SavedGameSummary ReadSummary(BinaryReader r) =>
        new(r.ReadInt64(), r.ReadInt32(), r.ReadBoolean(), r.ReadDouble(), r.ReadInt64(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32());

    private static SavedGame ReadGame(BinaryReader r, SavedGameSummary summary, int version)
    {
        var random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32());
        // A matching digest only shows that the bytes are as they were written, so values the game
        // could not go on with are still refused here.
        if (random.IsStuck) throw new SavedGameException(SavedGameException.Damaged, "its random state is all zero");
        int coreHP = r.ReadInt32(), coreX = r.ReadInt32(), coreZ = r.ReadInt32();
        float tick = r.ReadSingle();
        var ground = KeptBinary.ReadMany(r, x => new KeptGround(KeptBinary.ReadVector(x), KeptBinary.ReadColor(x))).ToList();
        var objects = KeptBinary.ReadMany(r, x => ReadObject(x, version)).ToList();
        var due = new Dictionary<int, float>();
        int n = KeptBinary.ReadCount(r);
        // The index is evaluated before the right-hand side, so the node is read first and its
        // seconds second, as written. Should a node come twice, the later entry wins.
        for (int i = 0; i < n; i++) due[r.ReadInt32()] = r.ReadSingle();
        // A null, or a value of any other kind, fails the cast and is refused.
        var shown = KeptBinary.ReadMany(r, x => KeptBinary.ReadValue(x) as ComponentRef ?? throw new SavedGameException(SavedGameException.Damaged, "a shown inventory is not a component")).ToList();
        // The version test must come first: a game of version 1 has no flag here, and reading one
        // would run past its end. Such a game, and one whose flag is false, gets null.
        SpawnerSetUp? setUp = version >= 2 && r.ReadBoolean() ? new SpawnerSetUp(r.ReadInt32(), r.ReadInt32(), r.ReadSingle()) : null;
        // Left-over bytes mean the reader and writer disagree about the layout, even if each
        // single read worked. Reading only the summary never gets this far.
        if (r.BaseStream.Position != r.BaseStream.Length) throw new SavedGameException(SavedGameException.Damaged, "bytes after its end");
        return new SavedGame
        {
            Summary = summary,
            Random = random,
            CoreHP = coreHP,
            CoreX = coreX,
            CoreZ = coreZ,
            TickWaited = tick,
            Ground = ground,
            Objects = objects,
            SpawnsDue = due,
            ShownInventories = shown,
            SetUp = setUp,
        };
    }

    /// <summary>
    /// Node, component and field counts each go before their entries, in the form ReadMany takes.
    /// ReadObject, ReadNode and ReadComponent mirror this nesting.
    /// </summary>
    private static void WriteObject(BinaryWriter w, KeptObject obj)
    {
        w.Write(obj.Kind);
        w.Write(obj.IsFixed);
        w.Write(obj.Nodes.Count);
        foreach (var node in obj.Nodes)
        {
            w.Write(node.Id);
            KeptBinary.WriteInts(w, node.Path);
            w.Write(node.Active);
            KeptBinary.WriteVector(w, node.LocalPosition);
            KeptBinary.WriteRotation(w, node.LocalRotation);
            KeptBinary.WriteVector(w, node.LocalScale);
            w.Write(node.Components.Count);
            foreach (var c in node.Components)
            {
                w.Write(c.Type);
                w.Write(c.Index);
                w.Write(c.Enabled);
                w.Write(c.Created);
                w.Write(c.Fields.Count);
                foreach (var field in c.Fields)
                {
                    w.Write(field.Name);
                    KeptBinary.WriteValue(w, field.Value);
                }
            }
        }
    }

    private static KeptObject ReadObject(BinaryReader r, int version)
    {
        string kind = r.ReadString();
        bool isFixed = r.ReadBoolean();
        var nodes = KeptBinary.ReadMany(r, x => ReadNode(x, version)).ToList();
        return new KeptObject { Kind = kind, IsFixed = isFixed, Nodes = nodes };
    }

    /// <summary>
    /// An object initializer runs its assignments from top to bottom, so the order of these lines
    /// is the order of the bytes. Sorting them differently would break reading, although it would
    /// still compile. ReadComponent depends on this as well.
    /// </summary>
    private static KeptNode ReadNode(BinaryReader r, int version) => new()
    {
        Id = r.ReadInt32(),
        Path = KeptBinary.ReadInts(r),
        Active = r.ReadBoolean(),
        LocalPosition = KeptBinary.ReadVector(r),
        LocalRotation = KeptBinary.ReadRotation(r),
        LocalScale = KeptBinary.ReadVector(r),
        Components = KeptBinary.ReadMany(r, x => ReadComponent(x, version)).ToList(),
    };

    /// <summary>
    /// For version 1 the test of Created is true at once and reads no byte, because that layout
    /// goes straight from Enabled to the fields.
    /// </summary>
    private static KeptComponent ReadComponent(BinaryReader r, int version) => new()
    {
        Type = r.ReadString(),
        Index = r.ReadInt32(),
        Enabled = r.ReadBoolean(),
        Created = version < 2 || r.ReadBoolean(),
        Fields = KeptBinary.ReadMany(r, x => new KeptField(x.ReadString(), KeptBinary.ReadValue(x))).ToList(),
    };

    private static byte[] Compress(byte[] payload)
    {
        using var output = new MemoryStream();
        // The deflate stream has to be disposed before the bytes are taken, as it writes its last
        // block only then; leaveOpen keeps the output stream open past that.
        using (var deflate = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true)) deflate.Write(payload);
        return output.ToArray();
    }

    private static byte[] Decompress(ReadOnlySpan<byte> body)
    {
        using var input = new MemoryStream(body.ToArray());
        using var deflate = new DeflateStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream();
        // A body that inflates past any real game's size is damage, not a game.
        var buffer = new byte[81920];
        int read;
        // Read may return fewer bytes than the buffer holds, and zero only at the end of the data,
        // so just the part that was filled is copied.
        while ((read = deflate.Read(buffer)) > 0)
        {
            output.Write(buffer, 0, read);
            // Tested after each piece, so the output passes the limit by at most one buffer of
            // 81920 bytes before it stops. Read turns this exception into the damaged reason.
            if (output.Length > MaxPayload) throw new InvalidDataException("it inflates past any game's size");
        }
        return output.ToArray();
    }

    /// <summary>
    /// 268435456 bytes, counted after inflating; the size of the compressed body is not limited by
    /// it.
    /// </summary>
    private const long MaxPayload = 256L << 20;
}
