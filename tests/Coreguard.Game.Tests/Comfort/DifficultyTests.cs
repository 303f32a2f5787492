/*
 * Runs the difficulty setting from saved value to visible effect, with a headless host over an
 * in-memory store. The game tests put a level in the store before the host starts, run a frame,
 * then read the WorldGen on the main camera and the captions under the canvas. The menu tests go
 * through MenuHost, press real buttons and look at what reaches the store or the next scene. One
 * test works a spawner alone, without a store, to pin the arithmetic behind spacing and ramp.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>The difficulty: chosen on the menu, played by the game, shown on its display; Normal is the rules as they were.</summary>
public sealed class DifficultyTests
{
    /// <summary>
    /// Builds the save a host starts from. With null the difficulty key is left unwritten, so the
    /// host has to fall back on the setting's default; a level is stored as its enum number, for
    /// example Relaxed as 0.
    /// </summary>
    private static MemorySaveStore StoreAt(Difficulty? level)
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        if (level is { } l) store.SaveInt((int)l, GameSettings.Difficulty.Key);
        return store;
    }

    private static WorldGen WorldOf(HeadlessHost host) => host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;

    private static string Shown(HeadlessHost host, string path) =>
        host.Engine.FindWithTag(Names.Tags.Canvas)!.FindChild(path)!.GetComponent<Text>()!.Value;

    [Fact]
    public void NormalIsTheDefaultAndIsTheRulesAsTheyWere()
    {
        var host = GameHost.Start(4, StoreAt(null));
        host.RunFrame();
        var world = WorldOf(host);

        Assert.Equal(Difficulty.Normal, world.Difficulty);
        // These three numbers are written out rather than read from DifficultyRules, so a change
        // to the Normal rules fails here instead of passing unnoticed.
        Assert.Equal((30, 1f, 5f), (world.RelaxTime, world.SpawnSpacing, world.SpawnRamp));
        Assert.Equal(15, world.WaveTime);
        Assert.Equal("NORMAL", Shown(host, Names.Wave.Difficulty));
        Assert.Equal("00:30", Shown(host, Names.Hud.TimeText));
    }

    [Theory]
    [InlineData(Difficulty.Relaxed, 45, 1.5f, 10f, "RELAXED", "00:45")]
    [InlineData(Difficulty.Hard, 20, 0.6f, 5f, "HARD", "00:20")]
    public void AChosenLevelSetsTheGamesRestAndSpawnersAndShowsOnTheDisplay(Difficulty level, int rest, float spacing, float ramp, string caption, string clock)
    {
        var host = GameHost.Start(4, StoreAt(level));
        host.RunFrame();
        var world = WorldOf(host);

        Assert.Equal(level, world.Difficulty);
        Assert.Equal((rest, spacing, ramp), (world.RelaxTime, world.SpawnSpacing, world.SpawnRamp));
        // Rules takes spacing, ramp and rest in that order, unlike the tuple above, which starts
        // with the rest. Comparing with For(level) ties the world to the rule table, while the
        // inline data pins the table's own values.
        Assert.Equal(DifficultyRules.For(level), new DifficultyRules.Rules(world.SpawnSpacing, world.SpawnRamp, world.RelaxTime));
        Assert.Equal(caption, Shown(host, Names.Wave.Difficulty));
        Assert.Equal(clock, Shown(host, Names.Hud.TimeText));

        // The rest lasts its own length and not a second less.
        host.RunSeconds(rest - 0.5f);
        // TimerStep is 0 in a rest and 1 in a wave. For Hard the check falls about 19.5 s in,
        // still resting, and the next 1.5 s carry the clock to about 21 s, past the 20 s rest.
        Assert.Equal(0, world.TimerStep);
        host.RunSeconds(1.5f);
        Assert.Equal(1, world.TimerStep);
    }

    [Fact]
    public void TheSpacingStretchesEverySpawnersWaitAndTheRampSetsHowFastTheIntervalShortens()
    {
        var f = new PathFixture(70, 45);
        f.World.SpawnSpacing = 1.5f;
        var waits = new HashSet<float>();
        for (int n = 0; n < 3000; n++)
        {
            // Only the first step of the routine is run, since the wait it yields is all that is
            // needed; each pass makes a new routine and disposes of it.
            using var routine = f.Spawner.SpawnTime(2.0f);
            Assert.True(routine.MoveNext());
            waits.Add(routine.Current.SecondsToWait);
        }
        // The waits run from 2.0 × 1.5 = 3.0 to 3.75, which is 2.5 × 1.5, so the spacing
        // multiplies the random part as well as the base. The 3000 draws are there so that all 26
        // possible waits turn up, both ends included.
        Assert.Equal(26, waits.Count);
        Assert.Equal(3.0f, waits.Min(), 0.0001f);
        Assert.Equal(3.75f, waits.Max(), 0.0001f);

        f.Spawner.ReduceSpawnTimer(10f);
        // The figures fit a cut of one part in ramp: 3.0 less a tenth is 2.7, and 2.7 less a fifth
        // is 2.16. A larger ramp therefore shortens the interval more slowly.
        Assert.Equal(2.7f, f.Spawner.SpawnTimer, 0.0001f);
        f.Spawner.ReduceSpawnTimer(DifficultyRules.Normal.SpawnRamp);
        Assert.Equal(2.16f, f.Spawner.SpawnTimer, 0.0001f);
    }

    [Fact]
    public void TheChoiceBesideNewGameGoesRoundTheLevelsAndIsKept()
    {
        var store = StoreAt(null);
        var host = MenuHost(store);
        var button = host.Engine.Find(Names.Menu.Difficulty)!.GetComponent<Button>()!;
        string Value() => host.Engine.Find(Names.Menu.DifficultyValue)!.GetComponent<Text>()!.Value;
        Assert.Equal("Normal", Value());

        var seen = new List<(string, int)>();
        for (int i = 0; i < 3; i++)
        {
            host.Press(button);
            // Pairs the caption with the number in the store after each press, so a level that is
            // shown but not saved fails at that very step.
            seen.Add((Value(), store.LoadInt(GameSettings.Difficulty.Key)));
        }

        Assert.Equal([("Hard", 2), ("Relaxed", 0), ("Normal", 1)], seen);
        host.Press(button);
        // The fourth press moves on from Normal to Hard. A second host built on the same store
        // must then show Hard, and as MenuHost resets the global state first, the value can only
        // have come from the save.
        Assert.Equal("Hard", MenuHost(store).Engine.Find(Names.Menu.DifficultyValue)!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void NewGameStillStartsAtOnceAndPlaysAtTheChosenLevel()
    {
        var host = MenuHost(StoreAt(Difficulty.Relaxed));

        host.Press(host.Engine.Find(Names.Menu.NewGame)!.GetComponent<Button>()!);

        // The scene change may still be pending or already done right after the press, so either
        // name is accepted; the two frames below let it finish before the world is looked up.
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.PendingName ?? host.Engine.Scenes.ActiveName);
        host.RunFrames(2);
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.Equal(Difficulty.Relaxed, WorldOf(host).Difficulty);
        Assert.Equal(45, WorldOf(host).RelaxTime);
    }

    [Fact]
    public void TheNewGameButtonAndTheChoiceShareItsRowWithoutOverlapping()
    {
        var host = MenuHost(StoreAt(null));
        var newGame = UiLayout.RectOf(host.Engine, host.Engine.Find(Names.Menu.NewGame)!)!.Value;
        var choice = UiLayout.RectOf(host.Engine, host.Engine.Find(Names.Menu.Difficulty)!)!.Value;
        var below = UiLayout.RectOf(host.Engine, host.Engine.Find(Names.Menu.Continue)!)!.Value;

        // A strict comparison, so the two buttons may not even touch. The checks below then make
        // the pair span exactly the width of the Continue button, left edge to right edge.
        Assert.True(newGame.Right < choice.X, $"{newGame} then {choice}");
        Assert.Equal(newGame.Y, choice.Y, 0.01f);
        Assert.Equal(below.X, newGame.X, 0.01f);
        Assert.Equal(below.Right, choice.Right, 0.01f);
    }

    /// <summary>
    /// Opens the menu on the given store. The global state is reset before the host is built,
    /// scenes are registered before one is started by name, and one frame runs before callers look
    /// up controls.
    /// </summary>
    private static HeadlessHost MenuHost(MemorySaveStore store)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 2, store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        return host;
    }
}
