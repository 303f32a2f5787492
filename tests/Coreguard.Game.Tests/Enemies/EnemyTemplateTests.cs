/*
 * Checks the game's templates inside the running fixture: that four of them can be created and run
 * without logging errors, and how an enemy moves over a floor made of separate ground tiles. The
 * second test lets the walk settle for a second, then samples height on every frame while it
 * measures speed over a fixed time.
 */
using System.Numerics;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

public class EnemyTemplateTests
{
    [Fact]
    public void EveryNewTemplateBuildsAndRunsWithoutAnError()
    {
        var f = new EnemyFixture();
        var t = f.Templates;
        foreach (var template in new[] { t.Enemy, t.FloatingScore, t.Wall, t.Wall2 })
        {
            var obj = f.Engine.Create(template, new Vector3(20, 1.5f, 20), template.Rotation);
            Assert.Equal(template.Name, obj.Name);
        }
        f.Host.RunSeconds(2f);
        Assert.Empty(f.Host.ErrorLines);
    }

    [Fact]
    public void OnTheGameGroundTilesAnEnemyWalksSmoothlyAtAboutTwoAndAHalfUnitsASecond()
    {
        var f = new EnemyFixture();
        // A strip of the game's own tiles, well above the fixture's slab, so only the tiles carry the enemy.
        const float lift = 5f;
        for (int x = 10; x <= 40; x++)
        {
            for (int z = 44; z <= 46; z++) f.Engine.Create(f.Templates.Ground, new Vector3(x, lift, z), Quaternion.Identity);
        }
        // Entry 0 is the goal, and PathPoint 0 sends the enemy straight to it. At about 2.5 units
        // a second, nine seconds take it from x = 38 to roughly 15.5, still short of the goal and
        // on the strip.
        var path = new string?[GridPath.Size];
        path[0] = "10|45";
        var enemy = f.Spawn(38, 45, path, 0, y: lift + EnemyFixture.RestY);
        f.Host.RunSeconds(1f);
        float x0 = enemy.Transform.Position.X, lowest = float.MaxValue, highest = float.MinValue;
        f.RunUntil(() => f.Engine.Clock.Time >= 9f, 10, "eight seconds of walking", () =>
        {
            lowest = MathF.Min(lowest, enemy.Transform.Position.Y);
            highest = MathF.Max(highest, enemy.Transform.Position.Y);
        });
        // The clock ran from 1 s to 9 s, hence the division by 8; x falls along the walk, so the
        // start comes first.
        float speed = (x0 - enemy.Transform.Position.X) / 8f;
        Assert.InRange(speed, 2.3f, 2.55f);
        // No hops or snags at the seams between tiles.
        Assert.InRange(highest - lowest, 0f, 0.01f);
        Assert.InRange(lowest, lift + 0.38f, lift + 0.41f);
    }
}
