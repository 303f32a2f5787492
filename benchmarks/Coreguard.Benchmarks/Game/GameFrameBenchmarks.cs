using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// One simulated frame of the game scene (one 0.02 s physics step with every script, routine and contact of the
/// frame) with the given number of live enemies, on one core, against bare Jitter2 stepping the same solid bodies;
/// and the same frame with the character standing by the core, fighting the enemies that arrive.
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

    [Params(0, 100, 500)]
    public int Enemies { get; set; }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetUpGame() => _scene = new GameFrameScene(Enemies);

    [GlobalSetup(Target = nameof(GameFrameWithCharacter))]
    public void SetUpFought() => _fought = new GameFrameScene(Enemies, character: true);

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareGameBodies(new GameFrameScene(Enemies).Engine);

    [GlobalCleanup]
    public void CleanUp()
    {
        _bare?.Dispose();
        _scene = null;
        _fought = null;
        _bare = null;
    }

    [Benchmark]
    public void GameFrame() => _scene!.Step();

    [Benchmark]
    public void GameFrameWithCharacter() => _fought!.Step();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();
}
