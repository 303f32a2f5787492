/*
 * Walks an enemy east into an obstacle on a small simulated field and checks whether it picks the
 * obstacle as its target, how fast it strikes and what happens once the target is gone. A test
 * places its obstacles first, spawns the enemy through WalkEast, then advances the host by frames
 * or seconds. Results are read from the enemy's AtackFlag and Target and from the wall's HP, so
 * the outcome depends on simulated time, not on direct calls to the strike code.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

public class WallAttackTests
{
    // Heading for (60, 1, 45) without an offset: the core's-entry rule zeroes it.
    private static Enemy WalkEast(EnemyFixture f, float fromX = 50)
    {
        var path = new string?[GridPath.Size];
        // The entry is x|z; the other entries stay null, so this is the only point on the path.
        path[0] = "60|45";
        return f.Spawn(fromX, 45, path, 0);
    }

    /// <summary>
    /// The point lies at x = 60: a wall at 59.3 is 0.7 away and counts despite its height, while
    /// one at 53 is 7 away and needs the height band.
    /// </summary>
    [Theory]
    [InlineData(0f, 53f, true)]
    [InlineData(0.75f, 53f, true)]
    [InlineData(1.5f, 53f, true)]
    [InlineData(2f, 53f, true)]
    [InlineData(-0.6f, 53f, false)] // below the height band and far from the point in x
    [InlineData(-0.6f, 59.3f, true)] // below the band, but within 1 of the point in x
    public void AWallItRunsIntoBecomesItsTargetByHeightOrByX(float wallY, float wallX, bool attacks)
    {
        var f = new EnemyFixture();
        var wall = f.PlaceWall(f.Templates.Wall, wallX, 45, wallY);
        var enemy = WalkEast(f);
        f.Host.RunSeconds(5f);

        // Checked in the refused case too, so a missing target can't be explained by the enemy
        // never reaching the wall.
        Assert.True(EnemyFixture.Flat(enemy.Transform.Position, wall.Transform.Position) < 1f, "the enemy is up against the wall");
        Assert.Equal(attacks ? 1 : 0, enemy.AtackFlag);
        if (attacks)
        {
            Assert.Same(wall.Owner, enemy.Target);
            Assert.True(wall.HP < 100f, "and strikes it");
        }
        else
        {
            Assert.Null(enemy.Target);
            Assert.Equal(100f, wall.HP);
        }
    }

    [Fact]
    public void AnObstacleWithAnotherTagIsNoTarget()
    {
        var f = new EnemyFixture();
        var rock = f.Engine.CreateObject("Rock");
        rock.Tag = Names.Tags.Tree;
        rock.Transform.Position = new Vector3(53, 1.5f, 45);
        rock.AddComponent(new BoxCollider { Size = new Vector3(1, 3, 1) });
        var enemy = WalkEast(f);
        f.Host.RunSeconds(4f);
        Assert.True(enemy.Transform.Position.X < 53f, "the rock stops the enemy");
        Assert.Equal(0, enemy.AtackFlag);
        Assert.Null(enemy.Target);
    }

    [Fact]
    public void WhileAttackingOneWallBumpingIntoAnotherChangesNothing()
    {
        var f = new EnemyFixture();
        var near = f.PlaceWall(f.Templates.Wall, 53, 45);
        var far = f.PlaceWall(f.Templates.Wall, 56, 45);
        var enemy = WalkEast(f);
        // Set before the first frame, so the enemy already has a target when it meets the near
        // wall.
        enemy.AtackWall(far.Owner);
        f.Host.RunSeconds(4f);
        Assert.True(enemy.Transform.Position.X < 53f, "the near wall is in the way");
        Assert.Equal(1, enemy.AtackFlag);
        Assert.Same(far.Owner, enemy.Target);
        Assert.Equal(100f, near.HP);
        Assert.Equal(100f, far.HP); // out of reach, so never struck
    }

    [Fact]
    public void AWoodenWallStruckEverySecondFallsAtThe34thStrikeAndTheEnemyWalksOn()
    {
        var f = new EnemyFixture();
        var wall = f.PlaceWall(f.Templates.Wall, 53, 45);
        var enemy = WalkEast(f);
        // One frame runs before watching starts, confirming that the wall still has the 100 HP
        // that last assumes.
        f.Host.RunFrame();
        Assert.Equal(100f, wall.HP);
        var strikes = new List<(float Time, float HP)>();
        float last = 100f;
        f.RunUntil(() => !wall.Owner.Exists(), 45, "the wall breaks", () =>
        {
            // HP is sampled and only a change is recorded, stamped with the clock at the time of
            // sampling.
            if (wall.HP != last) strikes.Add((f.Engine.Clock.Time, wall.HP));
            last = wall.HP;
        });

        // At 3 HP a strike, the 33rd leaves 1 and the 34th leaves -2, so the wall outlives 33
        // strikes.
        Assert.Equal(34, strikes.Count);
        Assert.Equal(-2f, strikes[^1].HP);
        Assert.Equal(Enumerable.Range(1, 34).Select(n => 100f - 3 * n), strikes.Select(s => s.HP));
        // A strike every second plus the wait for the next physics step after the pause ends.
        Assert.InRange(strikes[^1].Time - strikes[0].Time, 33f, 34f);
        Assert.All(strikes.Zip(strikes.Skip(1)), p => Assert.InRange(p.Second.Time - p.First.Time, 0.999f, 1.04f));

        f.Host.RunSeconds(3f);
        Assert.Equal(0, enemy.AtackFlag);
        Assert.True(enemy.Transform.Position.X > 54f, "with the wall gone the enemy goes on");
    }

    [Fact]
    public void AWallBrokenByAnotherEndsTheAttackInTheNextStep()
    {
        var f = new EnemyFixture();
        var wall = f.PlaceWall(f.Templates.Wall, 53, 45);
        var enemy = WalkEast(f);
        // The attack must be under way before the wall is destroyed, or the final zero would prove
        // nothing.
        f.RunUntil(() => enemy.AtackFlag == 1, 5, "the enemy starts on the wall");
        f.Engine.Destroy(wall.Owner);
        f.Host.RunFrames(3);
        Assert.Equal(0, enemy.AtackFlag);
    }
}
