/*
 * Follows an enemy along its path in the simulated battlefield and checks targets, speed, reach
 * and facing. A path is stored from the core outwards, so an enemy starts with PathPoint at the
 * entry count and works down to entry 0, the core. Probes added to the scene watch PathPointCord
 * while the tests advance the frames, because intermediate targets are gone by the time a run
 * ends. Tests that need one straight walk use a path holding only entry 0.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Maths;

namespace Coreguard.Game.Tests.Enemies;

public class EnemyWalkingTests
{
    /// <summary>
    /// Returns a list that is still empty and fills up as the caller runs frames, so it must be
    /// called before the run.
    /// </summary>
    private static List<Vector3> RecordPoints(EnemyFixture f, Enemy enemy)
    {
        var points = new List<Vector3>();
        f.Engine.CreateObject("Probe").AddComponent(new StepProbe(() =>
        {
            // A target counts only once its Y is 1, the height the path's points have, and only
            // when it differs from the last one stored, so a target held over many steps is listed
            // once.
            if (enemy.PathPointCord.Y == 1f && (points.Count == 0 || points[^1] != enemy.PathPointCord)) points.Add(enemy.PathPointCord);
        }));
        return points;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void AFreshEnemyWalksItsPathFromTheSpawnerEndDownToTheCore(int seed)
    {
        var f = new EnemyFixture(seed);
        // PathPoint 3 is the number of entries: index 2 (70|45) is taken first, so the enemy
        // starts at x = 60 by walking away from the core.
        var enemy = f.Spawn(60, 45, ["45|45", "46|45", "70|45"], 3);
        var points = RecordPoints(f, enemy);
        f.Host.RunFrames(2);
        // The offsets have to be read early: taking the core's entry sets them back to zero, as
        // the last assertion checks, and the expected points below need the original values.
        int ox = enemy.offsetX, oz = enemy.offsetY;
        Assert.InRange(ox, -1, 1);
        Assert.InRange(oz, -1, 1);

        var core = new Vector3(45, 1, 45);
        f.RunUntil(() => enemy.PathPointCord == core && EnemyFixture.Within(enemy.Transform.Position, core), 40, "the enemy reaches the core's point");

        // The offset shifts the outer points but not the core. With offset (1, -1) the enemy
        // visits (71, 1, 44), (47, 1, 44) and then (45, 1, 45).
        Vector3[] expected = [new(70 + ox, 1, 45 + oz), new(46 + ox, 1, 45 + oz), core];
        // Two points can coincide (offset −1, 0 puts the second on the core): then it is one point.
        var distinct = expected.Where((p, i) => i == 0 || p != expected[i - 1]).ToArray();
        Assert.Equal(distinct, points);
        Assert.Equal(0, enemy.PathPoint);
        Assert.Equal((0, 0), (enemy.offsetX, enemy.offsetY));
    }

    [Fact]
    public void EachPointIsReachedBeforeTheNextIsTaken()
    {
        var f = new EnemyFixture(3);
        var enemy = f.Spawn(60, 45, ["45|45", "46|45", "70|45"], 3);
        var reachedAt = new List<Vector3>();
        var last = Vector3.Zero;
        f.Engine.CreateObject("Probe").AddComponent(new StepProbe(() =>
        {
            // When the target changes, the enemy's distance from the old one is stored. The Y test
            // skips the initial zero vector, which was never a target.
            if (enemy.PathPointCord != last && last.Y == 1f) reachedAt.Add(enemy.Transform.Position - last);
            last = enemy.PathPointCord;
        }));
        f.RunUntil(() => enemy.PathPoint == 0, 40, "the enemy takes the core's entry");
        Assert.NotEmpty(reachedAt);
        Assert.All(reachedAt, d =>
        {
            Assert.True(MathF.Abs(d.X) < 1f && MathF.Abs(d.Z) < 1f, $"the point was left {d} away");
        });
    }

    [Fact]
    public void WithPathPointZeroTheEnemyWalksStraightToTheCore()
    {
        var f = new EnemyFixture(4);
        var path = new string?[GridPath.Size];
        path[0] = "45|45";
        var enemy = f.Spawn(52, 49, path, 0);
        f.Host.RunFrames(2);
        Assert.Equal(new Vector3(45, 1, 45), enemy.PathPointCord);
        Assert.Equal((0, 0), (enemy.offsetX, enemy.offsetY));

        var start = enemy.Transform.Position;
        float worstOffLine = 0f;
        f.RunUntil(() => EnemyFixture.Within(enemy.Transform.Position, new Vector3(45, 0, 45)), 10, "the enemy reaches the core", () =>
        {
            // Distance from the straight line between the start and the core's cell.
            var p = new Vector2(enemy.Transform.Position.X - 45, enemy.Transform.Position.Z - 45);
            var line = Vector2.Normalize(new Vector2(start.X - 45, start.Z - 45));
            // The 2D cross product with a unit vector gives the perpendicular distance. From (52,
            // 49) the line is about (0.868, 0.496); a position 3.5 and 2.1 from the core gives
            // |1.736 - 1.823| = 0.087, which would fail the 0.05 limit.
            worstOffLine = MathF.Max(worstOffLine, MathF.Abs(p.X * line.Y - p.Y * line.X));
        });
        Assert.True(worstOffLine < 0.05f, $"it strayed {worstOffLine} from the straight line");
        Assert.Equal(0, enemy.PathPoint);
    }

    [Fact]
    public void ItWalksAtAboutTwoAndAHalfUnitsASecond()
    {
        var f = new EnemyFixture(5);
        var path = new string?[GridPath.Size];
        path[0] = "20|45";
        var enemy = f.Spawn(60, 45, path, 0);
        // The first second is left out so that the start of the walk does not lower the average.
        // Five seconds cover about 12.5 of the 40 units, so the goal stays far away.
        f.Host.RunSeconds(1f);
        float x0 = enemy.Transform.Position.X;
        f.Host.RunSeconds(4f);
        float speed = (x0 - enemy.Transform.Position.X) / 4f;
        // Far from the goal the step is 0.05 per physics step, a touch less along the ground for its upward share.
        Assert.InRange(speed, 2.3f, 2.55f);
    }

    /// <summary>
    /// The reach is a square with open edges. A distance of exactly 1 on one axis is still outside,
    /// while (0.99, 0.99) is inside although its straight distance is 1.4.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(0f, 1f, true)]
    [InlineData(-1f, 0.5f, true)]
    [InlineData(0.5f, -1f, true)]
    [InlineData(0.99f, 0.99f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(-0.5f, 0.25f, false)]
    public void AtAPointMeansBothAxisDistancesBelowTheReach(float dx, float dz, bool moves)
    {
        var f = new EnemyFixture(6);
        var enemy = f.Spawn(70 + dx, 45 + dz, ["45|45", "46|45", "70|45"], 2);
        // Puts the enemy in the middle of its path: PathPoint 2 goes with entry 2, 70|45, and
        // setting the coordinate by hand leaves out the random offset.
        enemy.PathPointCord = new Vector3(70, 1, 45);
        var start = enemy.Transform.Position;
        f.Host.RunFrames(2); // the first frame of 1/60 s runs no physics step, the second one

        Assert.Equal(1, f.Engine.Clock.PhysicsStepCount);
        if (moves)
        {
            Assert.Equal(2, enemy.PathPoint);
            Assert.True(EnemyFixture.Flat(enemy.Transform.Position, new Vector3(70, 0, 45)) < EnemyFixture.Flat(start, new Vector3(70, 0, 45)), "it stepped towards the point");
        }
        else
        {
            // Being at the point makes the enemy take the next entry inwards, 46|45, this time
            // with its offset added.
            Assert.Equal(1, enemy.PathPoint);
            Assert.Equal(new Vector3(46 + enemy.offsetX, 1, 45 + enemy.offsetY), enemy.PathPointCord);
        }
    }

    [Fact]
    public void TheRootTurnsTowardsTheWayItWalksWithTheFacingTwistAndTheModelStandsUpright()
    {
        var f = new EnemyFixture(8);
        var path = new string?[GridPath.Size];
        path[0] = "45|60";
        var enemy = f.Spawn(45, 45, path, 0);
        f.Host.RunSeconds(3f);
        // Walking along +z: the wanted rotation is the twist itself, reached by the tenth-per-step turn.
        var wanted = Rotations.LookRotation(Vector3.UnitZ) * Enemy.FacingTwist;
        // A quaternion and its negative describe the same rotation, so the sign of the dot product
        // is dropped. Above 0.9999 the two differ by less than about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(wanted, enemy.Transform.Rotation)) > 0.9999f);
        var model = enemy.Owner.FindChild(Names.Enemy.Model)!;
        Assert.Equal(Vector3.UnitY.X, model.Transform.Up.X, 3);
        Assert.Equal(1f, model.Transform.Up.Y, 3);
        Assert.Equal(1f, model.Transform.Forward.Z, 3);
    }
}
