using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>The walk worked out for the drawing of a route, against real enemies and against small paths.</summary>
public class RouteWalkTests
{
    // From the spawner cell (70, 47): a straight run, a staircase and the core.
    private static string?[] Staircase() => ["45|45", "46|45", "46|46", "47|46", "47|47", "70|47"];

    private static float Distance(Vector3 p, List<Vector3> line)
    {
        float best = float.MaxValue;
        for (int i = 1; i < line.Count; i++)
        {
            var a = new Vector2(line[i - 1].X, line[i - 1].Z);
            var b = new Vector2(line[i].X, line[i].Z);
            var q = new Vector2(p.X, p.Z);
            var ab = b - a;
            float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(q - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(q, a + ab * t));
        }
        return best;
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(5, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void AnEnemyWalksWhereItsWalkWasWorkedOutWallFightIncluded(int seed, bool wall)
    {
        var f = new EnemyFixture(seed);
        f.PlaceCore();
        var walls = new bool[GridPath.Size * GridPath.Size];
        if (wall)
        {
            // On the straight run, where every offset meets it; weak, so the fight is short.
            f.PlaceWall(f.Templates.Wall, 58, 47).HP = 6f;
            for (int z = 46; z <= 48; z++) walls[RouteWalk.Cell(58, z)] = z == 47;
        }
        var path = Staircase();
        var enemy = f.Spawn(70, 47, path, 6);
        var walked = new List<Vector3>();
        f.Engine.CreateObject("Probe").AddComponent(new StepProbe(() =>
        {
            if (enemy.Owner.Exists()) walked.Add(enemy.Transform.Position);
        }));
        f.Host.RunFrames(2);

        var line = new List<Vector3>();
        var met = new List<int>();
        new RouteWalk().Walk(path, 6, new Vector3(70, Field.RestY, 47), enemy.offsetX, enemy.offsetY, walls, met, line);
        f.RunUntil(() => !enemy.Owner.Exists(), 60f, "the core takes the enemy");

        Assert.Equal(wall ? [RouteWalk.Cell(58, 47)] : [], met);
        float worst = walked.Max(p => Distance(p, line));
        Assert.True(worst < 0.1f, $"the enemy strayed {worst} from its worked-out walk");
    }

    [Fact]
    public void AWalkFollowsTheReachRuleAndEndsAtTheCoresPoint()
    {
        Global.ResetForTests();
        Global.CoreXCord = Global.CoreZCord = 45;
        var line = new List<Vector3>();
        new RouteWalk().Walk(Staircase(), 6, new Vector3(70, 1, 47), 0, 0, new bool[GridPath.Size * GridPath.Size], new List<int>(), line);

        Assert.Equal(new Vector3(70, 1, 47), line[0]);
        Assert.True(Enemy.IsAt(line[^1], new Vector3(45, 1, 45), Enemy.DefaultReach));
        Assert.False(Enemy.IsAt(line[^2], new Vector3(45, 1, 45), Enemy.DefaultReach));
        Assert.All(line.Zip(line.Skip(1)), pair => Assert.InRange(Vector3.Distance(pair.First, pair.Second), 0f, 0.0501f));
    }

    // The offsets move every point but the core's, so on a run to the entry next to the core the enemies fan out
    // from the spawner: halfway along, a cell either side of the line is still in their way, two cells are not.
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    [InlineData(2, false)]
    [InlineData(-2, false)]
    public void TheOffsetsWalkALaneOfACellEitherSide(int side, bool met)
    {
        Global.ResetForTests();
        Global.CoreXCord = Global.CoreZCord = 45;
        var walls = new bool[GridPath.Size * GridPath.Size];
        walls[RouteWalk.Cell(58, 45 + side)] = true;
        var walker = new RouteWalk();
        var metByAny = new HashSet<int>();
        var swept = new bool[GridPath.Size * GridPath.Size];
        for (int ox = -1; ox <= 1; ox++)
        {
            for (int oz = -1; oz <= 1; oz++) walker.Walk(["45|45", "46|45", "70|45"], 3, new Vector3(70, 1, 45), ox, oz, walls, metByAny, swept: swept);
        }

        Assert.Equal(met, metByAny.Contains(RouteWalk.Cell(58, 45 + side)));
        Assert.Equal(met, swept[RouteWalk.Cell(58, 45 + side)]);
    }

    [Fact]
    public void AfterAWallTheWalkGoesStraightForTheCore()
    {
        Global.ResetForTests();
        Global.CoreXCord = Global.CoreZCord = 45;
        var walls = new bool[GridPath.Size * GridPath.Size];
        walls[RouteWalk.Cell(60, 60)] = true;
        var line = new List<Vector3>();
        var met = new List<int>();
        // Along z from (60, 70) down to (60, 50), then along x to the core; the wall stands on the first run.
        new RouteWalk().Walk(["45|45", "60|45", "60|70"], 3, new Vector3(60, 1, 70), 0, 0, walls, met, line);

        Assert.Equal([RouteWalk.Cell(60, 60)], met);
        var atWall = line.FindIndex(p => RouteWalk.Touches(p, 60, 60));
        var towardCore = Vector3.Normalize(new Vector3(45, 0, 45) - line[atWall] with { Y = 0 });
        var step = line[atWall + 10] - line[atWall + 9];
        Assert.True(Vector3.Dot(Vector3.Normalize(step with { Y = 0 }), towardCore) > 0.999f, "it heads for the core");
        Assert.DoesNotContain(line, p => MathF.Abs(p.X - 60f) < 0.5f && p.Z < 50f);
    }
}
