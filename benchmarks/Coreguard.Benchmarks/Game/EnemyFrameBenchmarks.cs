using BenchmarkDotNet.Attributes;
using Coreguard.Benchmarks.Physics;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// One 0.02 s frame of a full-size world with the given number of the game's own enemies walking their paths
/// (the enemy template: locked body, solid sphere, hit-volume trigger, world-space health bar; the enemy script
/// steering and moving in every physics step), against bare Jitter2 stepping the same tiles and trees with as
/// many capsules driven by move orders.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*EnemyFrame*'
/// </summary>
[InProcess]
[MemoryDiagnoser]
[WarmupCount(3)]
[IterationCount(8)]
[InvocationCount(250)]
public class EnemyFrameBenchmarks
{
    private EnemyWalkScene? _game;
    private BareJitterScene? _bare;

    [Params(0, 100, 500)]
    public int Enemies { get; set; }

    [GlobalSetup(Target = nameof(GameFrame))]
    public void SetUpGame() => _game = new EnemyWalkScene(Enemies);

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetUpBare() => _bare = new BareJitterScene(Enemies, allCores: false);

    [GlobalCleanup]
    public void CleanUp()
    {
        _game?.Dispose();
        _bare?.Dispose();
        _game = null;
        _bare = null;
    }

    [Benchmark]
    public void GameFrame() => _game!.Frame();

    [Benchmark(Baseline = true)]
    public void BareJitter() => _bare!.Step();
}
