using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>An enemy off the edge of the ground (the fixture's slab ends at x = 120) falls and is counted off.</summary>
public class FallenEnemyTests
{
    private static readonly string?[] ToTheCore = ["45|45"];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEnemyBeyondTheEdgeFallsAndIsCountedOffWithoutScore(bool walking)
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        var enemy = walking ? f.Spawn(123f, 45f, ToTheCore, 0) : f.SpawnIdle(123f, 45f);

        f.RunUntil(() => !enemy.Owner.Exists(), 3f, "the enemy falls below the ground and is taken away");

        Assert.InRange(enemy.Transform.Position.Y, -1.5f, Enemy.FallLimit);
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(0, Global.Score);
        Assert.Equal("0", f.ScoreLabel.Value);
        Assert.Equal(1000f, core.HP);
        // No floating score: the display's own score label is also named "ScoreText", so look for the text's script.
        Assert.DoesNotContain(f.Engine.Objects, o => o.Exists() && o.GetComponent<ScoreText>() is not null);
    }

    [Fact]
    public void AHitThatKnocksAnEnemyOffTheEdgeCountsItOffOnce()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(119.6f, 45f);
        var hitter = f.Engine.CreateObject("Hitter");
        hitter.Transform.Position = new Vector3(118f, 0.4f, 45f);
        f.Host.RunFrames(2);

        enemy.GetDMG(55, hitter);
        f.RunUntil(() => !enemy.Owner.Exists(), 3f, "the knocked-back enemy falls off and is taken away");

        Assert.Equal(45f, enemy.HP);
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(0, Global.Score);
    }

    // Walking back towards the core, it presses into the side of the last tile, and its friction would hold it
    // there for good: on the tile's corner, or flat against its side.
    [Theory]
    [InlineData(0.39f, 0.06f)]
    [InlineData(0.3f, 0.1f)]
    [InlineData(0.1f, -0.1f)]
    public void AnEnemyHangingOnTheEdgeLetsGoAndFalls(float beyond, float height)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(120f + beyond, 45f, ToTheCore, 0, y: height);

        f.RunUntil(() => !enemy.Owner.Exists(), Enemy.HangSeconds + 2f, "the enemy lets go of the edge and is taken away");
        Assert.Equal(0, f.World.EnemyCount);
    }

    [Theory]
    [InlineData(0.2f, 0.2f)]
    [InlineData(0.45f, 0.3f)]
    [InlineData(0.1f, 0.05f)]
    public void AnEnemyThatCanClimbBackOntoTheEdgeDoes(float beyond, float height)
    {
        var f = new EnemyFixture();
        var enemy = f.Spawn(120f + beyond, 45f, ToTheCore, 0, y: height);

        f.Host.RunSeconds(Enemy.HangSeconds + 1f);
        Assert.True(enemy.Owner.Exists());
        Assert.InRange(enemy.Transform.Position.X, 110f, 119.6f);
        Assert.Equal(EnemyFixture.RestY, enemy.Transform.Position.Y, 1);
    }

    [Fact]
    public void AnEnemyOnTheGroundStays()
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(119.5f, 45f);
        f.Host.RunSeconds(3f);
        Assert.True(enemy.Owner.Exists());
        Assert.Equal(EnemyFixture.RestY, enemy.Transform.Position.Y, 1);
        Assert.Equal(1, f.World.EnemyCount);
    }

    /// <summary>A fall and a kill in the same frame, in either order: the enemy is counted off once, and scores only if killed first.</summary>
    [Theory]
    [InlineData(true, 25)]
    [InlineData(false, 0)]
    public void FallingAndDyingInOneFrameCountOnce(bool killedFirst, int score)
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(60f, 45f);
        f.Host.RunFrames(2);
        enemy.HP = 1f;

        if (killedFirst) enemy.GetDMG(55, f.Engine.Find("Main Camera")!);
        enemy.Fall();
        if (!killedFirst) enemy.GetDMG(55, f.Engine.Find("Main Camera")!);
        f.Host.RunFrame();

        Assert.False(enemy.Owner.Exists());
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(score, Global.Score);
    }
}
