using System.Text;
using Coreguard.Game.State;

namespace Coreguard.Game.Saves;

/// <summary>
/// A game's record in bytes. Each record carries the layout version it was written in; a reader of this build
/// reads every version up to its own, filling what an older one did not have, and refuses a newer one. A new
/// field is added at the end under a new version, and the read of the old ones stays.
/// </summary>
public static class GameRecordFormat
{
    /// <summary>The layout this build writes: 2 added the difficulty at the end, 3 the replay and its frame.</summary>
    public const int Version = 3;

    // A path longer than this is no replay this game wrote.
    private const int MaxReplayPath = 4096;

    public static byte[] Encode(GameRecord record)
    {
        using var output = new MemoryStream();
        using (var w = new BinaryWriter(output, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(record.StartedUtc.Ticks);
            w.Write(record.EndedUtc.Ticks);
            w.Write(record.PlaySeconds);
            w.Write(record.Seed);
            w.Write(record.Radius);
            w.Write(record.WavesSurvived);
            w.Write((int)record.Ending);
            w.Write(record.Resumes);
            w.Write(record.Score);
            w.Write(record.Total);
            w.Write(record.Kills);
            w.Write(record.WallsBuilt);
            w.Write(record.WallsBroken);
            w.Write(record.WoodChopped);
            w.Write(record.ItemsCrafted);
            w.Write(record.ItemsPickedUp);
            w.Write(record.WaveCoreHealth.Count);
            foreach (int v in record.WaveCoreHealth) w.Write(v);
            w.Write(record.WaveEnemiesSent.Count);
            foreach (int v in record.WaveEnemiesSent) w.Write(v);
            w.Write((int)record.Difficulty);
            w.Write(record.Replay is not null);
            if (record.Replay is not null)
            {
                w.Write(record.Replay);
                w.Write(record.ReplayFrame);
            }
        }
        return output.ToArray();
    }

    /// <exception cref="SavedGameException">The bytes are damaged or of a newer layout.</exception>
    public static GameRecord Decode(long id, int version, byte[] bytes)
    {
        if (version > Version) throw new SavedGameException(SavedGameException.Newer, $"record layout {version}; this one reads up to {Version}");
        if (version < 1) throw new SavedGameException(SavedGameException.Damaged, $"record layout {version}");
        try
        {
            using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            var record = new GameRecord
            {
                Id = id,
                StartedUtc = new DateTime(r.ReadInt64(), DateTimeKind.Utc),
                EndedUtc = new DateTime(r.ReadInt64(), DateTimeKind.Utc),
                PlaySeconds = r.ReadDouble(),
                Seed = r.ReadInt32(),
                Radius = r.ReadInt32(),
                WavesSurvived = r.ReadInt32(),
                Ending = Ending(r.ReadInt32()),
                Resumes = r.ReadInt32(),
                Score = r.ReadInt32(),
                Total = r.ReadInt32(),
                Kills = r.ReadInt32(),
                WallsBuilt = r.ReadInt32(),
                WallsBroken = r.ReadInt32(),
                WoodChopped = r.ReadInt32(),
                ItemsCrafted = r.ReadInt32(),
                ItemsPickedUp = r.ReadInt32(),
                WaveCoreHealth = KeptBinary.ReadInts(r),
                WaveEnemiesSent = KeptBinary.ReadInts(r),
            };
            if (version >= 2) record = record with { Difficulty = Level(r.ReadInt32()) };
            if (version >= 3 && r.ReadBoolean()) record = record with { Replay = ReplayPath(r.ReadString()), ReplayFrame = Frame(r.ReadInt64()) };
            if (r.BaseStream.Position != r.BaseStream.Length) throw new SavedGameException(SavedGameException.Damaged, "bytes after the record's end");
            if (record.WaveCoreHealth.Count != record.WaveEnemiesSent.Count) throw new SavedGameException(SavedGameException.Damaged, "its two wave lists differ in length");
            return record;
        }
        catch (Exception e) when (e is EndOfStreamException or ArgumentException)
        {
            throw new SavedGameException(SavedGameException.Damaged, e.Message.TrimEnd('.'), e);
        }
    }

    private static string ReplayPath(string path) => path.Length is > 0 and <= MaxReplayPath
        ? path
        : throw new SavedGameException(SavedGameException.Damaged, $"a replay path of {path.Length} characters");

    private static long Frame(long frame) => frame >= 0
        ? frame
        : throw new SavedGameException(SavedGameException.Damaged, $"a replay frame of {frame}");

    private static Difficulty Level(int value) => Enum.IsDefined((Difficulty)value)
        ? (Difficulty)value
        : throw new SavedGameException(SavedGameException.Damaged, $"a difficulty numbered {value}");

    private static GameEnding Ending(int value) => Enum.IsDefined((GameEnding)value)
        ? (GameEnding)value
        : throw new SavedGameException(SavedGameException.Damaged, $"an ending numbered {value}");
}
