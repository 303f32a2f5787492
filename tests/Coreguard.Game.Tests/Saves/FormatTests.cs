/*
 * Pins down the byte layouts of saved games and game records, and the CSV made from records. Saved
 * games come from a really played game, while records start from one fixed sample that tests alter
 * using "with" or by editing its encoded bytes. Older record layouts are imitated by cutting bytes
 * off the end of the current one, so these tests depend on the order in which the last fields are
 * written: the waves' lists, the level, then the replay.
 */
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>The bytes of a saved game and of a game's record: whole ones read back, damaged or newer ones are refused, never misread.</summary>
public sealed class FormatTests
{
    /// <summary>
    /// Plays a game until it is saved at the start of wave 1 and returns the raw data in the save
    /// slot, so the tests work on bytes a real save produced.
    /// </summary>
    private static byte[] SavedBytes()
    {
        var store = new MemorySaveStore();
        ResumeTests.PlayUntilSaved(9, store, 1, waveStart: true);
        return store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data;
    }

    [Fact]
    public void ASavedGameReadsBackToTheSameBytes()
    {
        var bytes = SavedBytes();
        var game = SavedGameFormat.Decode(bytes);
        // Encoding the decoded game again and comparing bytes covers everything the format writes,
        // with no need for equality on the game's own types.
        Assert.Equal(bytes, SavedGameFormat.Encode(game));
        Assert.Equal(1, game.Summary.Wave);
        Assert.True(game.Summary.InWave);
    }

    [Fact]
    public void EveryDamageOrCutIsRefusedAsSuch()
    {
        var bytes = SavedBytes();
        // The fixed seed makes the same 300 damages come up each time, so a failure can be
        // repeated.
        var random = new Platform.Diagnostics.GameRandom(3);
        for (int i = 0; i < 300; i++)
        {
            byte[] damaged = [.. bytes];
            int at = random.Range(0, damaged.Length);
            // XOR with a value from 1 to 255 always changes the byte; a zero would leave the data
            // whole and Decode would rightly accept it.
            damaged[at] ^= (byte)random.Range(1, 256);
            var e = Assert.Throws<SavedGameException>(() => SavedGameFormat.Decode(damaged));
            Assert.False(string.IsNullOrEmpty(e.Reason));
        }
        foreach (int length in new[] { 0, 3, 20, 44, bytes.Length / 2, bytes.Length - 1 })
        {
            Assert.Throws<SavedGameException>(() => SavedGameFormat.Decode(bytes[..length]));
        }
        // One byte too many is refused as well: the data must end exactly where the format does.
        Assert.Throws<SavedGameException>(() => SavedGameFormat.Decode([.. bytes, 0]));
    }

    /// <summary>
    /// Three waves survived but four entries in each wave list: the last entry belongs to the wave
    /// in which the core fell, hence its health of 0.
    /// </summary>
    private static readonly GameRecord Sample = new()
    {
        Id = 7,
        StartedUtc = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc),
        EndedUtc = new DateTime(2031, 5, 6, 7, 38, 9, DateTimeKind.Utc),
        PlaySeconds = 1799.5,
        Seed = -12,
        Radius = 37,
        WavesSurvived = 3,
        Ending = GameEnding.CoreFell,
        Resumes = 2,
        Score = 1450,
        Total = 9000,
        Kills = 41,
        WallsBuilt = 12,
        WallsBroken = 5,
        WoodChopped = 66,
        ItemsCrafted = 1,
        ItemsPickedUp = 17,
        WaveCoreHealth = [1000, 900, 650, 0],
        WaveEnemiesSent = [6, 9, 14, 20],
        Difficulty = Difficulty.Hard,
    };

    [Fact]
    public void AGamesRecordReadsBackAsWritten()
    {
        var read = GameRecordFormat.Decode(Sample.Id, GameRecordFormat.Version, GameRecordFormat.Encode(Sample));
        // Record equality compares collections by reference, and decoded lists are new objects.
        // They are blanked on both sides here and compared element by element below.
        Assert.Equal(Sample with { WaveCoreHealth = [], WaveEnemiesSent = [] }, read with { WaveCoreHealth = [], WaveEnemiesSent = [] });
        Assert.Equal(Sample.WaveCoreHealth, read.WaveCoreHealth);
        Assert.Equal(Sample.WaveEnemiesSent, read.WaveEnemiesSent);
    }

    [Fact]
    public void ARecordOfTheFirstLayoutReadsAsANormalGame()
    {
        var bytes = GameRecordFormat.Encode(Sample);
        // The first layout ended with the waves' lists, before the level (and the mark of no replay).
        var read = GameRecordFormat.Decode(Sample.Id, 1, bytes[..^(sizeof(int) + 1)]);
        Assert.Equal(Sample with { Difficulty = Difficulty.Normal, WaveCoreHealth = [], WaveEnemiesSent = [] }, read with { WaveCoreHealth = [], WaveEnemiesSent = [] });
        // The full bytes read as layout 1 have five left over, four of the level and one of the
        // replay mark, and leftovers are refused.
        Assert.Throws<SavedGameException>(() => GameRecordFormat.Decode(Sample.Id, 1, bytes));
    }

    [Fact]
    public void ARecordWithItsReplayReadsBackAsWrittenAndOneOfTheSecondLayoutHasNone()
    {
        var withReplay = Sample with { Replay = "/data/replays/20310506-070809-000.cgreplay", ReplayFrame = 1234 };
        var read = GameRecordFormat.Decode(Sample.Id, GameRecordFormat.Version, GameRecordFormat.Encode(withReplay));
        Assert.Equal((withReplay.Replay, 1234L), (read.Replay, read.ReplayFrame));

        // The second layout ended with the level.
        var second = GameRecordFormat.Decode(Sample.Id, 2, GameRecordFormat.Encode(Sample)[..^1]);
        // Only the replay mark was cut, so the level is still read: Hard as in the sample, not the
        // Normal that layout 1 falls back to.
        Assert.Equal(Difficulty.Hard, second.Difficulty);
        Assert.Null(second.Replay);
        Assert.Equal(0, second.ReplayFrame);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("r.cgreplay", -1)]
    public void ARecordWithAnEmptyReplayPathOrANegativeFrameIsRefusedAsDamaged(string path, long frame)
    {
        // Encode writes these values without complaint; the refusal comes from Decode.
        var bytes = GameRecordFormat.Encode(Sample with { Replay = path, ReplayFrame = frame });
        var e = Assert.Throws<SavedGameException>(() => GameRecordFormat.Decode(Sample.Id, GameRecordFormat.Version, bytes));
        Assert.Equal(SavedGameException.Damaged, e.Reason);
    }

    [Fact]
    public void ARecordWithAnUnknownLevelIsRefusedAsDamaged()
    {
        var bytes = GameRecordFormat.Encode(Sample);
        // The level is the int just before the final one-byte replay mark, so it starts five bytes
        // from the end. 7 is no known level.
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - sizeof(int) - 1), 7);
        var e = Assert.Throws<SavedGameException>(() => GameRecordFormat.Decode(Sample.Id, GameRecordFormat.Version, bytes));
        Assert.Equal(SavedGameException.Damaged, e.Reason);
    }

    [Fact]
    public void ARecordOfANewerLayoutIsLeftWhereItIsAndCounted()
    {
        var store = new MemorySaveStore();
        store.Commit(new RecordBatch().Put(Sample).Put(GameRecords.Set, 8, GameRecordFormat.Version + 1, [1, 2, 3]));
        var (games, unreadable) = GameRecords.Load(store);
        Assert.Equal(7, Assert.Single(games).Id);
        Assert.Equal(1, unreadable);
        Assert.Equal(2, store.LoadRecords(GameRecords.Set).Count);
        // The unreadable record still holds id 8, so the next id is 9; handing out 8 again would
        // overwrite it.
        Assert.Equal(9, GameRecords.NextId(store));
    }

    [Fact]
    public void TheRecordOfGamesWritesAsCsvWithOneLinePerGame()
    {
        var csv = GamesCsv.Write([Sample, Sample with { Id = 8, Ending = GameEnding.Left, WaveCoreHealth = [], WaveEnemiesSent = [] }]);
        var lines = csv.Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Equal(string.Join(",", GamesCsv.Header), lines[0]);
        // Wave values are joined with semicolons, so each list stays in a single column whatever
        // its length.
        Assert.Equal("7,2031-05-06T07:08:09Z,2031-05-06T07:38:09Z,1799.5,-12,37,3,core fell,2,1450,9000,41,12,5,66,1,17,1000;900;650;0,6;9;14;20,hard", lines[1]);
        // Empty lists still keep their columns: the 17 picked up is followed by two empty fields,
        // then the level.
        Assert.EndsWith(",left,2,1450,9000,41,12,5,66,1,17,,,hard", lines[2], StringComparison.Ordinal);
    }
}
