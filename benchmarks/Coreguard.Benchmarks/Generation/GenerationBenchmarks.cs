using BenchmarkDotNet.Attributes;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// The game scene's first frame with the largest clearing (R = 43): 5,440 ground tiles, the trees, every
/// collider, and the physics step that takes them in (<see cref="StaticJoinBenchmarks"/> times that step alone). Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*Generation*'
/// </summary>
[MemoryDiagnoser]
public class GenerationBenchmarks
{
    [Benchmark]
    public int FirstFrameOfTheLargestWorld()
    {
        var world = LargestWorld.Built();
        world.FirstFrame();
        world.Dispose();
        return world.Objects;
    }
}
