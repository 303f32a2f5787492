/*
 * Runs one set of record tests against both the memory store and the SQLite file. The abstract
 * base holds the shared tests and reaches the store through Store, which calls the subclass's
 * MakeStore on first use and again after CloseStore. Reopen closes the file in the SQLite
 * subclass, so later reads come from disk; for the memory store it does nothing and the same
 * instance answers. The SQLite subclass adds tests that inspect or alter the file over a second
 * connection, and these close the store first because it holds the file exclusively.
 */
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>What every store does with record sets; run once on the memory store and once on the file.</summary>
public abstract class RecordContractTests : IDisposable
{
    private ISaveStore? _store;

    protected ISaveStore Store => _store ??= MakeStore();

    protected abstract ISaveStore MakeStore();

    /// <summary>Closes the store and opens it again, as the next start of the game would.</summary>
    protected virtual void Reopen() { }

    protected void CloseStore()
    {
        _store?.Dispose();
        // Clearing the field makes the next use of Store call MakeStore; left set, it would hand
        // out the disposed store.
        _store = null;
    }

    public virtual void Dispose()
    {
        // Goes through the field, not Store, so a test that never opened a store, or has closed
        // it, does not open one here.
        _store?.Dispose();
        GC.SuppressFinalize(this);
    }

    [Fact]
    public void ABatchReadsBackByNumberWithItsVersions()
    {
        // Number 2 goes in before 1, with versions 1 and 3, so the expected ids 1, 2 and versions
        // 3, 1 can only come from sorting by number. Both sets have a number 1 to show that they
        // count apart.
        Store.Commit(new RecordBatch().Put("games", 2, 1, [2, 2]).Put("games", 1, 3, [1]).Put("other", 1, 1, [9]));
        Reopen();
        var games = Store.LoadRecords("games");
        Assert.Equal([1L, 2L], games.Select(r => r.Id));
        Assert.Equal([3, 1], games.Select(r => r.Version));
        Assert.Equal(new byte[] { 2, 2 }, Store.LoadRecord("games", 2)!.Data);
        Assert.Equal(2, Store.LastRecordId("games"));
        Assert.Equal(new byte[] { 9 }, Store.LoadRecord("other", 1)!.Data);
    }

    [Fact]
    public void ALaterPutReplacesAndADeleteRemoves()
    {
        Store.Commit(new RecordBatch().Put("s", 1, 1, [1]).Put("s", 5, 1, [5]));
        // Number 77 was never stored: deleting it must neither throw nor fail the rest of the
        // batch.
        Store.Commit(new RecordBatch().Put("s", 1, 2, [10, 11]).Delete("s", 5).Delete("s", 77));
        Reopen();
        var left = Assert.Single(Store.LoadRecords("s"));
        Assert.Equal((1L, 2), (left.Id, left.Version));
        Assert.Equal(new byte[] { 10, 11 }, left.Data);
        Assert.Null(Store.LoadRecord("s", 5));
        // The last id follows the records still there: with 5 deleted it falls back to 1.
        Assert.Equal(1, Store.LastRecordId("s"));
    }

    [Fact]
    public void AnEmptySetAndAKeyOfTheSameNameAreApart()
    {
        Assert.Empty(Store.LoadRecords("TreesSave?tag=Score"));
        Assert.Null(Store.LoadRecord("TreesSave?tag=Score", 1));
        Assert.Equal(0, Store.LastRecordId("TreesSave?tag=Score"));
        Store.SaveInt(40, "TreesSave?tag=Score");
        Store.Commit(new RecordBatch().Put("TreesSave?tag=Score", 1, 1, [1]));
        Reopen();
        Assert.Equal(40, Store.LoadInt("TreesSave?tag=Score"));
        Assert.Single(Store.LoadRecords("TreesSave?tag=Score"));
    }

    [Fact]
    public void TheBytesHandedInAreKeptAsTheyWereThen()
    {
        byte[] data = [1, 2, 3];
        Store.Commit(new RecordBatch().Put("s", 1, 1, data));
        // There is no Reopen here, as the same instance must show that it shares neither the array
        // handed in nor, below, the one handed out.
        data[0] = 99;
        var read = Store.LoadRecord("s", 1)!.Data;
        read[1] = 99;
        Assert.Equal(new byte[] { 1, 2, 3 }, Store.LoadRecord("s", 1)!.Data);
    }

    [Fact]
    public void ALargeRecordReadsBackWhole()
    {
        var data = new byte[3 << 20];
        // The i * 31 part repeats every 256 bytes, so i >> 8 is added to tell neighbouring blocks
        // apart: byte 0 is 0, byte 256 is 1. A swapped or repeated block would then show.
        for (int i = 0; i < data.Length; i++) data[i] = (byte)(i * 31 + (i >> 8));
        Store.Commit(new RecordBatch().Put("big", 1, 1, data));
        Reopen();
        Assert.Equal(data, Store.LoadRecord("big", 1)!.Data);
    }

    [Theory]
    [InlineData("", 1)]
    [InlineData("s", 0)]
    [InlineData("s", -4)]
    public void ABadSetNameOrNumberIsRefusedBeforeAnythingIsWritten(string set, long id)
    {
        // The batch itself throws while it is being built, so no store is even opened in this
        // test.
        Assert.ThrowsAny<ArgumentException>(() => new RecordBatch().Put(set, id, 1, [1]));
        Assert.ThrowsAny<ArgumentException>(() => new RecordBatch().Delete(set, id));
    }
}

public sealed class MemoryRecordTests : RecordContractTests
{
    protected override ISaveStore MakeStore() => new MemorySaveStore();
}

public sealed class SqliteRecordTests : RecordContractTests
{
    private readonly TempFolder _folder = new();

    protected override ISaveStore MakeStore()
    {
        var store = _folder.Open();
        // SaveFile can fall back to a memory store; without this check the file tests could pass
        // without touching a file.
        Assert.IsType<SqliteSaveStore>(store);
        return store;
    }

    protected override void Reopen() => CloseStore();

    public override void Dispose()
    {
        // The store closes first, so errors logged while closing are seen below and the folder is
        // released with no store open in it. The log check covers the inherited tests too, and
        // those that expect an exception.
        base.Dispose();
        Assert.Empty(_folder.Log.Lines(LogLevel.Error));
        _folder.Dispose();
    }

    [Fact]
    public void AFileThatNeverKeptARecordHasNoRecordsTableUntilTheFirstWrite()
    {
        Store.SaveInt(3, "TreesSave?tag=Score");
        // Reading a set before the table exists gives an empty result and must not create the
        // table.
        Assert.Empty(Store.LoadRecords("games"));
        CloseStore();
        Assert.DoesNotContain("records", Tables());
        Store.Commit(new RecordBatch().Put("games", 1, 1, [1]));
        CloseStore();
        Assert.Contains("records", Tables());
        // The check on opening still takes the file as ours, and nothing is moved aside.
        Assert.Equal(3, Store.LoadInt("TreesSave?tag=Score"));
        Assert.Equal([SaveFile.FileName], _folder.Files().Where(f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal)));
    }

    [Fact]
    public void ARecordsTableOfAnotherShapeIsRefusedAndTheEntriesStillWork()
    {
        Store.SaveInt(3, "TreesSave?tag=Score");
        CloseStore();
        Execute("CREATE TABLE records (name TEXT, payload TEXT)");
        var e = Assert.Throws<SaveStoreException>(() => Store.LoadRecords("games"));
        Assert.Contains("has another shape", e.Message, StringComparison.Ordinal);
        Assert.Throws<SaveStoreException>(() => Store.Commit(new RecordBatch().Put("games", 1, 1, [1])));
        Assert.Equal(3, Store.LoadInt("TreesSave?tag=Score"));
        Store.SaveInt(4, "TreesSave?tag=Score");
        Assert.Equal(4, Store.LoadInt("TreesSave?tag=Score"));
    }

    [Fact]
    public void ABatchThatFailsPartWayKeepsNothingOfIt()
    {
        Store.Commit(new RecordBatch().Put("games", 1, 1, [1]));
        CloseStore();
        // A trigger that refuses the second write of the batch, after the first went in.
        Execute("CREATE TRIGGER refuse BEFORE INSERT ON records WHEN NEW.id = 3 BEGIN SELECT RAISE(ABORT, 'refused'); END");
        // The abort on 3 must undo both earlier steps: 2 is not kept and 1 is not deleted, which
        // leaves just 1. The commit after it shows that the failed transaction does not block the
        // next.
        Assert.Throws<SaveStoreException>(() => Store.Commit(new RecordBatch().Put("games", 2, 1, [2]).Delete("games", 1).Put("games", 3, 1, [3])));
        Assert.Equal([1L], Store.LoadRecords("games").Select(r => r.Id));
        Store.Commit(new RecordBatch().Put("games", 2, 1, [2]));
        Assert.Equal([1L, 2L], Store.LoadRecords("games").Select(r => r.Id));
    }

    private List<string> Tables()
    {
        using var connection = Connection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT name FROM sqlite_schema WHERE type = 'table'";
        using var reader = command.ExecuteReader();
        var names = new List<string>();
        while (reader.Read()) names.Add(reader.GetString(0));
        return names;
    }

    private void Execute(string sql)
    {
        using var connection = Connection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteConnection Connection()
    {
        // Without pooling, disposing the connection really closes the file; a pooled one could
        // stay open and get in the way of the store's exclusive lock.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.SaveFilePath, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }
}
