/*
 * Turns the calmer-effects setting on in the save store before a scene starts, then checks that
 * colours, the core's card and the wave markers hold still. Each test also checks that the
 * information remains: damage lands, the alarm colours show, and markers appear. Looks are
 * captured as plain values and compared frame by frame, so a flash lasting a single frame is
 * caught.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>Calmer effects: no hit flashes, no flash or pulse on the core's card, no swinging markers; every cue still there.</summary>
public sealed class CalmEffectsTests
{
    /// <summary>
    /// Builds a step that seeds the store; SaveInt takes the value first and the key second.
    /// </summary>
    private static Action<ISaveStore> Calm(int coreHP = 1000) => s =>
    {
        s.SaveInt(1, GameSettings.CalmEffects.Key);
        s.SaveInt(coreHP, SaveKeys.CoreHP);
    };

    private static ShapeRenderer[] Shapes(SceneObject obj) =>
        [.. obj.GetComponents<ShapeRenderer>(), .. obj.Children.SelectMany(Shapes)];

    /// <summary>
    /// The look is a tuple compared by value, so two frames match only if the three colours and the
    /// font size all do.
    /// </summary>
    private static (Rgba, Rgba, Rgba, float) Look(CoreHealthLook look) => (look.Card!.Color, look.Fill!.Color, look.Number!.Color, look.Number.FontSize);

    [Fact]
    public void AStruckEnemyAndAHitCoreKeepTheirColoursAndTheCardItsLook()
    {
        var f = new EnemyFixture(store: Calm());
        var enemy = f.SpawnIdle(50, 45);
        var core = f.PlaceCore();
        f.Host.RunFrames(2);
        var enemyShapes = Shapes(enemy.Owner);
        var coreShapes = Shapes(core.Owner);
        var ownEnemy = enemyShapes.Select(s => s.Color).ToArray();
        var ownCore = coreShapes.Select(s => s.Color).ToArray();
        var look = f.Hud.HPLook!;
        var ownLook = Look(look);
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(48, 0.5f, 45);

        enemy.GetDMG(30, sword);
        f.Hud.HPUpdate(975f, 1000f);
        // Asks the core for a flash directly, so the setting has to hold even against an explicit
        // request.
        core.GetComponent<HitFlash>()!.Flash();
        // Compares before running each frame, so the first pass sees the state straight after the
        // blows.
        for (int i = 0; i < 20; i++)
        {
            Assert.Equal(ownEnemy, enemyShapes.Select(s => s.Color));
            Assert.Equal(ownCore, coreShapes.Select(s => s.Color));
            Assert.Equal(ownLook, Look(look));
            f.Host.RunFrame();
        }
        // The blow itself lands as it always does.
        Assert.Equal(70f, enemy.HP);
        Assert.Equal("975", f.Hud.HPText!.Value);
    }

    [Fact]
    public void ALowCoresCardHoldsItsAlarmColoursSteadyAtTheNumbersOwnSize()
    {
        var f = new EnemyFixture(store: Calm(coreHP: 100));
        f.PlaceCore();
        f.Host.RunFrame();
        var look = f.Hud.HPLook!;
        // A set keeps one entry per distinct look, so a pulse would leave several entries after 90
        // frames and a steady card leaves one.
        var seen = new HashSet<(Rgba, Rgba, Rgba, float)>();
        for (int i = 0; i < 90; i++)
        {
            f.Host.RunFrame();
            seen.Add(Look(look));
        }

        // The card still reports its alarm; only the movement is gone.
        Assert.True(look.IsPulsing);
        var steady = Assert.Single(seen);
        Assert.Equal((look.PulseCard, look.PulseFill, look.PulseNumber, 48f), steady);
        // Rules out a card that is steady merely because it kept its ordinary colour.
        Assert.NotEqual(HudLayout.CardColor, steady.Item1);
    }

    [Fact]
    public void TheMarkersTowardsSendingSpawnersHoldStillWhileTheViewDoes()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, GameSettings.CalmEffects.Key);
        var host = GameHost.Start(5, store);
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        var markers = host.Engine.FindWithTag(Names.Tags.Canvas)!.FindChild(Names.Wave.Markers)!.GetComponent<ThreatMarkers>()!;
        host.RunUntil(() => world.TimerStep == 1, 40f, "the first wave starts");
        host.RunFrames(2);
        var shown = markers.Markers.Where(m => m.Owner.ActiveSelf).ToArray();
        Assert.NotEmpty(shown);
        var at = shown.Select(m => m.AnchoredPosition).ToArray();

        host.RunFrames(30);

        Assert.Equal(at, shown.Select(m => m.AnchoredPosition));
        // Switching the setting off in the running game must set the same markers moving, which
        // shows that the stillness above came from the setting and not from markers that never
        // move.
        host.Engine.Settings.Set(GameSettings.CalmEffects, false);
        host.RunFrames(10);
        Assert.NotEqual(at, shown.Select(m => m.AnchoredPosition));
    }
}
