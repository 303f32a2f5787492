using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Benchmarks.Generation;

/// <summary>
/// One spawner's flood and read-back on the worst case: free ground and a spawner 36 cells from the core, so
/// the flood runs all 39 passes. Its log lines go nowhere, or to a log file as in the game.
/// </summary>
internal sealed class FloodScene : IDisposable
{
    private readonly EnemySpawner _spawner;
    private readonly FileLogSink? _file;
    private readonly string? _folder;

    public FloodScene(bool logFile)
    {
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        var log = new GameLog();
        if (logFile)
        {
            _folder = Directory.CreateTempSubdirectory("coreguard-flood-").FullName;
            _file = new FileLogSink(Path.Combine(_folder, "coreguard.log"));
            log.AddSink(_file);
        }
        var scene = new GameSceneBuilder(new Engine(log)).AddCameras().AddWorld(generate: false);
        scene.World.Map[45, 45] = WorldGen.CoreCell;
        _spawner = scene.AddSpawner(new Vector3(81, 1, 45));
    }

    public EnemySpawner Spawner => _spawner;

    public int WaveAndPathBind()
    {
        // A fresh map each time, as a new spawner's first flood sees it.
        Array.Clear(_spawner.WaveMap);
        _spawner.Wave();
        _spawner.PathBind();
        return _spawner.PathPoint;
    }

    public void Dispose()
    {
        _file?.Dispose();
        if (_folder is not null) Directory.Delete(_folder, recursive: true);
    }
}
