using BenchmarkDotNet.Attributes;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// The game scene's first frame with the largest clearing (R = 43): 5,440 ground tiles, the trees, every
/// collider, and the physics step that takes them in. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*Generation*'
/// </summary>
[MemoryDiagnoser]
public class GenerationBenchmarks
{
    private int _seed;

    [GlobalSetup]
    public void Setup()
    {
        // The radius is the world's first draw: find a seed that draws 43.
        _seed = Enumerable.Range(1, 10_000).First(s => new GameRandom(s).Range(30, 44) == 43);
    }

    [Benchmark]
    public int FirstFrameOfTheLargestWorld()
    {
        Global.GenStatus = 0;
        var engine = new Engine(new GameLog(), new GameRandom(_seed));
        engine.Scenes.Register(Names.Scenes.Game, GameScene.Build);
        engine.Start(Names.Scenes.Game);
        engine.Tick(Coreguard.Platform.Timing.Clock.Step); // one physics step, which takes in the new colliders
        engine.Physics?.Dispose();
        return engine.Objects.Count;
    }
}
