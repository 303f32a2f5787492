/*
 * Tests when a spawner looks for its path, when it spawns and how long it waits. Two flags steer
 * it: PathFlag 1 asks for one path search and falls back to 0, and SpawnFlag 0 lets it spawn. Most
 * tests set these flags, run the host for a few seconds and count the enemies; the timing tests
 * call the spawner's methods directly and need no frames.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

public class SpawnerTests
{
    private static PathFixture Ready(float x = 70, float z = 45)
    {
        var f = new PathFixture(x, z);
        // The enemies stay switched off, so what the spawner handed them is still there to read.
        f.Spawner.EnemyTemplate = new Template(Names.Templates.Enemy, e => e.AddComponent(new Enemy { Enabled = false }));
        return f;
    }

    private static int Enemies(PathFixture f) => f.Host.Engine.Objects.Count(o => o.Name == Names.Templates.Enemy);

    [Fact]
    public void AnUnconfiguredSpawnerNeitherFindsAPathNorSpawns()
    {
        // SpawnFlag alone is not enough: with PathFlag still at 3 the spawner does nothing, even
        // after 8 s, longer than two of its longest waits.
        var f = Ready();
        f.Spawner.SpawnFlag = 0;
        f.Host.RunSeconds(8);
        Assert.Equal(3, f.Spawner.PathFlag);
        Assert.Null(f.Spawner.Path[0]);
        Assert.Equal(0, Enemies(f));
    }

    [Fact]
    public void AConfiguredButHeldSpawnerFindsItsPathOnceAndNeverSpawns()
    {
        var f = Ready();
        f.Spawner.PathFlag = 1;
        // Eight seconds of frames with only one PATH POINT line in the log show that the search is
        // not repeated.
        f.Host.RunSeconds(8);
        Assert.Equal(0, f.Spawner.PathFlag);
        Assert.Equal(1, f.Host.InfoLines.Count(l => l.StartsWith("PATH POINT", StringComparison.Ordinal)));
        Assert.Equal(0, Enemies(f));
        Assert.Equal(0, f.World.EnemyCount);
    }

    [Fact]
    public void AReleasedSpawnerKeepsSpawningAndEveryEnemySharesThePath()
    {
        var f = Ready();
        f.Spawner.PathFlag = 1;
        f.Spawner.SpawnFlag = 0;
        f.Host.RunSeconds(7.6f); // two waits of at most 3.75 s each
        var enemies = f.Host.Engine.Objects.Where(o => o.Name == Names.Templates.Enemy).Select(o => o.GetComponent<Enemy>()!).ToArray();
        Assert.True(enemies.Length >= 2);
        Assert.Equal(enemies.Length, f.World.EnemyCount);
        // Same compares references: the enemies hold the spawner's own array and not copies of it.
        Assert.All(enemies, e => Assert.Same(f.Spawner.Path, e.Path));
        // The path from (70, 45) has three entries, so a new enemy starts at 3, one past the last
        // index.
        Assert.All(enemies, e => Assert.Equal(3, e.PathPoint));
        Assert.All(enemies, e => Assert.Equal(0, e.PathFlag));
        Assert.All(enemies, e => Assert.Equal(f.Spawner.Transform.Position, e.Transform.Position));

        // A later read-back changes what every enemy of this spawner sees.
        f.Spawner.Path[1] = "47|45";
        Assert.All(enemies, e => Assert.Equal("47|45", e.Path[1]));
    }

    [Fact]
    public void ASpawnerWhoseFloodNeverReachedTheCoreStillSpawnsWithTheCoreAlone()
    {
        var f = Ready();
        foreach (var (x, z) in new[] { (44, 45), (46, 45), (45, 44), (45, 46) }) f.World.Map[x, z] = 1;
        f.Spawner.PathFlag = 1;
        f.Spawner.SpawnFlag = 0;
        // The first wait lasts at most 3.75 s and two waits at least 6 s, so exactly one enemy
        // exists at this moment, as Single requires.
        f.Host.RunSeconds(3.8f);
        var enemy = f.Host.Engine.Objects.Single(o => o.Name == Names.Templates.Enemy).GetComponent<Enemy>()!;
        Assert.Equal(0, enemy.PathPoint);
        Assert.Equal("45|45", enemy.Path[0]);
        Assert.Equal(1, f.World.EnemyCount);
    }

    [Fact]
    public void SpawnWaitsAreOneOfTheTwentySixStepsOfTheInterval()
    {
        var f = Ready();
        var waits = new HashSet<float>();
        for (int n = 0; n < 3000; n++)
        {
            // The routine is stepped by hand to its first yield only, to read the wait it asks
            // for, and then disposed, so no time has to pass.
            using var routine = f.Spawner.SpawnTime(3.0f);
            Assert.True(routine.MoveNext());
            waits.Add(routine.Current.SecondsToWait);
        }
        // The wait is the interval plus 0 to 25 hundredths of it, from 3 s to 3.75 s. Set members
        // are compared exactly, so this expression has to round just as the spawner's does.
        var allowed = Enumerable.Range(0, 26).Select(r => 3.0f + r * (3.0f / 100f)).ToHashSet();
        // With 3000 draws, missing one of the 26 values is practically impossible.
        Assert.Equal(26, waits.Count);
        Assert.Subset(allowed, waits);
        Assert.Equal(3.0f, waits.Min());
        Assert.Equal(3.75f, waits.Max(), 0.0001f);
        Assert.Equal(1, f.Spawner.SpawnFlag);
        // The random share goes into the wait only; the stored interval stays as it was.
        Assert.Equal(3.0f, f.Spawner.SpawnTimer);
    }

    [Fact]
    public void SpawnWithAnyOtherTypeMakesNothing()
    {
        var f = Ready();
        f.Spawner.Spawn(2);
        f.Spawner.Spawn(0);
        Assert.Equal(0, Enemies(f));
        Assert.Equal(0, f.World.EnemyCount);
    }

    [Fact]
    public void TheIntervalShrinksByAFifthPerWaveDownToAbout0Point2577()
    {
        var f = Ready();
        var seen = new List<float> { f.Spawner.SpawnTimer };
        // Fourteen calls go past the end of the shrinking: eleven of them lower the value, the
        // last three must leave it alone.
        for (int n = 0; n < 14; n++)
        {
            f.Spawner.ReduceSpawnTimer();
            seen.Add(f.Spawner.SpawnTimer);
        }
        // Each value is 0.8 times the one before: 3, 2.4, 1.92 and so on. The eleventh reduction
        // gives 0.2576981, and a twelfth would give about 0.206.
        float[] expected = [3f, 2.4f, 1.92f, 1.536f, 1.2288f, 0.98304f, 0.786432f, 0.6291456f, 0.5033165f, 0.4026532f, 0.3221226f, 0.2576981f];
        Assert.Equal(expected.Select(Platform.Maths.Fmt.Float), seen.Take(12).Select(Platform.Maths.Fmt.Float));
        Assert.All(seen.Skip(11), v => Assert.Equal(0.2576981f, v, 0.0000001f));
    }
}
