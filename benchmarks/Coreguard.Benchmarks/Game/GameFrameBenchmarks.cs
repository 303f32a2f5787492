using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// One simulated frame of the game scene (one 0.02 s physics step with every script, routine and contact of the
/// frame) with the given number of live enemies, on one core, against bare Jitter2 stepping the same solid bodies.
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
    private BareGameBodies? _bare;

    [Params(0, 100, 500)]
    public int Enemies { get; set; }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetUpGame() => _scene = new GameFrameScene(Enemies);

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareGameBodies(new GameFrameScene(Enemies).Engine);

    [GlobalCleanup]
    public void CleanUp()
    {
        _bare?.Dispose();
        _scene = null;
        _bare = null;
    }

    [Benchmark]
    public void GameFrame() => _scene!.Step();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();
}
