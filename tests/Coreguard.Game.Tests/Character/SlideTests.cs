using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Building;
using Coreguard.Platform.Input;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Character;

/// <summary>
/// The character slides along walls, trees and the core's pedestal in the real game scene, on its tiles: a
/// diagonal walk from a cell's centre runs dead on through cell corners, where a round body alone would stop.
/// </summary>
public class SlideTests(ITestOutputHelper output)
{
    private const float Speed = 4f;

    public enum Obstacle { Wall, Tree }

    // The free row's cells east of the character; the obstacle's first cell is one up and one east of his.
    [Theory]
    [InlineData(Obstacle.Wall)]
    [InlineData(Obstacle.Tree)]
    public void WalkingDiagonallyIntoACornerHeGoesRoundItAndKeepsMoving(Obstacle obstacle)
    {
        var f = new BuildScene();
        var start = f.RowStart;
        for (int i = 1; i <= 6; i++) Place(f, obstacle, start.X + i, start.Z + 1);
        f.Host.RunFrames(2);

        var (slowest, walked) = WalkDiagonally(f, Key.D, Key.W, seconds: 2f);
        Assert.True(slowest > 0.75f * Speed, $"he slowed to {slowest} somewhere round the corner");
        Assert.InRange(walked, 0.9f * 2f * Speed, 1.01f * 2f * Speed);
    }

    [Fact]
    public void WalkingDiagonallyIntoTheCoresPedestalHeGoesRoundItsCorner()
    {
        var f = new BuildScene();
        // The pedestal's south-east corner (the one with nothing on the way to it in this world), and a start
        // south-east of it on the diagonal through it.
        var corner = GameScene.CorePosition + new Vector3(GameScene.CoreBodySize.X, 0f, -GameScene.CoreBodySize.Z) / 2f;
        var from = corner + new Vector3(2.2f, 0f, -2.2f);
        AssertFreeOnTheWay(f, from, corner);
        f.Player.Transform.Position = new Vector3(from.X, PlayerScene.BodyCentreHeight, from.Z);
        f.Host.RunFrames(2);

        var (slowest, walked) = WalkDiagonally(f, Key.A, Key.W, seconds: 1.5f);
        Assert.True(slowest > 0.75f * Speed, $"he slowed to {slowest} somewhere round the corner");
        Assert.True(walked > 0.9f * 1.5f * Speed, $"walked {walked}");
    }

    [Theory]
    [InlineData(Key.W)] // diagonally into the row: the row takes the part that pushes into it
    [InlineData(Key.None)] // straight along it, touching
    public void AlongARowOfWallsHeWalksAsFastAsInTheOpen(Key into)
    {
        var f = new BuildScene();
        var start = f.RowStart;
        for (int i = 0; i < BuildScene.RowLength; i++) Place(f, Obstacle.Wall, start.X + i, start.Z + 1);
        // Touching the row's south face, and walked east along it past a dozen seams between walls.
        f.Player.Transform.Position = new Vector3(start.X, PlayerScene.BodyCentreHeight, start.Z + 0.5f - 0.36f);
        f.Host.RunFrames(2);
        f.Host.HoldKey(Key.D);
        if (into != Key.None) f.Host.HoldKey(into);
        f.Host.RunSeconds(0.25f);
        var from = f.Player.Transform.Position;
        f.Host.RunSeconds(2f);
        var to = f.Player.Transform.Position;
        float along = (to.X - from.X) / 2f;
        output.WriteLine($"along the row at {along}, z from {from.Z} to {to.Z}");
        Assert.InRange(along, 0.95f * Speed, 1.01f * Speed);
        Assert.True(to.Z < start.Z + 0.5f, "he stays south of the row");
    }

    [Fact]
    public void StraightIntoAWallHeStops()
    {
        var f = new BuildScene();
        var start = f.RowStart;
        for (int i = -1; i <= 1; i++) Place(f, Obstacle.Wall, start.X + i, start.Z + 1);
        f.Host.HoldKey(Key.W);
        f.Host.RunSeconds(1f);
        var from = f.Player.Transform.Position;
        f.Host.RunSeconds(0.5f);
        var to = f.Player.Transform.Position;
        Assert.True(Vector2.Distance(new(from.X, from.Z), new(to.X, to.Z)) < 0.02f, $"moved from {from} to {to}");
        Assert.True(to.Z < start.Z + 0.5f, "the wall holds him");
    }

    private static void Place(BuildScene f, Obstacle obstacle, float x, float z)
    {
        Assert.Equal(WorldGen.Free, f.World.Map[(int)x, (int)z]);
        if (obstacle == Obstacle.Wall)
        {
            f.PlaceWall(x, z);
            return;
        }
        var tree = GameContent.Templates.Wood;
        f.Engine.Create(tree, new Vector3(x, 4.3f, z), tree.Rotation);
    }

    // Walks with two keys held; the slowest speed over a tenth of a second after the first, and the way walked.
    private (float Slowest, float Walked) WalkDiagonally(BuildScene f, Key a, Key b, float seconds)
    {
        f.Host.HoldKey(a);
        f.Host.HoldKey(b);
        f.Host.RunSeconds(0.1f);
        float slowest = float.PositiveInfinity;
        float walked = 0f;
        var at = f.Player.Transform.Position;
        for (int i = 0; i < (int)MathF.Round(seconds / 0.1f); i++)
        {
            f.Host.RunSeconds(0.1f);
            var next = f.Player.Transform.Position;
            float step = Vector2.Distance(new(at.X, at.Z), new(next.X, next.Z));
            output.WriteLine($"({next.X:F3}, {next.Z:F3}) at {step / 0.1f:F3}");
            slowest = MathF.Min(slowest, step / 0.1f);
            walked += step;
            at = next;
        }
        return (slowest, walked);
    }

    private static void AssertFreeOnTheWay(BuildScene f, Vector3 from, Vector3 to)
    {
        for (float t = 0f; t <= 1f; t += 0.05f)
        {
            var p = Vector3.Lerp(from, to, t);
            for (int dx = -1; dx <= 1; dx++)
            {
                for (int dz = -1; dz <= 1; dz++)
                {
                    int code = f.World.Map[(int)MathF.Round(p.X) + dx, (int)MathF.Round(p.Z) + dz];
                    Assert.True(code is WorldGen.Free or WorldGen.CoreCell, $"cell near {p} holds {code}");
                }
            }
        }
    }
}
