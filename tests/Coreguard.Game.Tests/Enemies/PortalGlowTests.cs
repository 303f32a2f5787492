/*
 * Plays seeded headless games and compares, spawner by spawner, whether the beacon object is
 * active with whether enemies are being sent. Lit and Sending are read afresh from the live
 * components at each access and share the order of Spawners, so one equality check covers the
 * whole row. World.TimerStep tells the phases apart: 1 during a wave, 0 in the rest.
 */
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests.Enemies;

/// <summary>The spawners' beacons in the real game scene: lit while a spawner sends in a wave, dark in the rest.</summary>
public class PortalGlowTests
{
    private sealed class Game
    {
        public Game(int seed)
        {
            Host = GameHost.Start(seed);
            World = Host.Engine.MainCamera!.Owner.GetComponent<WorldGen>()!;
            Host.RunSeconds(3f);
            Spawners = World.Spawners.Select(s => s.GetComponent<EnemySpawner>()!).ToArray();
        }

        public HeadlessHost Host { get; }

        public WorldGen World { get; }

        public EnemySpawner[] Spawners { get; }

        public SceneObject Glow(EnemySpawner spawner) => spawner.GetComponent<PortalGlow>()!.Glow!;

        public bool[] Lit => Spawners.Select(s => Glow(s).ActiveSelf).ToArray();

        // Released by the wave start, or with an enemy on the way.
        public bool[] Sending => Spawners.Select(s => s.SpawnFlag == 0 || s.SpawnRoutine is { IsRunning: true }).ToArray();
    }

    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    public void APortalGlowsWhileItsSpawnerSendsInAWaveAndIsDarkInTheRest(int seed)
    {
        var game = new Game(seed);
        Assert.Equal(4, game.Spawners.Length);
        // The wait doubles as a per-frame check that the beacons are dark; the step is tested
        // first, so the frame that starts the wave is exempt.
        game.Host.RunUntil(() =>
        {
            if (game.World.TimerStep == 1) return true;
            Assert.DoesNotContain(true, game.Lit);
            return false;
        }, 40f, "the first wave starts");

        // The beacons get one frame to follow the new step before they are compared.
        game.Host.RunFrame();
        Assert.True(game.Lit[0], "the first spawner always takes part");
        Assert.Equal(game.Sending, game.Lit);

        game.Host.RunUntil(() =>
        {
            // The frame that ends the wave is not compared, since a spawner may still be sending
            // when its beacon must go dark.
            if (game.World.TimerStep == 1) Assert.Equal(game.Sending, game.Lit);
            return game.World.TimerStep == 0;
        }, 300f, "the wave ends");
        game.Host.RunFrame();
        Assert.DoesNotContain(true, game.Lit);
    }

    [Fact]
    public void ASpawnerThatGoesOnSendingIntoTheRestStaysDark()
    {
        var game = new Game(3);
        game.Spawners[1].SpawnFlag = 0;

        game.Host.RunSeconds(2f);

        Assert.Equal(0, game.World.TimerStep);
        // Without this the dark beacons would prove nothing, as the spawner might not be sending
        // at all.
        Assert.True(game.Sending[1]);
        Assert.DoesNotContain(true, game.Lit);
    }

    [Fact]
    public void TheBeaconShowsThroughTheTreesAndBreathes()
    {
        var game = new Game(3);
        game.Host.RunUntil(() => game.World.TimerStep == 1, 40f, "the first wave starts");
        game.Host.RunFrame();
        var glow = game.Glow(game.Spawners[0]);
        var parts = glow.GetComponents<ShapeRenderer>().ToArray();
        var alphas = new HashSet<byte>();

        game.Host.RunUntil(() =>
        {
            alphas.Add(parts[0].Color.A);
            return !glow.ActiveSelf;
        }, 60f, "the first spawner's sending ends");

        Assert.NotEmpty(parts);
        Assert.All(parts, p => Assert.True(p.ShowThroughOccluders));
        // The spread must exceed 40 of 255: alphas 100..141 pass, 100..140 fail.
        Assert.True(alphas.Max() - alphas.Min() > 40, $"alphas {alphas.Min()}..{alphas.Max()}");
    }
}
