/*
 * Checks how a wall loses health, sinks, heals, falls and stands in physics, for both wall types.
 * Tests build their own EnemyFixture and get a wall at (30, 30) from Ready, which runs a frame
 * first. They then call DMG or Heal directly and read health and position, running more frames
 * where removal or physics matters.
 */
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Building;

public class WallTests
{
    private static WallScript Ready(EnemyFixture f, int type)
    {
        var wall = f.PlaceWall(type == WallScript.Wall ? f.Templates.Wall : f.Templates.Wall2, 30, 30);
        f.Host.RunFrame();
        return wall;
    }

    /// <summary>
    /// At 3 health a strike, 33 strikes leave a 100-health wall with 1, so the 34th fells it at -2;
    /// the 300-health wall reaches exactly 0 at the 100th. Health isn't clamped, and zero already
    /// counts as fallen.
    /// </summary>
    [Theory]
    [InlineData(WallScript.Wall, 100f, 34, -2f)]
    [InlineData(WallScript.StrongWall, 300f, 100, 0f)]
    public void StruckByThreeAWallFallsAtTheStrikeThatTakesItsLastHealth(int type, float health, int fatal, float left)
    {
        var f = new EnemyFixture();
        var wall = Ready(f, type);
        Assert.Equal((health, health, 1.5f), (wall.HP, wall.MaxHP, wall.StartY));
        for (int n = 1; n < fatal; n++)
        {
            wall.DMG(3);
            f.Host.RunFrame();
            Assert.True(wall.Owner.Exists(), $"standing after strike {n}");
        }
        wall.DMG(3);
        Assert.Equal(left, wall.HP);
        // The fallen wall's object is checked after another frame, while its health can be read at
        // once.
        f.Host.RunFrame();
        Assert.False(wall.Owner.Exists());
    }

    /// <summary>
    /// Height is 1.5 times the share of health left: 60 damage of 100 leaves 0.4, so 0.6; 3 of 300
    /// leaves 0.99, so 1.485.
    /// </summary>
    [Theory]
    [InlineData(WallScript.Wall, 50, 0.75f)]
    [InlineData(WallScript.StrongWall, 150, 0.75f)]
    [InlineData(WallScript.Wall, 60, 0.6f)]
    [InlineData(WallScript.StrongWall, 3, 1.485f)]
    public void AWallSinksWithItsHealth(int type, int damage, float height)
    {
        var f = new EnemyFixture();
        var wall = Ready(f, type);
        wall.DMG(damage);
        Assert.Equal(new Vector3(30, height, 30), wall.Transform.Position);
        wall.Heal();
        Assert.Equal(new Vector3(30, 1.5f, 30), wall.Transform.Position);
        Assert.Equal(wall.MaxHP, wall.HP);
    }

    [Theory]
    [InlineData(WallScript.Wall)]
    [InlineData(WallScript.StrongWall)]
    public void AWholeWallStandsOnTheGroundAndItsColliderSinksWithIt(int type)
    {
        var f = new EnemyFixture();
        var wall = Ready(f, type);
        Assert.Equal(Names.Tags.Wall, wall.Owner.Tag);
        var box = wall.GetComponent<BoxCollider>()!;
        Assert.False(box.IsTrigger);
        Assert.Equal(0f, wall.Transform.Position.Y - box.Size.Y / 2f, 4);

        // A ray straight down onto the wall's top finds it where the sunken wall now is.
        wall.DMG(type == WallScript.Wall ? 50 : 150);
        f.Host.RunFrames(2);
        Assert.True(f.Physics.RayCast(new Vector3(30, 10, 30), -Vector3.UnitY, out var hit));
        Assert.Same(box, hit.Collider);
        // The top is the sunken centre, 0.75, plus half the box's height, 1.5, so a ray from 10
        // travels 7.75.
        Assert.Equal(10f - (0.75f + 1.5f), hit.Distance, 2);
    }

    [Fact]
    public void AWallIgnoresWhatEntersIt()
    {
        var f = new EnemyFixture();
        var wall = Ready(f, WallScript.Wall);
        var enemy = f.SpawnIdle(30, 30.8f);
        f.Host.RunSeconds(0.5f);
        Assert.Equal(100f, wall.HP);
        Assert.True(enemy.Owner.Exists());
        Assert.Equal(1, f.World.EnemyCount);
    }
}
