using System.Globalization;
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>The real game scene played headless from the first rest to game over.</summary>
public class GameLoopTests
{
    [Fact]
    public void TheFirstWaveSendsEnemiesAlongThePathsIntoTheCoreUntilItFallsAndTheMenuReturns()
    {
        var store = new MemorySaveStore();
        store.SaveInt(100, SaveKeys.CoreHP); // four enemies end the game
        var host = GameHost.Start(21, store);
        var engine = host.Engine;
        Unarmed(engine);
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        var core = engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!;
        var hud = engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!;
        host.RunFrame();
        Assert.Equal(100f, core.HP);
        Assert.Equal(1000f, core.MaxHP);
        Assert.Equal("100", hud.HPText!.Value);

        host.RunUntil(() => world.TimerStep == 1, 35f, "the first wave starts after the rest");
        Assert.InRange(engine.Clock.Time, 30f, 31.2f);
        Assert.Contains("WT15", host.InfoLines);

        // The first enemy appears at a spawner, in the frame its spawn routine ends.
        host.RunUntil(() => Enemies(engine).Any(), 5f, "a spawner releases an enemy");
        var first = Enemies(engine).Single();
        var from = world.Spawners.Single(s => s.Transform.Position == first.Transform.Position);
        var path = from.GetComponent<EnemySpawner>()!.Path.Where(e => e is not null).Select(Cell).ToArray();
        Assert.Same(from.GetComponent<EnemySpawner>()!.Path, first.GetComponent<Enemy>()!.Path);

        // It keeps to its spawner's path, the line through the path's points, within its offset of a cell,
        // until the core takes it.
        float farthest = 0f;
        int spawned = 0;
        host.RunUntil(() =>
        {
            spawned = Math.Max(spawned, world.EnemyCount);
            if (!first.Exists()) return true;
            var p = first.Transform.Position;
            farthest = MathF.Max(farthest, DistanceToPath(path, new Vector2(p.X, p.Z)));
            return false;
        }, 40f, "the first enemy reaches the core");
        Assert.InRange(farthest, 0f, 2.5f);
        Assert.Equal(75f, core.HP);
        Assert.Equal(75, Global.CoreHP);
        Assert.Equal("75", hud.HPText.Value);

        Global.Score = 60;
        host.RunUntil(() => engine.Scenes.ActiveName == Names.Scenes.Menu, 120f, "the core falls and the menu returns");
        Assert.Equal(0, Global.CoreHP);
        Assert.Equal(60, store.LoadInt(SaveKeys.Score));
    }

    // Waves end only when every enemy is gone, so one enemy pinned in the forest would stall the game for good.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void EveryWaveDrainsSoAnUndefendedCoreFallsWithinMinutes(int seed)
    {
        var host = GameHost.Start(seed);
        Unarmed(host.Engine);
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 420f, "forty enemies reach the core");
        Assert.True(world.WaveCount >= 2, "at least one wave ended");
        Assert.Equal(150 * (world.WaveCount - 1), Global.Score);
        Assert.Equal(Global.Score, host.Engine.Store.LoadInt(SaveKeys.Score));
    }

    [Fact]
    public void TheCharacterLeftStandingByTheCoreKillsWhatComesWithinReach()
    {
        var host = GameHost.Start(6);
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Menu, 900f, "the core falls all the same");
        // Two blows of 55 take an enemy from 100 to −10, logged as the share −0.1 of its health.
        int kills = host.InfoLines.Count(l => l == "-0.1");
        Assert.True(kills >= 5, $"{kills} kills");
        Assert.Equal(150 * (world.WaveCount - 1) + 25 * kills, Global.Score);
    }

    /// <summary>The character stands by the core and would fight, or at least stand in the way; without it the core is undefended.</summary>
    private static void Unarmed(Engine engine) => engine.FindWithTag(Names.Tags.Player)!.SetActive(false);

    private static IEnumerable<SceneObject> Enemies(Engine engine) =>
        engine.Objects.Where(o => o.Exists() && o.GetComponent<Enemy>() is not null);

    private static float DistanceToPath(Vector2[] points, Vector2 p)
    {
        float best = float.MaxValue;
        for (int i = 0; i + 1 < points.Length; i++)
        {
            var a = points[i];
            var ab = points[i + 1] - a;
            float t = ab == Vector2.Zero ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
        }
        return points.Length == 1 ? Vector2.Distance(p, points[0]) : best;
    }

    private static Vector2 Cell(string? entry)
    {
        var parts = entry!.Split('|');
        return new Vector2(int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
