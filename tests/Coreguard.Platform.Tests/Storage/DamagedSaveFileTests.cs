using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>Every kind of bad save file is kept aside byte for byte, logged, and replaced by a working store.</summary>
public sealed class DamagedSaveFileTests : IDisposable
{
    /// <summary>
    /// A frozen clock makes the name of the moved file predictable. Stamp is this same moment
    /// written out, 10:30:05 as 103005, so the two must change together.
    /// </summary>
    private static readonly DateTime At = new(2026, 12, 23, 10, 30, 5, DateTimeKind.Utc);
    private const string Stamp = "20261223T103005Z";

    private readonly TempFolder _folder = new();
    private readonly SaveFileOptions _options = new() { UtcNow = () => At };

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, string> Cases => new()
    {
        // how the file is damaged, what the log line gives as the reason, how many of its entries are kept
        { "random bytes", "it is not a SQLite database", "none" },
        { "text file", "it is not a SQLite database", "none" },
        { "truncated header", "it is not a SQLite database", "none" },
        { "truncated pages", "database disk image is malformed", "some" },
        { "scribbled pages", "Tree 3 page 7: btreeInitPage() returns error code 11", "some" },
        { "truncated key index", "missing from index sqlite_autoindex_entries_1", "all" },
        { "foreign schema", "it holds tables of another program: players, scores", "none" },
        { "newer version", "it was written by a newer version of the game (layout 2, this one reads up to 1)", "none" },
        { "entries of another shape", "its entries table has another shape", "none" },
        { "broken version table", "its version table is not one whole number", "none" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedFileIsMovedAsideLoggedAndAFreshStoreIsUsed(string damage, string reason, string kept)
    {
        int written = Make(damage);
        byte[] original = File.ReadAllBytes(_folder.SaveFilePath);

        using (var store = _folder.Open(_options))
        {
            Assert.IsType<SqliteSaveStore>(store);
            Assert.False(store.Exists("TreesSave?tag=Score"));
            store.SaveInt(5, "TreesSave?tag=Score");
            Assert.Equal(5, store.LoadInt("TreesSave?tag=Score"));
        }

        string copy = $"{_folder.SaveFilePath}.{Stamp}.corrupt";
        var line = Assert.Single(_folder.Log.Lines(LogLevel.Error));
        Assert.StartsWith($"Save file {_folder.SaveFilePath} is damaged (", line, StringComparison.Ordinal);
        Assert.True(line.Contains(reason, StringComparison.Ordinal), line);
        Assert.DoesNotContain('\n', line);
        Assert.EndsWith($"); it was moved aside to {copy} and a fresh save file is used", line, StringComparison.Ordinal);
        Assert.Equal(original, File.ReadAllBytes(copy));
        int? keptCount = KeptCount();
        switch (kept)
        {
            case "none": Assert.Null(keptCount); break;
            case "some": Assert.InRange(keptCount ?? 0, 1, written - 1); break;
            default: Assert.Equal(written, keptCount); break;
        }

        // The fresh file is a real store: a second run finds the value and no damage.
        var again = new TempFolderLog(_folder.Path);
        using (var store = again.Open())
        {
            Assert.Equal(5, store.LoadInt("TreesSave?tag=Score"));
        }
        Assert.Empty(again.Log.Lines(LogLevel.Error));
    }

    public static TheoryData<string> LeftByAKill => ["hot rollback journal", "hot WAL"];

    // A kill in the middle of a write leaves a journal that only a writer may replay: the values committed
    // before it must come back, nothing is moved aside and the file stays in use.
    [Theory]
    [MemberData(nameof(LeftByAKill))]
    public void AFileLeftMidWriteByAKillIsRolledBackAndKeepsWhatWasCommitted(string leftOver)
    {
        if (leftOver == "hot rollback journal") LeaveHotJournal();
        else LeaveHotWal();

        using (var store = _folder.Open(_options))
        {
            Assert.IsType<SqliteSaveStore>(store);
            Assert.Equal(1200, store.LoadInt("TreesSave?tag=Score"));
            Assert.Equal("GameScene", store.LoadString("SavedScene"));
            // In the journal case each of these rows had been overwritten with 'lost' plus its
            // key, so checking them all shows that every changed page was restored, not just the
            // first.
            for (int i = 0; i < Filler; i++) Assert.Equal(FillerText(i), store.LoadString("TreesSave?tag=" + i));
        }
        Assert.Empty(_folder.Log.Lines(LogLevel.Error));
        Assert.DoesNotContain(_folder.Files(), f => f.Contains("corrupt", StringComparison.Ordinal));
    }

    // The index read the first entry as absent, and the next save of it added a second row: a lost score.
    [Fact]
    public void ADamagedKeyIndexIsFoundAndTheScoreItHidIsKept()
    {
        string path = _folder.SaveFilePath;
        WriteGameStore(path, ("TreesSave?tag=Score", 1450));
        TruncateKeyIndex(path);
        Assert.Equal("ok", Pragma(path, "PRAGMA quick_check"));
        byte[] original = File.ReadAllBytes(path);

        using (var store = _folder.Open(_options))
        {
            Assert.Equal(1450, store.LoadInt("TreesSave?tag=Score"));
            foreach (var (key, value) in FirstStart) Assert.Equal(value, store.LoadInt(key));
            store.SaveInt(1500, "TreesSave?tag=Score");
        }

        Assert.Contains($"{SaveFile.KeptLine}7 of its entries could still be read and are kept in the fresh one", _folder.Log.Lines(LogLevel.Info));
        Assert.Equal(original, File.ReadAllBytes($"{path}.{Stamp}.corrupt"));
        Assert.Equal("ok", Pragma(path, "PRAGMA integrity_check"));
        Assert.Equal("1", Pragma(path, "SELECT count(*) FROM entries WHERE key = 'TreesSave?tag=Score'"));
        Assert.Equal("1500", Pragma(path, "SELECT int_value FROM entries WHERE key = 'TreesSave?tag=Score'"));
    }

    // A file cut mid-page reads the rest of that page as zeros: rows there are lost, never kept with other values.
    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    public void EveryEntryKeptFromDamagedPagesHoldsItsOwnValue(int pastHalf)
    {
        WriteRealStore();
        Truncate(_folder.SaveFilePath, new FileInfo(_folder.SaveFilePath).Length / 2 + pastHalf);

        using var store = _folder.Open(_options);
        int kept = 0;
        for (int i = 0; i < Filler; i++)
        {
            if (!store.Exists("TreesSave?tag=" + i)) continue;
            Assert.Equal(FillerText(i), store.LoadString("TreesSave?tag=" + i));
            kept++;
        }
        Assert.InRange(kept, 1, Filler - 1);
        Assert.Equal(kept, KeptCount());
    }

    [Fact]
    public void ADuplicateKeyLeftByADamagedIndexKeepsTheRowWrittenFirst()
    {
        string path = _folder.SaveFilePath;
        WriteGameStore(path, ("TreesSave?tag=Score", 1450));
        TruncateKeyIndex(path);
        // What a store that took the broken index for whole did with the next save of the score: a second row.
        Raw(path, "INSERT INTO entries (key, kind, int_value, text_value) VALUES ('TreesSave?tag=Score', 'int', 0, NULL) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, int_value = excluded.int_value, text_value = excluded.text_value");
        Assert.Equal("2", Pragma(path, "SELECT count(*) FROM entries NOT INDEXED WHERE key = 'TreesSave?tag=Score'"));

        using (var store = _folder.Open(_options)) Assert.Equal(1450, store.LoadInt("TreesSave?tag=Score"));
        Assert.Contains(_folder.Log.Lines(LogLevel.Error), l => l.Contains("is damaged (integrity check", StringComparison.Ordinal));
    }

    private static string Pragma(string path, string sql)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return Convert.ToString(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? "";
    }

    [Fact]
    public void TheWalAndShmFilesGoAsideWithTheFile()
    {
        File.WriteAllBytes(_folder.SaveFilePath, RandomBytes(8192, 1));
        File.WriteAllBytes(_folder.SaveFilePath + "-wal", RandomBytes(4096, 2));
        File.WriteAllBytes(_folder.SaveFilePath + "-shm", RandomBytes(4096, 3));
        // Taken before the open, because afterwards this name may belong to the fresh store's own
        // log.
        byte[] wal = File.ReadAllBytes(_folder.SaveFilePath + "-wal");

        using (var store = _folder.Open(_options)) store.SaveInt(1, "k");

        // The suffix goes after ".corrupt", giving names that end in ".corrupt-wal". SQLite looks
        // for a log under the database's full name plus "-wal", so the copy and its log still
        // belong together.
        string copy = $"{SaveFile.FileName}.{Stamp}.corrupt";
        var files = _folder.Files();
        Assert.Contains(copy, files);
        Assert.Contains(copy + "-wal", files);
        Assert.Contains(copy + "-shm", files);
        Assert.Equal(wal, File.ReadAllBytes(Path.Combine(_folder.Path, copy + "-wal")));
    }

    [Fact]
    public void ASecondDamagedFileInTheSameSecondDoesNotReplaceTheFirstCopy()
    {
        // Both opens read the same frozen time and so want the same name. The second copy must get
        // "-2" before ".corrupt" instead of overwriting the first.
        File.WriteAllBytes(_folder.SaveFilePath, RandomBytes(4096, 1));
        using (_folder.Open(_options)) { }
        // Clears away the fresh store made by the first open, and any log of it, so the second
        // damaged file stands alone. File.Delete does nothing when the file is absent.
        File.Delete(_folder.SaveFilePath);
        File.Delete(_folder.SaveFilePath + "-wal");
        File.WriteAllBytes(_folder.SaveFilePath, RandomBytes(4096, 2));
        using (_folder.Open(_options)) { }

        // The same seed gives the same bytes, so the expected content is generated again rather
        // than kept.
        Assert.Equal(RandomBytes(4096, 1), File.ReadAllBytes($"{_folder.SaveFilePath}.{Stamp}.corrupt"));
        Assert.Equal(RandomBytes(4096, 2), File.ReadAllBytes($"{_folder.SaveFilePath}.{Stamp}-2.corrupt"));
    }

    /// <summary>Damages a save file as named; returns how many entries it held before.</summary>
    private int Make(string damage)
    {
        string path = _folder.SaveFilePath;
        switch (damage)
        {
            case "random bytes":
                File.WriteAllBytes(path, RandomBytes(16384, 42));
                break;
            case "text file":
                File.WriteAllText(path, "score=1200\npolicy=1\n");
                break;
            case "truncated header":
                WriteRealStore();
                Truncate(path, 60);
                break;
            case "truncated pages":
                WriteRealStore();
                Truncate(path, new FileInfo(path).Length / 2);
                return Filler;
            case "scribbled pages":
                WriteRealStore();
                Scribble(path, 4096 * 3, 4096 * 4);
                return Filler;
            case "truncated key index":
                // A first start's save: the policy accepted, the hints seen, a volume set.
                WriteGameStore(path, ("TreesSave?tag=Policy", 1));
                TruncateKeyIndex(path);
                return FirstStart.Length + 1;
            case "foreign schema":
                Raw(path, "CREATE TABLE players (id INTEGER PRIMARY KEY, name TEXT); CREATE TABLE scores (player INTEGER, score INTEGER); INSERT INTO players VALUES (1, 'ann');");
                break;
            case "newer version":
                WriteRealStore();
                Raw(path, "UPDATE schema_version SET version = 2;");
                break;
            case "entries of another shape":
                Raw(path, "CREATE TABLE schema_version (version INTEGER NOT NULL); INSERT INTO schema_version VALUES (1); CREATE TABLE entries (name TEXT, data BLOB);");
                break;
            case "broken version table":
                Raw(path, "CREATE TABLE schema_version (version INTEGER NOT NULL); CREATE TABLE entries (key TEXT PRIMARY KEY, kind TEXT, int_value INTEGER, text_value TEXT);");
                break;
            default:
                throw new ArgumentException(damage);
        }
        return 0;
    }

    private static readonly (string Key, int Value)[] FirstStart =
    [
        ("Coreguard.Settings.HintFight", 1), ("Coreguard.Settings.HintChop", 1), ("Coreguard.Settings.HintBuild", 1),
        ("Coreguard.Settings.HintInventory", 1), ("Coreguard.Settings.MasterVolume", 80), ("Coreguard.Settings.EffectsVolume", 60),
    ];

    /// <summary>A save file the size a game leaves it, its first entry the one given, written through to the main file.</summary>
    private static void WriteGameStore(string path, (string Key, int Value) first)
    {
        using (var store = SaveFile.Open(Path.GetDirectoryName(path)!, new GameLog()))
        {
            store.SaveInt(first.Value, first.Key);
            foreach (var (key, value) in FirstStart) store.SaveInt(value, key);
        }
        Raw(path, "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode = DELETE;");
    }

    // Such a file is four pages: the schema, the version table, the entries and, last, their key index. Cut one
    // byte short, the end of the index's last page reads as zeros: the first entry's index cell, written at the
    // very end, then points at no row. The quick check does not look there.
    private static void TruncateKeyIndex(string path)
    {
        Assert.Equal(4 * 4096, new FileInfo(path).Length);
        Truncate(path, 16383);
    }

    private int? KeptCount()
    {
        var line = _folder.Log.Lines(LogLevel.Info).SingleOrDefault(l => l.StartsWith(SaveFile.KeptLine, StringComparison.Ordinal));
        return line is null ? null : int.Parse(line[SaveFile.KeptLine.Length..].Split(' ')[0], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// 400 texts of just over 200 characters come to more than 80,000 characters, well beyond the
    /// 10 pages of cache that LeaveHotJournal allows.
    /// </summary>
    private const int Filler = 400;

    /// <summary>
    /// The index at the end makes each text different, so a value restored under the wrong key is
    /// noticed.
    /// </summary>
    private static string FillerText(int i) => new string('x', 200) + i;

    // Committed values, then a big write caught half-way: its pages already in the file, the old ones in the
    // journal. The two files are copied while the writer holds them, which is what a kill leaves.
    private void LeaveHotJournal()
    {
        string source = Path.Combine(_folder.Path, "source");
        // The mode must be DELETE: with a rollback journal SQLite writes changed pages into the
        // main file and saves the old ones beside it, while write-ahead logging would leave the
        // main file alone.
        WriteCommitted(source, "DELETE");
        string file = Path.Combine(source, SaveFile.FileName);
        byte[] committed = File.ReadAllBytes(file);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Pooling = false }.ToString());
        connection.Open();
        // A tiny cache forces changed pages out to the file before the commit. With the default
        // size they could stay in memory, and the file would still equal the committed bytes.
        Exec(connection, "PRAGMA cache_size = 10");
        using var transaction = connection.BeginTransaction();
        using (var update = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command that doesn't carry its connection's
            // open transaction.
            update.Transaction = transaction;
            update.CommandText = "UPDATE entries SET int_value = 0, text_value = 'lost' || key";
            update.ExecuteNonQuery();
        }
        // These two checks prove that the half-written state was really reached; without them the
        // test could pass on an ordinary, undamaged file.
        Assert.True(File.Exists(file + "-journal"), "the writer has no journal");
        Assert.NotEqual(committed, File.ReadAllBytes(file));
        // Both copies must be made before the rollback, which restores the main file and removes
        // the journal.
        File.Copy(file, _folder.SaveFilePath);
        File.Copy(file + "-journal", _folder.SaveFilePath + "-journal");
        transaction.Rollback();
    }

    // Committed values that are only in the write-ahead log, as a running game leaves them when it is killed.
    private void LeaveHotWal()
    {
        string source = Path.Combine(_folder.Path, "source");
        // The store stays open until the copies are made, because closing the last connection
        // normally folds the log into the main file and deletes it.
        using var store = WriteCommitted(source, null);
        string file = Path.Combine(source, SaveFile.FileName);
        Assert.True(new FileInfo(file + "-wal").Length > 0, "the values are not in the log");
        File.Copy(file, _folder.SaveFilePath);
        File.Copy(file + "-wal", _folder.SaveFilePath + "-wal");
        // The -shm file is only an index of the log, which SQLite can rebuild, so its absence is
        // accepted.
        if (File.Exists(file + "-shm")) File.Copy(file + "-shm", _folder.SaveFilePath + "-shm");
    }

    /// <summary>The values the tests expect back; with a journal mode, closed and switched to it, else left open.</summary>
    private static ISaveStore? WriteCommitted(string folder, string? journalMode)
    {
        // Has a log of its own, so nothing from the preparation reaches the log the tests assert
        // on.
        var store = SaveFile.Open(folder, new GameLog());
        store.SaveInt(1200, "TreesSave?tag=Score");
        store.SaveString("GameScene", "SavedScene");
        for (int i = 0; i < Filler; i++) store.SaveString(FillerText(i), "TreesSave?tag=" + i);
        if (journalMode is null) return store;
        // Must be closed first: SQLite can't leave write-ahead logging while another connection
        // has the file open.
        store.Dispose();
        Raw(Path.Combine(folder, SaveFile.FileName), $"PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode = {journalMode};");
        return null;
    }

    private static void Exec(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    // A store with enough entries to span many pages, checkpointed into the main file.
    private void WriteRealStore()
    {
        using (var store = new TempFolderLog(_folder.Path).Open())
        {
            for (int i = 0; i < 400; i++) store.SaveString(new string('x', 200) + i, "TreesSave?tag=" + i);
        }
        // Moves the entries into the main file, so that cutting or scribbling it hits real data,
        // and ends write-ahead logging, so a later Raw update lands in that file too.
        Raw(_folder.SaveFilePath, "PRAGMA wal_checkpoint(TRUNCATE); PRAGMA journal_mode = DELETE;");
    }

    /// <summary>
    /// Runs one or more statements and creates the database if there is none. Pooling is off so
    /// that disposing really closes the file, which the callers then cut, overwrite or open again.
    /// </summary>
    private static void Raw(string path, string sql)
    {
        using (var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString()))
        {
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            command.ExecuteNonQuery();
        }
        // Comes after the connection is closed. Values still only in the log would be lost here,
        // which is why callers with a real store checkpoint it in their SQL.
        foreach (var suffix in new[] { "-wal", "-shm" }) File.Delete(path + suffix);
    }

    // Garbage over whole pages in the middle, the header left intact.
    private static void Scribble(string path, long from, int count)
    {
        // FileMode.Open keeps the bytes outside the range, where Create would empty the file.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.Position = from;
        stream.Write(RandomBytes(count, 7));
    }

    private static void Truncate(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        stream.SetLength(length);
    }

    /// <summary>
    /// Repeatable for a given count and seed, so a test can compare a file with a second call;
    /// different seeds keep the files of one test distinct.
    /// </summary>
    private static byte[] RandomBytes(int count, int seed)
    {
        var bytes = new byte[count];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>A second opener on the same folder with its own log.</summary>
    private sealed class TempFolderLog(string path)
    {
        public MemoryLogSink Log { get; } = new();

        public ISaveStore Open() => SaveFile.Open(path, new GameLog(Log));
    }
}
