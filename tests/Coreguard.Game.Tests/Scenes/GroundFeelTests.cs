using System.Globalization;
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>
/// How walking, a knock-back and a siege feel on the generated ground of tiles, which the physics layer may
/// lay out in any way it likes: the figures were measured when every tile was its own body, and must stay
/// within one per cent of those.
/// </summary>
public class GroundFeelTests(ITestOutputHelper output)
{
    private const float Tolerance = 0.01f;

    // Along a row of tiles, across the rows, and across both at once.
    [Theory]
    [InlineData(60f, 52f, 30f, 52f, 2.4383f)]
    [InlineData(52f, 60f, 52f, 30f, 2.4383f)]
    [InlineData(58f, 58f, 32f, 32f, 2.4394f)]
    public void AnEnemyWalksTheGroundAtItsOwnSpeed(float fromX, float fromZ, float toX, float toZ, float expected)
    {
        var game = new GeneratedGame();
        var enemy = game.Walker(fromX, fromZ, toX, toZ);
        game.Host.RunSeconds(1f);
        var start = enemy.Transform.Position;
        game.Host.RunSeconds(4f);
        float speed = Flat(enemy.Transform.Position - start) / 4f;
        Report("enemy speed", speed, expected);
    }

    [Theory]
    [InlineData(Key.D, 4f)]
    [InlineData(Key.S, 4f)]
    public void TheCharacterWalksTheGroundAtItsOwnSpeed(Key key, float expected)
    {
        var game = new GeneratedGame(character: true);
        game.Host.RunSeconds(0.5f);
        game.Host.HoldKey(key);
        game.Host.RunSeconds(0.5f);
        var start = game.Player.Transform.Position;
        game.Host.RunSeconds(2f);
        float speed = Flat(game.Player.Transform.Position - start) / 2f;
        Report("character speed", speed, expected);
    }

    [Theory]
    [InlineData(-1f, 0f, 1.5082f)]
    [InlineData(0f, -1f, 1.5082f)]
    public void AKnockBackThrowsAnEnemyAsFarAsEver(float fromX, float fromZ, float expected)
    {
        var game = new GeneratedGame();
        var enemy = game.Idle(52f, 52f);
        game.Host.RunSeconds(0.5f);
        var before = enemy.Transform.Position;
        var hitter = game.Engine.CreateObject("Sword");
        hitter.Transform.Position = before + new Vector3(fromX, 0.1f, fromZ);
        enemy.GetDMG(55, hitter);
        game.Host.RunSeconds(1.5f);
        Report("knock-back", Flat(enemy.Transform.Position - before), expected);
    }

    [Fact]
    public void AWoodenWallLastsAsLongUnderAttack()
    {
        var game = new GeneratedGame();
        var template = GameContent.Templates.Wall;
        var wall = game.Engine.Create(template, new Vector3(55f, GameTemplates.WallHeight, 52f), template.Rotation).GetComponent<WallScript>()!;
        game.Walker(50f, 52f, 62f, 52f);
        float firstStrike = -1f;
        game.Host.RunUntil(() =>
        {
            if (firstStrike < 0f && wall.HP < 100f) firstStrike = game.Engine.Clock.Time;
            return !wall.Owner.Exists();
        }, 60f, "the wall breaks");
        Assert.True(firstStrike > 0f);
        Report("wall lasts", game.Engine.Clock.Time - firstStrike, 35.4333f);
    }

    private void Report(string what, float measured, float expected)
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: {measured:F4} (was {expected:F4})"));
        Assert.InRange(measured, expected * (1f - Tolerance), expected * (1f + Tolerance));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();

    /// <summary>The real game scene on a fixed seed, resting for ever so no wave comes, with the character put away unless asked for.</summary>
    private sealed class GeneratedGame
    {
        public GeneratedGame(bool character = false)
        {
            Host = GameHost.Start(4);
            Player = Engine.FindWithTag(Names.Tags.Player)!;
            if (!character) Player.SetActive(false);
            World = Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
            World.RelaxTime = int.MaxValue;
            Host.RunSeconds(2.5f);
        }

        public HeadlessHost Host { get; }

        public Engine Engine => Host.Engine;

        public SceneObject Player { get; }

        public WorldGen World { get; }

        /// <summary>An enemy from the game's template heading straight for a point, as for the core's entry.</summary>
        public Enemy Walker(float x, float z, float toX, float toZ)
        {
            var path = new string?[GridPath.Size];
            path[0] = string.Create(CultureInfo.InvariantCulture, $"{toX}|{toZ}");
            return Spawn(x, z, path, pathFlag: 0);
        }

        public Enemy Idle(float x, float z) => Spawn(x, z, new string?[GridPath.Size], pathFlag: 1);

        private Enemy Spawn(float x, float z, string?[] path, int pathFlag)
        {
            var template = GameContent.Templates.Enemy;
            var enemy = Engine.Create(template, new Vector3(x, 0.4f, z), template.Rotation).GetComponent<Enemy>()!;
            enemy.Path = path;
            enemy.PathPoint = 0;
            enemy.PathFlag = pathFlag;
            World.EnemyCount++;
            return enemy;
        }
    }
}
