using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// A game saved at the end of the frame a spawner was made in, before its creation step has run: taken up, the
/// spawner knows its cell and its world as its creation step made them, and floods from there without an error.
/// </summary>
public sealed class UncreatedResumeTests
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

    private static WorldGen World(HeadlessHost host) => host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
}
