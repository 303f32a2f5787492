using BenchmarkDotNet.Attributes;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Benchmarks.Storage;

/// <summary>
/// The saved game on the save file (WAL, full synchronous writes, on this disk): keeping a game at the start of
/// its second wave (the whole scene taken and written with its record in one transaction), reading it back, and
/// opening the Games screen over a record of 1,000 games. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*SavedGame*'
/// </summary>
[MemoryDiagnoser]
public class SavedGameBenchmarks
{
    private string _folder = "";
    private ISaveStore _store = null!;
    private HeadlessHost _game = null!;
    private GameKeeper _keeper = null!;
    private HeadlessHost _menu = null!;
    private GamesScreen _games = null!;
    private byte[] _saved = [];

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "coreguard-bench", Guid.NewGuid().ToString("N"));
        _store = SaveFile.Open(_folder, new GameLog());
        if (_store is not SqliteSaveStore) throw new InvalidOperationException($"the save file in {_folder} did not open");

        var batch = new RecordBatch();
        for (int id = 1; id <= 1000; id++)
        {
            batch.Put(new GameRecord { Id = id, Score = id * 7 % 5000, PlaySeconds = 900, WavesSurvived = 8, WaveCoreHealth = [.. Enumerable.Repeat(800, 9)], WaveEnemiesSent = [.. Enumerable.Repeat(20, 9)] });
        }
        _store.Commit(batch);

        Global.ResetForTests();
        _game = new HeadlessHost(3, store: _store) { FailOnUnexpectedErrors = false };
        GameScenes.Register(_game.Engine);
        _game.Start(Names.Scenes.Game);
        var world = _game.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        _game.RunUntil(() => world.WaveCount == 2 && world.TimerStep == 1, 600f, "the second wave starts");
        _keeper = world.GetComponent<GameKeeper>()!;
        _saved = _store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data;

        _menu = new HeadlessHost(4, store: _store) { FailOnUnexpectedErrors = false };
        GameScenes.Register(_menu.Engine);
        _menu.Start(Names.Scenes.Menu);
        _menu.RunFrame();
        _games = _menu.Engine.Find("Games Canvas")!.GetComponent<GamesScreen>()!;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void SaveAtAWaveStart() => _keeper.PhaseChanged();

    [Benchmark]
    public SavedGame ReadTheSavedGame() => SavedGameFormat.Decode(_saved);

    [Benchmark]
    public int OpenTheGamesScreen()
    {
        _games.Open();
        return _games.Games.Count;
    }
}
