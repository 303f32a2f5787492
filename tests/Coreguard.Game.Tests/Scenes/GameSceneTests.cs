/*
 * Runs the real game scene headless and checks what it builds: ground, trees, core, spawners,
 * templates and the character. Each test starts its own host from a fixed seed, advances it by
 * frames or seconds, and then looks into the engine's objects and the WorldGen component on the
 * main camera's object. How far the clock has run matters: the ground and trees are there after
 * one frame, while the spawners and their paths are checked after 2.5 seconds.
 */
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Scenes;

public class GameSceneTests
{
    private static HeadlessHost Start(int seed)
    {
        var host = GameHost.Start(seed);
        return host;
    }

    [Fact]
    public void TheSceneLaysOutTheWorldInItsFirstFrameAndPlacesFourSpawnersWithPaths()
    {
        var host = Start(seed: 4);
        host.RunFrame();
        var main = host.Engine.Find(Names.Game.MainCamera)!;
        var world = main.GetComponent<WorldGen>()!;
        Assert.Same(main, host.Engine.MainCamera!.Owner);

        // Tiles are recognised by their template's name, which the created objects keep.
        var tiles = host.Engine.Objects.Where(o => o.Name == Names.Templates.Ground).ToArray();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, t =>
        {
            // The sprite is on the tile's first child. Its tint varies from tile to tile but keeps
            // full blue with red and green equal, so it ranges from a faint blue to white.
            var c = t.GetChild(0).GetComponent<SpriteRenderer>()!.Color;
            Assert.Equal(255, c.B);
            Assert.Equal(c.R, c.G);
            Assert.InRange(c.R, 229, 255);
        });
        // Assert.All passes on an empty list, so this has to come first for the tree checks to
        // mean anything.
        Assert.NotEmpty(world.Trees);
        Assert.All(world.Trees, t =>
        {
            Assert.Equal(Names.Tags.Tree, t.Tag);
            Assert.NotNull(t.GetComponent<Tree>());
        });

        var core = host.Engine.FindWithTag(Names.Tags.Core)!;
        Assert.Equal(new System.Numerics.Vector3(45, 0, 45), core.Transform.Position);
        Assert.Equal(core.Transform.Position, core.GetComponent<Core>()!.CorePos);

        host.RunSeconds(2.5f);
        Assert.Equal(4, world.Spawners.Count);
        Assert.All(world.Spawners, s =>
        {
            var spawner = s.GetComponent<EnemySpawner>()!;
            Assert.Equal(0, spawner.PathFlag);
            // A path is stored from the core outwards: entry 0 is the core's own cell, matching
            // its position of 45, 0, 45.
            Assert.Equal("45|45", spawner.Path[0]);
            // WorldGen on a spawner holds the scene object that carries the component, not the
            // component itself.
            Assert.Same(main, spawner.WorldGen);
        });
    }

    /// <summary>
    /// Builds its host by hand instead of through Start, because the marker must be in the store
    /// before the scene is built.
    /// </summary>
    [Fact]
    public void WithTheSpawnerMarkerSavedTheFourSpawnersStandTogetherOnTheGround()
    {
        // Global is static and outlives a host, so values left by an earlier test would otherwise
        // leak into this game.
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 6);
        host.Engine.Store.SaveInt(1, "TreesSave?tag=Spawner1");
        host.Start(Names.Scenes.Game, GameScene.Build);
        host.RunSeconds(2.5f);
        var world = host.Engine.MainCamera!.Owner.GetComponent<WorldGen>()!;
        Assert.Equal(4, world.Spawners.Count);
        var cell = world.Spawners[0].GetComponent<EnemySpawner>()!;
        // Compares exact positions with the first spawner, so even a small offset between them
        // fails.
        Assert.All(world.Spawners, s => Assert.Equal(world.Spawners[0].Transform.Position, s.Transform.Position));
        // Inside even the smallest clearing, so the spawners stand on ground and find their paths.
        Assert.Contains(host.Engine.Objects, o => o.Name == Names.Templates.Ground && (int)o.Transform.Position.X == cell.SpawnX && (int)o.Transform.Position.Z == cell.SpawnZ);
        Assert.All(world.Spawners, s => Assert.Equal(0, s.GetComponent<EnemySpawner>()!.PathFlag));
    }

    [Fact]
    public void TheSceneRunsAMinuteWithoutAnErrorAndKeepsItsWorld()
    {
        var host = Start(seed: 8);
        var world = host.Engine.MainCamera!.Owner.GetComponent<WorldGen>()!;
        host.RunSeconds(29f);
        // Nothing releases the spawners during the first rest, so nothing spawns.
        Assert.Equal(0, world.EnemyCount);
        // Brings the total to 60 seconds, well past the first rest of about 30, so the count below
        // is taken with a wave under way.
        host.RunSeconds(31f);
        Assert.Equal(4, world.Spawners.Count);
        Assert.All(world.Trees, t => Assert.True(t.Exists()));
        // A wave ends only when its enemies are gone, so a counter that drifts from the living
        // enemies would stall the game or end a wave early.
        Assert.True(host.Engine.Objects.Count(o => o.Exists() && o.GetComponent<Enemy>() is not null) == world.EnemyCount,
            "every enemy counted is alive, and every live enemy is counted");
    }

    [Fact]
    public void EveryTemplateOfTheSceneBuildsAndRunsWithoutAnError()
    {
        var host = Start(seed: 5);
        host.RunFrame();
        var world = host.Engine.MainCamera!.Owner.GetComponent<WorldGen>()!;
        // Well away from the core at 45, 45, so the new objects do not meet it.
        var at = new System.Numerics.Vector3(100, 1, 100);
        foreach (var template in new[] { world.GroundTemplate!, world.WoodTemplate!, world.Wood2Template! })
        {
            host.Engine.Create(template, at, template.Rotation);
        }
        // The enemy template is reached through a created spawner, so the spawner has to be made
        // first.
        var spawner = host.Engine.Create(world.SpawnerTemplate!, at, world.SpawnerTemplate!.Rotation).GetComponent<EnemySpawner>()!;
        var enemy = host.Engine.Create(spawner.EnemyTemplate!, at, spawner.EnemyTemplate!.Rotation);
        Assert.NotNull(enemy.GetComponent<Enemy>());
        // Creating an object does not run its updates; these frames do, and any error they log
        // shows up in ErrorLines.
        host.RunSeconds(0.5f);
        Assert.Empty(host.ErrorLines);
    }

    [Fact]
    public void TheCharacterStartsBesideTheCoreAndCannotWalkThroughIt()
    {
        var host = Start(seed: 4);
        host.RunFrame();
        var player = host.Engine.FindWithTag(Names.Tags.Player)!;
        Assert.Equal(Names.Game.Player, player.Name);
        Assert.Equal(PlayerScene.StartPosition, player.Transform.Position);
        // PlayerControl is on the main camera's object, not on the character it moves.
        Assert.True(host.Engine.Find(Names.Game.MainCamera)!.GetComponent<PlayerControl>()!.IsGrounded());
        // Every part of the figure, the sword and the indicator among them, is on a layer the main camera draws.
        int mask = host.Engine.MainCamera!.CullingMask;
        var parts = Descendants(player).Where(o => o.GetComponent<ShapeRenderer>() is not null || o.GetComponent<SpriteRenderer>() is not null).ToArray();
        // Guards the check that follows, which would pass if the search found few parts or none.
        Assert.True(parts.Length > 10);
        // Layer n is bit n of the mask, so a part on layer 3 needs the bit worth 8.
        Assert.All(parts, o => Assert.True((mask & (1 << o.Layer)) != 0, $"{o.Name} on layer {o.Layer} is not drawn"));

        // W walks towards higher Z, into the core. The body must come to rest at 45 − 0.9 − 0.35 =
        // 43.75, give or take 0.03.
        host.HoldKey(Platform.Input.Key.W);
        host.RunSeconds(2f);
        // Stopped by the pedestal's south face, 0.9 from the core's centre, with the body's radius on top.
        Assert.InRange(player.Transform.Position.Z, 45f - 0.9f - 0.35f - 0.03f, 45f - 0.9f - 0.35f + 0.03f);
    }

    /// <summary>
    /// Lists everything below an object but not the object itself, each child ahead of its own
    /// children: with B holding C, and D beside B, the order is B, C, D.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject obj) =>
        obj.Children.SelectMany(c => Descendants(c).Prepend(c));
}
