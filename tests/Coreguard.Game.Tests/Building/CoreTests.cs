/*
 * Checks the core's health from loading to game over: what it starts with, what an enemy costs it,
 * and that an enemy leaves the wave's count once. EnemyFixture supplies a small scene; a test may
 * fill its store first, then places the core, which reads the stored health, and sends an enemy
 * in. Results are read from the core, the Global state, the display and EnemyCount, which have to
 * agree.
 */
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Building;

public class CoreTests
{
    /// <summary>
    /// Gives the enemy a path whose one step is the core's cell, 45|45, and leaves the other
    /// entries null. From the default x of 49 it has four cells to walk.
    /// </summary>
    private static Enemy WalkIn(EnemyFixture f, float fromX = 49)
    {
        var path = new string?[GridPath.Size];
        path[0] = "45|45";
        return f.Spawn(fromX, 45, path, 0);
    }

    [Theory]
    [InlineData(null, 1000f, "1000")]
    [InlineData(500, 500f, "500")]
    [InlineData(0, 0f, "0")]
    public void TheCoreStartsWithTheStoredHealthOrAThousand(int? stored, float hp, string shown)
    {
        // The store is filled before the core exists. A null writes nothing, which tests the
        // default of 1000, while a stored 0 must stay 0.
        var f = new EnemyFixture(store: s => { if (stored is { } v) s.SaveInt(v, SaveKeys.CoreHP); });
        var core = f.PlaceCore();
        f.Host.RunFrame();
        Assert.Equal((hp, 1000f, 1f), (core.HP, core.MaxHP, core.StartY));
        Assert.Equal(shown, f.Hud.HPText!.Value);
        // The bar shows the stored health from the start, not only once the first enemy arrives.
        Assert.Equal(-141f * (2f - hp / 1000f), f.Hud.HPTransform!.AnchoredPosition.Y, 3);
        Assert.Same(f.Hud.Owner, core.UIcontroll);
        Assert.Same(f.Engine.MainCamera!.Owner, core.WorldGen);
        // A core loaded with less health still stands at full height.
        Assert.Equal(Vector3.Zero with { X = 45, Z = 45 }, core.Transform.Position);
    }

    [Fact]
    public void AnEnemyReachingTheCoreIsRemovedAndCostsTwentyFive()
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        var enemy = WalkIn(f);
        f.RunUntil(() => !enemy.Owner.Exists(), 5, "the core takes the enemy");

        Assert.Equal(975f, core.HP);
        Assert.Equal(975, Global.CoreHP);
        Assert.Equal("975", f.Hud.HPText!.Value);
        Assert.Equal(-141f * (2f - 0.975f), f.Hud.HPTransform!.AnchoredPosition.Y, 3);
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(0, Global.Score); // no score for an enemy that got through
        Assert.Equal(EnemyFixture.SceneName, f.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void TheLastEnemyTakesTheCoreBelowZeroAndEndsTheGame()
    {
        // One enemy costs 25, so 10 becomes -15. The value is not held at zero, and the game ends
        // at a total below it, not just at exactly zero.
        var f = new EnemyFixture(store: s => s.SaveInt(10, SaveKeys.CoreHP));
        Global.Score = 340;
        var core = f.PlaceCore();
        var enemy = WalkIn(f);
        f.RunUntil(() => f.Engine.Scenes.ActiveName == Names.Scenes.Menu, 5, "game over loads the menu");

        Assert.Equal(-15f, core.HP);
        Assert.Equal(-15, Global.CoreHP);
        // Game over writes the running score to the store, where it can be read after the scene
        // has changed.
        Assert.Equal(340, f.Engine.Store.LoadInt(SaveKeys.Score));
        Assert.False(enemy.Owner.Exists());
    }

    [Fact]
    public void SomethingElseEnteringTheCoreChangesNothing()
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        var crate = f.Engine.CreateObject("Crate");
        crate.Tag = "Drop";
        // On the enemies' layer it falls through the pedestal into the volume, as an enemy walks into it.
        crate.Layer = GameLayers.Enemies;
        crate.Transform.Position = new Vector3(45, 3, 45);
        crate.AddComponent(new RigidBody());
        var box = crate.AddComponent(new SphereCollider { Radius = 0.3f });
        f.Host.RunSeconds(1.5f);

        // Proves that the crate really reached the volume; without this the unchanged health could
        // just mean that it missed.
        Assert.True(f.Physics.AreOverlapping(core.GetComponent<Collider>()!, box), "the crate lies in the core's volume");
        Assert.True(crate.Exists());
        Assert.Equal(1000f, core.HP);
        Assert.Equal(1000, Global.CoreHP);
        Assert.Equal(0, f.World.EnemyCount);
    }

    // A kill and the core's taking in one frame would count the enemy twice and leave a wave that never ends.
    [Fact]
    public void AnEnemyKilledInTheFrameTheCoreTakesItIsCountedOnce()
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        var enemy = WalkIn(f, fromX: 47);
        // Less than the 55 of the strike, so the blow would kill and count the enemy if the core
        // had not already taken it.
        enemy.HP = 10;
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(50, 1, 45);
        var striker = sword.AddComponent(new StrikeWhenTaken { Core = core, Enemy = enemy });
        f.RunUntil(() => striker.Struck, 5, "the enemy reaches the core's volume and is struck in that frame");
        f.Host.RunFrame();

        Assert.False(enemy.Owner.Exists());
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(975f, core.HP);
        Assert.Equal(0, Global.Score);
    }

    // The core takes enemies in the physics phase; this strikes later in the same frame.
    private sealed class StrikeWhenTaken : Component
    {
        public WallScript Core = null!;
        public Enemy Enemy = null!;
        public bool Struck;

        protected override void OnUpdate()
        {
            // The health is looked at only once the core has been created, as a value from before
            // that says nothing about an enemy.
            if (Struck || !Core.IsCreated || Core.HP >= 1000f) return;
            Struck = true;
            Enemy.GetDMG(55, Owner);
        }
    }

    [Fact]
    public void AnEnemyKilledBeforeItReachesTheCoreInTheSameFrameIsNotTakenAgain()
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        var enemy = f.SpawnIdle(40, 45);
        f.Host.RunFrame();
        // Set by hand so that the kill brings it to 0; if the core took the dead enemy as well, it
        // would show as -1 and the core would lose 25.
        f.World.EnemyCount = 1;
        enemy.HP = 10;
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(30, 1, 45);
        enemy.GetDMG(55, sword);
        // Still there until the frame ends: put it in the core's volume for that frame's physics.
        enemy.Transform.Position = new Vector3(45, EnemyFixture.RestY, 45);
        f.Host.RunFrame(0.02f);

        Assert.False(enemy.Owner.Exists());
        Assert.Equal(0, f.World.EnemyCount);
        Assert.Equal(1000f, core.HP);
    }

    [Fact]
    public void AStoredCoreHealthThatIsNotANumberIsReportedAndTheCoreStartsFull()
    {
        var f = new EnemyFixture(store: s => s.SaveString("half", SaveKeys.CoreHP));
        // Announced before the core is placed, because the core reports the unreadable value when
        // it loads its health.
        f.Host.ExpectError("The stored core health cannot be read");
        var core = f.PlaceCore();
        var enemy = WalkIn(f);
        f.RunUntil(() => !enemy.Owner.Exists(), 5, "the core takes the enemy");
        Assert.Equal((975f, 1000f), (core.HP, core.MaxHP));
        Assert.Equal("975", f.Hud.HPText!.Value);
        Assert.Equal(0, f.World.EnemyCount);
    }
}
