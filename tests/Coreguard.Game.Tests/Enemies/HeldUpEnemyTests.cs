using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>An enemy that stops getting nearer its point gives the point up, so nothing holds a wave open for good.</summary>
public class HeldUpEnemyTests
{
    /// <summary>An enemy of the fixture with no offset, walking its path from <paramref name="pathPoint"/>.</summary>
    private static Enemy Walker(EnemyFixture f, float x, float z, string?[] path, int pathPoint)
    {
        var enemy = f.SpawnIdle(x, z);
        f.Host.RunFrame();
        (enemy.offsetX, enemy.offsetY) = (0, 0);
        enemy.Path = path;
        enemy.PathPoint = pathPoint;
        enemy.PathFlag = 0;
        return enemy;
    }

    // Each walks to a point behind the other: head-on, their friction cancels the sideways share of their pushes.
    [Theory]
    [InlineData(0f)]
    [InlineData(0.2f)]
    public void TwoEnemiesMeetingHeadOnBothGetThroughToTheCore(float sideways)
    {
        var f = new EnemyFixture();
        f.PlaceCore();
        var east = Walker(f, 54f, 55f + sideways, ["45|45", "36|55"], 2);
        var west = Walker(f, 36f, 55f, ["45|45", "54|55"], 2);

        f.RunUntil(() => f.World.EnemyCount == 0, 30f, "both enemies reach the core");
        Assert.False(east.Owner.Exists());
        Assert.False(west.Owner.Exists());
    }

    [Fact]
    public void AnEnemyAgainstABlockGivesUpItsPointAfterTwoSecondsAndStillMakesForTheCore()
    {
        var f = new EnemyFixture();
        var block = f.Engine.CreateObject("Block");
        block.Transform.Position = new Vector3(45f, 1f, 52f);
        block.AddComponent(new BoxCollider { Size = new Vector3(12f, 2f, 1f) });
        var enemy = Walker(f, 45f, 58f, ["45|45", "45|48", "45|50"], 3);

        f.RunUntil(() => enemy.Transform.Position.Z < 53f, 5f, "the enemy walks up to the block");
        Assert.Equal(2, enemy.PathPoint);
        f.Host.RunSeconds(Headway.HeldUpSeconds - 0.2f);
        Assert.Equal(2, enemy.PathPoint);
        Assert.Equal(new Vector3(45f, 1f, 50f), enemy.PathPointCord);

        f.Host.RunSeconds(0.4f);
        Assert.Equal(1, enemy.PathPoint);
        f.Host.RunSeconds(Headway.HeldUpSeconds);
        Assert.Equal(0, enemy.PathPoint);

        // The core's entry is never given up.
        f.Host.RunSeconds(10f);
        Assert.Equal(0, enemy.PathPoint);
        Assert.Equal(new Vector3(45f, 1f, 45f), enemy.PathPointCord);
        Assert.InRange(enemy.Transform.Position.Z, 52f, 53.5f);
    }
}
