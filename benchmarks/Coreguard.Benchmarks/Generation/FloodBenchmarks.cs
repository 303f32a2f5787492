using System.Numerics;
using BenchmarkDotNet.Attributes;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// One spawner's flood and read-back on the worst case: free ground and a spawner 36 cells from the core,
/// so the flood runs all 39 passes. Run:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*Flood*'
/// </summary>
[MemoryDiagnoser]
public class FloodBenchmarks
{
    private EnemySpawner _spawner = null!;

    [GlobalSetup]
    public void Setup()
    {
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        var scene = new GameSceneBuilder(new Engine()).AddCameras().AddWorld(generate: false);
        scene.World.Map[45, 45] = WorldGen.CoreCell;
        _spawner = scene.AddSpawner(new Vector3(81, 1, 45));
    }

    [Benchmark]
    public int WaveAndPathBind()
    {
        // A fresh map each time, as a new spawner's first flood sees it.
        Array.Clear(_spawner.WaveMap);
        _spawner.Wave();
        _spawner.PathBind();
        return _spawner.PathPoint;
    }
}
