using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// Games saved while the spawners are still being set up at the start. One saved at the end of the frame a spawner
/// was made in, before its creation step has run: taken up, the spawner knows its cell and its world as its
/// creation step made them, and floods from there without an error. One saved at any moment of the set-up: taken
/// up, the set-up goes on, and the game has the spawners the game left alone has, each with its path.
/// </summary>
public sealed class SpawnerSetUpResumeTests
{
    [Theory]
    [InlineData(7, 1)]
    [InlineData(7, 3)]
    [InlineData(12, 2)]
    public void ASpawnerKeptBeforeItsCreationStepIsSetUpWhenTakenUp(int seed, int spawners)
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = GameHost.Start(seed, store);
        var world = World(host);
        host.RunUntil(() => world.Spawners.Count == spawners, 10f, $"spawner {spawners} is made");
        var made = world.Spawners[^1].GetComponent<EnemySpawner>()!;
        Assert.False(made.IsCreated);
        var at = made.Transform.Position;
        ResumeTests.Keeper(host.Engine).PhaseChanged();

        // The take-up's first frame, and the frames in which the spawner floods: any error line fails the run.
        var taken = ResumeTests.TakeUp(store, seed + 1000, out _);
        taken.RunFrames(30);
        var spawner = World(taken).Spawners[spawners - 1].GetComponent<EnemySpawner>()!;
        Assert.NotNull(spawner.WorldGen);
        Assert.Equal((GameMath.RoundToInt(at.X), GameMath.RoundToInt(at.Z)), (spawner.SpawnX, spawner.SpawnZ));
        Assert.Equal(0, spawner.PathFlag);
        Assert.Equal(GridPath.Entry(spawner.SpawnX, spawner.SpawnZ), spawner.Path[spawner.PathPoint - 1]);
    }

    // The set-up takes its first 2.25 s (135 frames): the spawners come in its first second, their paths after it.
    [Theory]
    [InlineData(5, 1)]
    [InlineData(5, 16)]
    [InlineData(5, 40)]
    [InlineData(9, 61)]
    [InlineData(9, 100)]
    public void ASetUpUnderWayGoesOnInTheGameTakenUp(int seed, int frames)
    {
        var alone = GameHost.Start(seed);
        alone.RunFrames(frames + 300);
        var expected = Spawners(alone);
        Assert.Equal(4, expected.Count);

        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = GameHost.Start(seed, store);
        host.RunFrames(frames);
        ResumeTests.Keeper(host.Engine).PhaseChanged();

        var taken = ResumeTests.TakeUp(store, seed + 1000, out _);
        taken.RunFrames(300);
        Assert.Equal(expected, Spawners(taken));
    }

    // Each spawner's cell and the cell its path starts from, its flood done.
    private static List<string> Spawners(HeadlessHost host) => World(host).Spawners
        .Select(s => s.GetComponent<EnemySpawner>()!)
        .Select(s => $"{s.SpawnX}|{s.SpawnZ} flag {s.PathFlag} path {s.PathPoint}: {string.Join(" ", s.Path.Take(s.PathPoint))}")
        .ToList();

    private static WorldGen World(HeadlessHost host) => host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
}
