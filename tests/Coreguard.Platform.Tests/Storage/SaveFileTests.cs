/*
 * Tests opening a save file and the store that comes back, on a real folder made anew for each
 * test. They cover what survives a reopen, how the file is laid out and synced, and what is
 * reported when it cannot be used. An unusable file or folder does not throw: the caller gets a
 * memory store and one error line in the log, so those tests check both. A damaged entry or a
 * refused write throws from the call concerned. Tests that read or edit the file directly dispose
 * the store first, because it holds the file exclusively.
 */
using System.Numerics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Tests.Storage;

public sealed class SaveFileTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void ValuesSurviveClosingAndReopeningTheFile()
    {
        var host = new HeadlessHost();
        var tree = host.Engine.CreateObject("Tree");
        tree.Transform.Position = new Vector3(1f, 2f, 3f);
        tree.CreateChild("Leaves").Tag = "Leaf";
        using (var store = _folder.Open())
        {
            // The save methods take the value first and the key second; swapped strings in
            // SaveString would still compile.
            store.SaveInt(1234, "TreesSave?tag=Score");
            store.SaveInt(1, "TreesSave?tag=Policy");
            store.SaveString("GameScene", "SavedScene");
            store.SaveTransform(tree.Transform, "TreesSave?tag=1");
            store.SaveObject(tree, "go");
        }
        using (var store = _folder.Open())
        {
            Assert.IsType<SqliteSaveStore>(store);
            Assert.Equal(1234, store.LoadInt("TreesSave?tag=Score"));
            Assert.Equal(1, store.LoadInt("TreesSave?tag=Policy"));
            Assert.Equal("GameScene", store.LoadString("SavedScene"));
            // The tree has not changed since the save, so records taken from it now are what the
            // file must give back.
            Assert.Equal(TransformRecord.WorldOf(tree.Transform), store.LoadTransformRecord("TreesSave?tag=1"));
            Assert.Equal(ObjectRecord.Of(tree), store.LoadObject("go"));
            Assert.False(store.Exists("TreesSave?tag=Wood"));
        }
        Assert.Empty(_folder.Log.Lines(LogLevel.Error));
        // SQLite's own -wal and -shm files may remain beside the save; any other extra file, such
        // as a copy moved aside, fails the test.
        Assert.Equal([SaveFile.FileName], _folder.Files().Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFileHasAVersionTableAndKeepsEachTypeInItsColumn()
    {
        // The same 7 is saved as a number and as text, so the typeof queries below show that
        // neither is converted into the other.
        using (var store = _folder.Open())
        {
            store.SaveInt(7, "i");
            store.SaveString("7", "s");
        }
        using var connection = RawConnection();
        // SQLite integers come back as long, hence the conversion before comparing with the int
        // constant.
        Assert.Equal(SaveFile.SchemaVersion, Convert.ToInt32(Scalar(connection, "SELECT version FROM schema_version"), null));
        Assert.Equal("integer", Scalar(connection, "SELECT typeof(int_value) FROM entries WHERE key = 'i'"));
        Assert.Equal("text", Scalar(connection, "SELECT typeof(text_value) FROM entries WHERE key = 's'"));
        // WAL mode is recorded in the file itself, so this fresh connection sees it without having
        // set it.
        Assert.Equal("wal", Scalar(connection, "PRAGMA journal_mode"));
    }

    [Fact]
    public void TheFileIsWrittenThroughTheWalWithFullSyncsAndHeldByThisRun()
    {
        // Sync and locking modes belong to a connection, not to the file, so the store has to be
        // asked; a raw connection would report its own.
        using var store = Assert.IsType<SqliteSaveStore>(_folder.Open());
        Assert.Equal("wal", store.Setting("journal_mode"));
        Assert.Equal("wal", store.JournalMode);
        // 2 is FULL: the WAL is synced at every commit, so a returned save is on the disk.
        Assert.Equal("2", store.Setting("synchronous"));
        // In this mode the lock is kept between transactions until the connection closes, which is
        // what a second running copy runs into.
        Assert.Equal("exclusive", store.Setting("locking_mode"));
    }

    /// <summary>
    /// Each case starts from a good transform under "k", applies one edit and loads it with the
    /// loader named second; the message is matched as a prefix. SQLite lets int_value hold a real,
    /// text or a blob, so the load has to check what it finds. For example, 5000000000 is a valid
    /// SQLite integer but is above the int maximum of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("UPDATE entries SET text_value = 'position=1,2;rotation=0,0,0,1;scale=1,1,1' WHERE key = 'k'", "transform", "save key \"k\" holds a damaged transform record")]
    [InlineData("UPDATE entries SET text_value = 'position=NaN,0,0;rotation=0,0,0,1;scale=1,1,1' WHERE key = 'k'", "transform", "save key \"k\" holds a damaged transform record")]
    [InlineData("UPDATE entries SET kind = 'object', text_value = '{\"name\": 5}' WHERE key = 'k'", "object", "save key \"k\" holds a damaged object record")]
    [InlineData("UPDATE entries SET kind = 'int', int_value = 5000000000 WHERE key = 'k'", "int", "save key \"k\" holds 5000000000, which is not a 32-bit int")]
    [InlineData("UPDATE entries SET kind = 'blob' WHERE key = 'k'", "int", "save key \"k\" holds a value of unknown type \"blob\"")]
    [InlineData("UPDATE entries SET kind = 'int', int_value = 1.5, text_value = NULL WHERE key = 'k'", "int", "save key \"k\" holds the real number 1.5, not an int")]
    [InlineData("UPDATE entries SET kind = 'int', int_value = 'NaN', text_value = NULL WHERE key = 'k'", "int", "save key \"k\" holds the text \"NaN\", not an int")]
    [InlineData("UPDATE entries SET kind = 'int', int_value = '12abc', text_value = NULL WHERE key = 'k'", "int", "save key \"k\" holds the text \"12abc\", not an int")]
    [InlineData("UPDATE entries SET kind = 'int', int_value = X'0C00', text_value = NULL WHERE key = 'k'", "int", "save key \"k\" holds a blob of 2 bytes, not an int")]
    public void AnEntryEditedByHandFailsItsLoadNamingTheKey(string edit, string loadAs, string message)
    {
        var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Wall");
        using (var store = _folder.Open()) store.SaveTransform(obj.Transform, "k");
        using (var connection = RawConnection())
        {
            using var command = connection.CreateCommand();
            command.CommandText = edit;
            // Exactly one row must change; an edit that matched nothing would leave the good entry
            // and test nothing.
            Assert.Equal(1, command.ExecuteNonQuery());
        }

        using var reopened = _folder.Open();
        Action load = loadAs switch
        {
            "transform" => () => reopened.LoadTransform("k", obj.Transform),
            "object" => () => reopened.LoadObject("k"),
            _ => () => reopened.LoadInt("k"),
        };
        var e = Assert.Throws<SaveStoreException>(load);
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
        // The failed load leaves the entry in place, so a damaged value is reported but not
        // deleted.
        Assert.True(reopened.Exists("k"));
    }

    [Fact]
    public void TheOpenLineSaysWhereTheFileIs()
    {
        using var store = _folder.Open();
        Assert.Contains($"Save file: {_folder.SaveFilePath}", _folder.Log.Lines(LogLevel.Info));
    }

    [Fact]
    public void AnEmptyFileIsTakenAsANewStore()
    {
        // SQLite reads a zero-length file as an empty database, so this counts as a first start
        // and not as damage.
        File.WriteAllBytes(_folder.SaveFilePath, []);
        using var store = _folder.Open();
        store.SaveInt(1, "k");
        Assert.Equal(1, store.LoadInt("k"));
        Assert.Empty(_folder.Log.Lines(LogLevel.Error));
        Assert.DoesNotContain(_folder.Files(), f => f.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileHeldByAnotherRunningCopyIsLeftAloneAndTheRunUsesMemory()
    {
        using var first = _folder.Open();
        first.SaveInt(10, "TreesSave?tag=Score");
        // The second copy gets its own log, so the single error line expected below cannot be
        // mixed with lines from the first.
        var log = new MemoryLogSink();

        // A one-second lock wait keeps the test short, since the first store holds its lock
        // throughout.
        using var second = SaveFile.Open(_folder.Path, new GameLog(log), new SaveFileOptions { LockWaitSeconds = 1 });

        Assert.IsType<MemorySaveStore>(second);
        var line = Assert.Single(log.Lines(LogLevel.Error));
        Assert.Equal($"Save file {_folder.SaveFilePath} is in use by another running copy of the game; progress of this run is kept in memory only and will not be saved", line);
        second.SaveInt(99, "TreesSave?tag=Score");
        Assert.Equal(99, second.LoadInt("TreesSave?tag=Score"));
        // The first store must still save after the failed attempt, and its 11 stays apart from
        // the 99 held in the second one's memory.
        first.SaveInt(11, "TreesSave?tag=Score");
        Assert.Equal(11, first.LoadInt("TreesSave?tag=Score"));
        Assert.DoesNotContain(_folder.Files(), f => f.Contains("corrupt", StringComparison.Ordinal));
    }

    [Fact]
    public void AFolderThatCannotBeMadeGivesAMemoryStoreAndAClearLine()
    {
        // A plain file where the folder should be stops even root from creating it.
        string blocker = Path.Combine(_folder.Path, "blocker");
        File.WriteAllText(blocker, "not a folder");
        string folder = Path.Combine(blocker, "Coreguard");
        var log = new MemoryLogSink();

        using var store = SaveFile.Open(folder, new GameLog(log));

        Assert.IsType<MemorySaveStore>(store);
        var line = Assert.Single(log.Lines(LogLevel.Error));
        // Start and end are matched separately because the reason between them is not pinned down
        // here.
        Assert.StartsWith($"Save folder {folder} cannot be created (", line, StringComparison.Ordinal);
        Assert.EndsWith("progress of this run is kept in memory only and will not be saved", line, StringComparison.Ordinal);
        store.SaveInt(1, "k");
        Assert.Equal(1, store.LoadInt("k"));
    }

    /// <summary>
    /// The test compares the first text of each row literally to choose its setup, so rewording a
    /// row means changing those comparisons too. The second text must appear in the logged line.
    /// </summary>
    public static TheoryData<string, string> Unwritable => new()
    {
        // what stands in the way, what the line says about it
        { "a folder named save.db", "save.db is a folder" },
        { "a read-only save.db", "save.db is read-only" },
        { "a read-only empty folder", "the folder is read-only" },
        { "a read-only folder with a save in it", "the folder is read-only" },
    };

    [SkippableTheory]
    [MemberData(nameof(Unwritable))]
    public void ASaveFileThatCannotBeWrittenGivesAMemoryStoreAndALineInPlainWords(string obstacle, string cause)
    {
        // Just the two cases that need an existing save make one, and the store is closed again
        // before the obstacle is put in place.
        if (obstacle != "a read-only empty folder" && obstacle != "a folder named save.db")
        {
            using var store = _folder.Open();
            store.SaveInt(1200, "TreesSave?tag=Score");
        }
        if (obstacle == "a folder named save.db") Directory.CreateDirectory(_folder.SaveFilePath);
        // Null is expected for the folder case but otherwise means that nothing could be made
        // read-only, which the next line turns into a skip. The place is restored when the test
        // method ends, before Dispose releases the temporary folder.
        using var place = obstacle == "a folder named save.db" ? null
            : ReadOnlyPlace.Make(obstacle == "a read-only save.db" ? _folder.SaveFilePath : _folder.Path);
        Skip.If(place is null && obstacle != "a folder named save.db", "nothing can be made read-only here");

        using (var store = _folder.Open())
        {
            Assert.IsType<MemorySaveStore>(store);
        }

        var line = Assert.Single(_folder.Log.Lines(LogLevel.Error));
        Assert.StartsWith($"Save file {_folder.SaveFilePath} cannot be opened for writing: {cause} (SQLite Error ", line, StringComparison.Ordinal);
        Assert.EndsWith("'); progress of this run is kept in memory only and will not be saved", line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveRefusedByAFullDiskSaysSoInPlainWordsUntilASaveIsKeptAgain()
    {
        using var store = _folder.Open();
        store.SaveInt(1200, "TreesSave?tag=Score");
        Assert.Null(store.WriteProblem);
        ((SqliteSaveStore)store).LimitPages(1);

        // The 20000 characters need more pages than the limit allows, so SQLite refuses the write
        // as it would on a full disk. The exception carries SQLite's wording, while WriteProblem
        // gives the plain one.
        var refused = Assert.Throws<SaveStoreException>(() => store.SaveString(new string('x', 20000), "TreesSave?tag=Big"));
        Assert.Contains("database or disk is full", refused.Message, StringComparison.Ordinal);
        Assert.Equal("the disk is full", store.WriteProblem);

        // Changing a value in place needs no room.
        store.SaveInt(1300, "TreesSave?tag=Score");
        // A save that succeeds clears the problem.
        Assert.Null(store.WriteProblem);
        Assert.Equal(1300, store.LoadInt("TreesSave?tag=Score"));
    }

    [Fact]
    public void ASaveAfterTheStoreIsClosedIsNotReportedAsKept()
    {
        // There is no using here, as the test closes the store itself. The save must then throw,
        // since a normal return would tell the caller that the value was kept.
        var store = _folder.Open();
        store.Dispose();
        Assert.Throws<ObjectDisposedException>(() => store.SaveInt(1, "k"));
    }

    private SqliteConnection RawConnection()
    {
        // Pooling is off so that disposing closes the file at once and a store opened next can
        // lock it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.SaveFilePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        // Gives the first column of the first row as SQLite's own type, or null when there is no
        // row.
        return command.ExecuteScalar();
    }
}
