using BenchmarkDotNet.Attributes;
using Coreguard.Game.Enemies;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// Working out one spawner's route as the drawing of the routes does at each rest and each change of the walls:
/// the nine walks of its enemies' offsets with their lane, on the longest path (<see cref="FloodScene"/>), with or
/// without a row of walls across it. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*Route*'
/// </summary>
[MemoryDiagnoser]
public class RouteBenchmarks
{
    private FloodScene _scene = null!;
    private readonly SpawnerRoute _route = new();
    private readonly RouteWalk _walker = new();
    private readonly bool[] _walls = new bool[GridPath.Size * GridPath.Size];

    [Params(false, true)]
    public bool Walls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _scene = new FloodScene(logFile: false);
        _scene.WaveAndPathBind();
        // Across the path halfway from the spawner (81, 45) to the core.
        if (Walls)
        {
            for (int z = 40; z <= 50; z++) _walls[RouteWalk.Cell(63, z)] = true;
        }
    }

    [GlobalCleanup]
    public void CleanUp() => _scene.Dispose();

    [Benchmark]
    public int TraceOneSpawner()
    {
        _route.Trace(_scene.Spawner, _walls, _walker);
        return _route.Line.Count;
    }
}
