/*
 * Samples colours on every frame while something is struck, drained or played, and hands them to
 * FlashCounter, whose MostInASecond gives the figure each test bounds. The first three tests
 * measure how far colours stand from a resting look, driving blows or losses on a fixed schedule
 * over a few seconds. The last plays a real game with a bot and samples beacon opacity and the
 * colour of the enemy count. Lower bounds or seen-it flags keep a test from passing because
 * nothing flashed.
 */
using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Bots;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Game.Ui;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>
/// Nothing flashes more than three times a second, however often it is struck: the colours are sampled every
/// frame and the flashes in them counted.
/// </summary>
public sealed class FlashRateTests
{
    /// <summary>
    /// Builds a new array on each call, so one taken before the first blow serves as the resting
    /// look while the renderers go on changing.
    /// </summary>
    private static Rgba[] Colours(IEnumerable<ShapeRenderer> shapes) => [.. shapes.Select(s => s.Color)];

    /// <summary>
    /// Gathers the object's own shapes, then those of each child, down the whole tree. Callers keep
    /// the array and reuse it, because FlashCounter.Away pairs current and resting colours by
    /// index.
    /// </summary>
    private static ShapeRenderer[] Shapes(SceneObject obj) =>
        [.. obj.GetComponents<ShapeRenderer>(), .. obj.Children.SelectMany(Shapes)];

    // Struck every interval for three seconds: at 0.5 s, the sword's own pace, every blow flashes.
    [Theory]
    [InlineData(0.05f, 1, 1)]
    [InlineData(0.1f, 2, 3)]
    [InlineData(0.2f, 2, 3)]
    [InlineData(0.25f, 2, 3)]
    [InlineData(0.5f, 2, 3)]
    public void AnEnemyStruckAgainAndAgainFlashesAtMostThreeTimesASecond(float every, int least, int most)
    {
        var f = new EnemyFixture();
        var enemy = f.SpawnIdle(50, 45);
        // Health is far beyond what blows of 1 can take, about 60 of them at the shortest
        // interval, so the enemy lives through the whole run.
        enemy.HP = 1e6f;
        enemy.MaxHP = 1e6f;
        f.Host.RunFrames(2);
        var body = enemy.GetComponent<HitFlash>()!.Parts;
        var own = Colours(body);
        var sword = f.Engine.CreateObject("Sword");
        sword.Transform.Position = new Vector3(48, 0.5f, 45);
        var flashes = new FlashCounter();
        float next = 0f;
        while (f.Engine.Clock.Time < 3f)
        {
            // The sample comes before the blow, so the first one records the resting look that the
            // first flash rises from.
            flashes.Sample(f.Engine.Clock.Time, FlashCounter.Away(Colours(body), own));
            if (f.Engine.Clock.Time >= next)
            {
                enemy.GetDMG(1, sword);
                // Moves the schedule on by the interval instead of restarting it from the current
                // time, so frame rounding does not add up and slow the blows.
                next += every;
            }
            f.Host.RunFrame();
        }

        // The lower bound proves the enemy flashes at all. At 0.05 s exactly one is allowed: no
        // second flash may begin within a second of another. At 0.5 s, starts at 0, 0.5 and 1.0
        // count as two, because the window is strictly under a second; frame timing can bring in
        // the third.
        Assert.InRange(flashes.MostInASecond(), least, most);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    [InlineData(0.15f)]
    [InlineData(0.3f)]
    public void TheCoreAndItsHealthCardFlashAtMostThreeTimesASecondHoweverFastEnemiesGetThrough(float every)
    {
        var f = new EnemyFixture();
        var core = f.PlaceCore();
        f.Host.RunFrame();
        var shapes = Shapes(core.Owner);
        var ownModel = Colours(shapes);
        var look = f.Hud.HPLook!;
        Rgba[] CardLook() => [look.Card!.Color, look.Fill!.Color, look.Number!.Color];
        var ownCard = CardLook();
        var model = new FlashCounter();
        var card = new FlashCounter();
        float hp = 1000f, next = 0f;
        // What the core's volume does for each enemy that gets through, down to just above a quarter.
        while (f.Engine.Clock.Time < 3f)
        {
            model.Sample(f.Engine.Clock.Time, FlashCounter.Away(Colours(shapes), ownModel));
            card.Sample(f.Engine.Clock.Time, FlashCounter.Away(CardLook(), ownCard));
            // Losses stop at 300, after 28 hits of 25, which takes about 1.4 s at the shortest
            // interval. Sampling goes on to 3 s, so the return to the resting look is counted too.
            if (f.Engine.Clock.Time >= next && hp > 300f)
            {
                hp -= 25f;
                core.HP = hp;
                f.Hud.HPUpdate(hp, 1000f);
                core.GetComponent<HitFlash>()!.Flash();
                next += every;
            }
            f.Host.RunFrame();
        }

        Assert.InRange(model.MostInASecond(), 1, 3);
        Assert.InRange(card.MostInASecond(), 1, 3);
    }

    /// <summary>
    /// Starts the core at 240 of 1000 from the save and takes 1 every tenth of a second for four
    /// seconds, ending near 200. Each loss is a chance for the pulse to restart, which would show
    /// up as extra flashes.
    /// </summary>
    [Fact]
    public void ALowCoresCardPulsesSlowerThanThreeTimesASecondEvenAsItKeepsLosing()
    {
        var f = new EnemyFixture(store: s => s.SaveInt(240, SaveKeys.CoreHP));
        var core = f.PlaceCore();
        f.Host.RunFrame();
        var look = f.Hud.HPLook!;
        var card = new FlashCounter();
        // The baseline is the layout's fill colour, not a sample, because a core that starts this
        // low may already have left its normal look by the first frame.
        var own = HudLayout.BarFill;
        float hp = 240f, next = 0f;
        while (f.Engine.Clock.Time < 4f)
        {
            card.Sample(f.Engine.Clock.Time, FlashCounter.Away(look.Fill!.Color, own));
            if (f.Engine.Clock.Time >= next)
            {
                hp -= 1f;
                f.Hud.HPUpdate(hp, 1000f);
                next += 0.1f;
            }
            f.Host.RunFrame();
        }

        Assert.True(look.IsPulsing);
        // The limit is two here, tighter than the three allowed elsewhere, and at least one flash
        // must be seen.
        Assert.InRange(card.MostInASecond(), 1, 2);
    }

    // A whole game of the defender, each frame: the beacons over the portals and the count of enemies left.
    [Fact]
    public void ThePortalsBeaconsAndTheOverdueCountFlashAtMostThreeTimesASecondThroughAGame()
    {
        var host = GameHost.Start(8, new MemorySaveStore());
        var engine = host.Engine;
        var bot = new DefenderBot(engine);
        var world = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        var count = engine.FindWithTag(Names.Tags.Canvas)!.FindChild(Names.Wave.EnemiesText)!.GetComponent<Text>()!;
        var beacons = new Dictionary<PortalGlow, FlashCounter>();
        var overdue = new FlashCounter();
        bool sawOrange = false, sawBeacon = false;
        // Ends when the fourth wave count is reached or the game scene is left, so a lost game
        // stops the loop as well.
        while (engine.Scenes.ActiveName == Names.Scenes.Game && world.WaveCount <= 3)
        {
            bot.Act();
            host.RunFrame();
            float now = engine.Clock.Time;
            foreach (var spawner in world.Spawners)
            {
                if (spawner.GetComponent<PortalGlow>() is not { Glow: { } glow } portal) continue;
                // Counters are made when a portal is first met, so one that appears later in the
                // game is followed from then on.
                if (!beacons.TryGetValue(portal, out var counter)) beacons[portal] = counter = new FlashCounter();
                // A hidden beacon counts as opacity 0, so switching it on is a rise like any other
                // and blinking by visibility is caught.
                float level = glow.ActiveInHierarchy ? Shapes(glow).Average(s => s.Color.A / 255f) : 0f;
                sawBeacon |= level > 0f;
                counter.Sample(now, level);
            }
            bool orange = count.Owner.ActiveInHierarchy && count.Color == WaveHudLayoutAccent;
            sawOrange |= orange;
            // Maps the count to three levels: orange 0, hidden 0.5, any other colour 1. With a
            // full range of 1 a flash needs a rise of a third, so hidden to plain, a step of 0.5,
            // counts just as orange to plain does.
            overdue.Sample(now, count.Owner.ActiveInHierarchy ? (orange ? 0f : 1f) : 0.5f);
        }

        Assert.True(sawBeacon && sawOrange, "the game showed a beacon and an overdue count");
        // Zero is allowed because a given portal may never light up; the flags checked above
        // already prove that a beacon and an orange count were seen.
        Assert.All(beacons.Values, c => Assert.InRange(c.MostInASecond(), 0, 3));
        Assert.InRange(overdue.MostInASecond(), 0, 3);
    }

    private static Rgba WaveHudLayoutAccent => Game.Scenes.WaveHudLayout.Accent;
}
