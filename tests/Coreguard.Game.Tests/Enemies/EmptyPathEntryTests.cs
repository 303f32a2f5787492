/*
 * Checks that enemies head for the core's cell (45, 45) when their path gives them no usable
 * point, and that GridPath reads the entries that are usable. The walking tests put an enemy on an
 * EnemyFixture, run frames and compare PathPointCord, the point it is making for, with the
 * expected cell.
 */
using System.Numerics;
using Coreguard.Game.Enemies;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>A recalculation can empty the shared path under walking enemies; none of them may fail or wander off.</summary>
public class EmptyPathEntryTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("|")]
    [InlineData("||")]
    [InlineData("45")]
    [InlineData("abc|3")]
    [InlineData("45|z")]
    [InlineData("4.5|45")]
    public void AnEnemyWithNoPointYetHeadsForTheCoresCell(string? entry)
    {
        var f = new EnemyFixture();
        // Filling the whole path with the same bad entry means no later step can find a good one.
        var path = Enumerable.Repeat(entry, GridPath.Size).ToArray();
        var enemy = f.Spawn(52, 47, path, 3);
        f.Host.RunFrames(2);
        // The core's cell is expected exactly, without the offsetX and offsetY that a point read
        // from an entry carries.
        Assert.Equal(new Vector3(45, 1, 45), enemy.PathPointCord);
        f.RunUntil(() => EnemyFixture.Within(enemy.Transform.Position, new Vector3(45, 0, 45)), 10, "the enemy reaches the core");
        // There it runs through the rest of the empty entries, one a step, and stays.
        f.Host.RunFrames(6);
        Assert.Equal(0, enemy.PathPoint);
        Assert.Equal(new Vector3(45, 1, 45), enemy.PathPointCord);
        Assert.Empty(f.Host.ErrorLines);
    }

    [Fact]
    public void AnEnemyNeverHandedAPathHeadsForTheCoresCell()
    {
        var f = new EnemyFixture();
        var template = f.Templates.Enemy;
        // Creating the enemy straight from the template bypasses f.Spawn, so it gets an index to
        // start from but no path.
        var enemy = f.Engine.Create(template, new Vector3(52, Field.RestY, 47), template.Rotation).GetComponent<Enemy>()!;
        enemy.PathFlag = 0;
        enemy.PathPoint = 3;
        f.Host.RunFrames(2);
        Assert.Equal(new Vector3(45, 1, 45), enemy.PathPointCord);
        f.RunUntil(() => EnemyFixture.Within(enemy.Transform.Position, new Vector3(45, 0, 45)), 10, "the enemy reaches the core");
        Assert.Empty(f.Host.ErrorLines);
    }

    [Fact]
    public void AWalkingEnemyKeepsItsPointWhenThePathIsEmptiedAndGoesToTheCoreWhenItRunsOutOfEntries()
    {
        var f = new EnemyFixture(2);
        string?[] path = ["45|45", "50|45", "60|45"];
        // The start index 3 makes entry 2, "60|45", the first target, so from x = 56 the enemy
        // first walks away from the core.
        var enemy = f.Spawn(56, 45, path, 3);
        f.Host.RunFrames(2);
        var point = enemy.PathPointCord;
        Assert.Equal(new Vector3(60 + enemy.offsetX, 1, 45 + enemy.offsetY), point);

        // The array is emptied in place while the enemy walks. Were it still to read "50|45" next,
        // its point would change and the comparison after the run would fail.
        Array.Fill(path, null);
        f.RunUntil(() => enemy.PathPoint == 1, 6, "the enemy reaches its point and runs through the empty entries");
        Assert.Equal(point, enemy.PathPointCord);

        // Entry 0 is the core's whatever the path holds: out of entries, the enemy goes home.
        f.RunUntil(() => EnemyFixture.Within(enemy.Transform.Position, new Vector3(45, 0, 45)), 10, "the enemy heads for the core");
        Assert.Equal(new Vector3(45, 1, 45), enemy.PathPointCord);
    }

    /// <summary>
    /// The first two non-empty pieces become x and z: "|45|46|" gives 45 and 46, and the 5 in
    /// "3|4|5" is ignored.
    /// </summary>
    [Theory]
    [InlineData("45|45", 45, 45)]
    [InlineData("7|112", 7, 112)]
    [InlineData("|45|46|", 45, 46)]
    [InlineData("3|4|5", 3, 4)]
    public void EntriesAreSplitAtTheBarDroppingEmptyPieces(string entry, int x, int z)
    {
        Assert.True(GridPath.TryParse(entry, out int px, out int pz));
        Assert.Equal((x, z), (px, pz));
    }
}
