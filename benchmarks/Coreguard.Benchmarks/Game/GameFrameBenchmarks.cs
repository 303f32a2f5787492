using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// One simulated frame of the game scene (one 0.02 s physics step with every script, routine and contact of the
/// frame) with the given number of live enemies, on one core, against bare Jitter2 stepping the same solid bodies
/// with the ground in rows, as the physics layer lays it, or in tiles; and the same frame with the character
/// standing by the core, fighting the enemies that arrive. For a ratio on a busy machine, run the interleaved
/// suite instead: -- --interleaved game-frame.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*GameFrame*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(8)]
[InvocationCount(200)]
public class GameFrameBenchmarks
{
    private GameFrameScene? _scene;
    private GameFrameScene? _fought;
    private BareGameBodies? _bare;
    private BareGameBodies? _bareTiles;

    [Params(0, 100, 500)]
    public int Enemies { get; set; }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetUpGame() => _scene = new GameFrameScene(Enemies);

    [GlobalSetup(Target = nameof(GameFrameWithCharacter))]
    public void SetUpFought() => _fought = new GameFrameScene(Enemies, character: true);

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareGameBodies(new GameFrameScene(Enemies).Engine, groundRows: true);

    [GlobalSetup(Target = nameof(BareJitterTiles))]
    public void SetUpBareTiles() => _bareTiles = new BareGameBodies(new GameFrameScene(Enemies).Engine, groundRows: false);

    [GlobalCleanup]
    public void CleanUp()
    {
        _bare?.Dispose();
        _bareTiles?.Dispose();
        _scene = null;
        _fought = null;
        _bare = null;
        _bareTiles = null;
    }

    [Benchmark]
    public void GameFrame() => _scene!.Step();

    [Benchmark]
    public void GameFrameWithCharacter() => _fought!.Step();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();

    [Benchmark]
    public void BareJitterTiles() => _bareTiles!.Step();
}
