using BenchmarkDotNet.Attributes;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Benchmarks.Storage;

/// <summary>
/// What the check on opening costs: SQLite's quick check against the full integrity check (which also compares
/// the key index with the table), each on an open read-only connection, and the whole opening of the save
/// file as the game does it at start. "Game" is a save as a game leaves it (the policy, the score, the
/// settings and hints: a few entries, four pages); "Large" holds 2,000 entries of 200 characters, far more than
/// any game writes. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*SaveFileCheck*'
/// </summary>
[MemoryDiagnoser]
public class SaveFileCheckBenchmarks
{
    private string _folder = "";
    private SqliteConnection _connection = null!;

    [Params("Game", "Large")]
    public string Save { get; set; } = "Game";

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coreguard-bench", Guid.NewGuid().ToString("N"));
        using (var store = SaveFile.Open(_folder, new GameLog()))
        {
            if (store is not SqliteSaveStore) throw new InvalidOperationException($"the save file in {_folder} did not open");
            store.SaveInt(1, "TreesSave?tag=Policy");
            store.SaveInt(1450, "TreesSave?tag=Score");
            foreach (var setting in new[] { "MasterVolume", "EffectsVolume", "Fullscreen", "FrameTimes", "InterfaceScale", "HintFight", "HintChop", "HintBuild", "HintInventory" })
                store.SaveInt(1, "Coreguard.Settings." + setting);
            if (Save == "Large")
            {
                for (int i = 0; i < 2000; i++) store.SaveString(new string('x', 200) + i, "TreesSave?tag=" + i);
            }
        }
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(_folder, SaveFile.FileName),
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
        }.ToString());
        _connection.Open();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _connection.Dispose();
        SqliteConnection.ClearAllPools();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public object? QuickCheck() => Scalar("PRAGMA quick_check");

    [Benchmark]
    public object? IntegrityCheck() => Scalar("PRAGMA integrity_check(3)");

    /// <summary>The opening at start: the read-only look with its check, then the connection the game keeps.</summary>
    [Benchmark]
    public void OpenAndClose() => SaveFile.Open(_folder, new GameLog()).Dispose();

    private object? Scalar(string sql)
    {
        using var command = _connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
