/*
 * Sets up the spawner tests without physics or enemies and turns the spawner's log into figures
 * they can assert. Tests change World.Map or the spawner first, then call FindPath or run the
 * host's frames.
 */
using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>A world grid of free ground with the core at (45, 45) and one spawner, without generation.</summary>
internal sealed class PathFixture
{
    public PathFixture(float spawnX, float spawnZ)
    {
        // Global is static and outlives a test, so it is cleared before the core's cell is
        // written.
        Global.ResetForTests();
        Global.CoreXCord = 45;
        Global.CoreZCord = 45;
        Host = new HeadlessHost();
        var scene = new GameSceneBuilder(Host.Engine).AddCameras().AddWorld(generate: false);
        World = scene.World;
        World.Map[45, 45] = WorldGen.CoreCell;
        Spawner = scene.AddSpawner(new Vector3(spawnX, 1, spawnZ));
    }

    public HeadlessHost Host { get; }

    public WorldGen World { get; }

    public EnemySpawner Spawner { get; }

    public IReadOnlyList<string> Lines => Host.InfoLines;

    public string[] Entries => Spawner.Path.Take(Spawner.PathPoint).Select(e => e ?? "null").ToArray();

    public int Count(string line) => Lines.Count(l => l == line);

    /// <summary>
    /// Counts over the whole log, so repeated floods add up.
    /// </summary>
    public int FloodPasses => Lines.Count(l => l.StartsWith("Spawn WaveMap(", StringComparison.Ordinal));

    public void FindPath()
    {
        // PathBind reads the marks Wave leaves, so the order matters.
        Spawner.Wave();
        Spawner.PathBind();
    }
}
