/*
 * Exercises the cycle of rest and wave: difficulty, release of spawners, scoring, saving, the
 * clock display and game over. Most tests avoid waiting by setting the phase clock to its end and
 * running one frame, which StartWave and EndWave do while checking that TimerStep became 1 for a
 * wave or 0 for a rest. Surviving a wave adds 150 to the score and one to the wave count. The
 * score lives in the static Global and is saved at wave start, wave end and game over, so tests
 * compare it with the store as well.
 */
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.State;

public class WaveCycleTests
{
    // Puts the clock at the end of the phase, so the next frame's step switches it.
    private static void StartWave(WaveFixture f)
    {
        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrame();
        Assert.Equal(1, f.Wave.TimerStep);
    }

    /// <summary>
    /// Ends a wave as survived. The enemy count must be zero as well as the time up, or the phase
    /// would stay a wave and the assertion here would fail.
    /// </summary>
    private static void EndWave(WaveFixture f)
    {
        f.Wave.EnemyCount = 0;
        f.Wave.CurrTime = f.Wave.WaveTime;
        f.Host.RunFrame();
        Assert.Equal(0, f.Wave.TimerStep);
    }

    [Fact]
    public void DifficultyFollowsTheTableForTwelveWaves()
    {
        var f = new WaveFixture(seed: 2);
        // The difficulty starts at 1 and rises by one per wave, but drops by two at waves 4, 8 and
        // 12: 4 becomes 2, 5 becomes 3 and 6 becomes 4.
        float[] expected = [2, 3, 4, 2, 3, 4, 5, 3, 4, 5, 6, 4];
        var seen = new List<float>();
        for (int wave = 1; wave <= 12; wave++)
        {
            Assert.Equal(wave, f.Wave.WaveCount);
            StartWave(f);
            seen.Add(f.Wave.WaveHardnest);
            EndWave(f);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(13, f.Wave.WaveCount);
    }

    [Fact]
    public void SetHardAppliesTheSameRuleOnce()
    {
        var f = new WaveFixture();
        // Wave 8 is a multiple of four, so 1 - 2 = -1; nothing stops the value at zero.
        f.Wave.WaveCount = 8;
        f.Wave.SetHard();
        Assert.Equal(-1f, f.Wave.WaveHardnest);
        // Zero is not treated as a fourth wave: the difficulty rises by one, from -1 to 0.
        f.Wave.WaveCount = 0;
        f.Wave.SetHard();
        Assert.Equal(0f, f.Wave.WaveHardnest);
    }

    // Difficulty before the wave start (it rises by one first), and the share of the other spawners released.
    [Theory]
    [InlineData(1f, 1.0 / 3)]
    [InlineData(2f, 1.0 / 2)]
    [InlineData(4f, 0.0)]
    public void TheFirstSpawnerAlwaysTakesPartAndTheOthersByTheDifficulty(float before, double share)
    {
        var f = new WaveFixture(seed: 31);
        var spawners = f.Spawners;
        Assert.Equal(4, spawners.Count);
        const int trials = 1500;
        int released = 0;
        for (int n = 0; n < trials; n++)
        {
            // A flag of 1 is a closed gate and the wave start sets 0 to release a spawner, so
            // closing them first shows which ones this start chose.
            foreach (var s in spawners) s.SpawnFlag = 1;
            // The start of a wave alters the difficulty and the phase, so each trial sets them
            // again. Wave 1 keeps to the plain rise by one.
            f.Wave.WaveCount = 1;
            f.Wave.WaveHardnest = before;
            f.Wave.TimerStep = 0;
            StartWave(f);
            Assert.Equal(0, spawners[0].SpawnFlag);
            released += spawners.Skip(1).Count(s => s.SpawnFlag == 0);
        }
        double seenShare = released / (3.0 * trials);
        // Five standard deviations of a share over 4500 draws: about 0.035 either way for a third.
        // For a share of 0 the bound is just 1e-9, so a single release fails the test.
        double bound = 5 * Math.Sqrt(share * (1 - share) / (3.0 * trials)) + 1e-9;
        Assert.InRange(seenShare, share - bound, share + bound);
    }

    [Fact]
    public void AWaveStartShortensEveryIntervalLogsTheWaveLengthSwitchesTheDisplayAndSaves()
    {
        // A length of 20 differs from the fixture's usual 15, so the logged WT20 proves that the
        // current value is used.
        var f = new WaveFixture(seed: 5, w => w.WaveTime = 20);
        // Shown beforehand, so that finding it hidden afterwards is the work of the wave start.
        f.Hud.BuildButton!.SetActive(true);
        Assert.False(f.Host.Engine.Store.Exists(SaveKeys.Score));
        StartWave(f);
        Assert.All(f.Spawners, s => Assert.Equal(2.4f, s.SpawnTimer));
        Assert.Contains("WT20", f.Host.InfoLines);
        Assert.Equal(0, f.Wave.CurrTime);
        Assert.False(f.Hud.BuildButton.ActiveSelf);
        Assert.Equal(0, f.Hud.WaveFlag);
        // A fresh store holds the score after the first wave start, even when it is 0.
        Assert.Equal(0, f.Host.Engine.Store.LoadInt(SaveKeys.Score));
    }

    [Fact]
    public void TheFirstWaveStartsAfterTheRestAndAWaveWhoseEnemiesDieEarlyStillLastsItsTime()
    {
        var f = new WaveFixture(seed: 6);
        var host = f.Host;
        host.RunUntil(() => f.Wave.TimerStep == 1, 40f, "the first wave starts");
        // 30 ticks of a second plus up to a frame each, counted from the first frame.
        Assert.InRange(host.Engine.Clock.Time, 30f, 31.2f);
        Assert.Equal("00:00", f.Hud.TimeText!.Value);
        float start = host.Engine.Clock.Time;
        Global.Score = 40;

        f.Wave.EnemyCount = 3;
        host.RunSeconds(2f);
        f.Wave.EnemyCount = 0;
        host.RunUntil(() => f.Wave.TimerStep == 0, 20f, "the wave ends");
        Assert.InRange(host.Engine.Clock.Time - start, 15f, 15.6f);
        // The 40 set during the wave plus the bonus of 150. The store holds the same sum, so the
        // save comes after the bonus.
        Assert.Equal(190, Global.Score);
        Assert.Equal(2, f.Wave.WaveCount);
        Assert.Equal(190, host.Engine.Store.LoadInt(SaveKeys.Score));
        Assert.Equal("Saved", host.InfoLines[^1]);
        Assert.True(f.Hud.BuildButton!.ActiveSelf);
    }

    [Fact]
    public void AWaveWithEnemiesLeftHoldsTheSpawnersUntilTheLastIsGone()
    {
        var f = new WaveFixture(seed: 7);
        var host = f.Host;
        StartWave(f);
        f.Wave.EnemyCount = 1;
        host.RunUntil(() => f.Wave.CurrTime >= f.Wave.WaveTime, 20f, "the wave time runs out");
        // With the time up and one enemy left, the gates must be closed again on each frame, not
        // once when the time runs out.
        for (int n = 0; n < 120; n++)
        {
            f.Spawners[2].SpawnFlag = 0; // a spawn that completed late reopens its gate
            host.RunFrame();
            Assert.All(f.Spawners, s => Assert.Equal(1, s.SpawnFlag));
            Assert.Equal(1, f.Wave.TimerStep);
        }
        Assert.True(f.Wave.CurrTime > f.Wave.WaveTime, "the clock keeps counting while the wave drains");
        Assert.Equal(0, Global.Score);
        Assert.Equal(1, f.Wave.WaveCount);
        Assert.DoesNotContain("Saved", host.InfoLines);

        f.Wave.EnemyCount = 0;
        host.RunFrame();
        Assert.Equal(0, f.Wave.TimerStep);
        Assert.Equal(150, Global.Score);
        Assert.Equal(2, f.Wave.WaveCount);
        Assert.Contains("Saved", host.InfoLines);
    }

    [Fact]
    public void WithNoSpawnersAWaveStartStillSwitchesThePhaseAndSaves()
    {
        var f = new WaveFixture(seed: 8);
        f.Wave.Spawners.Clear();
        StartWave(f);
        // The difficulty still rises from 1 to 2, so an empty spawner list does not cut the wave
        // start short.
        Assert.Equal(2f, f.Wave.WaveHardnest);
        Assert.Contains("WT15", f.Host.InfoLines);
        Assert.True(f.Host.Engine.Store.Exists(SaveKeys.Score));
    }

    [Fact]
    public void GameOverSavesTheScoreAndLoadsTheMenu()
    {
        var f = new WaveFixture(seed: 9);
        bool menuBuilt = false;
        f.Host.Engine.Scenes.Register(Names.Scenes.Menu, _ => menuBuilt = true);
        Global.Score = 275;
        f.Wave.GameOver();
        // The scene is checked after a frame has run, since GameOver only asks for the change.
        f.Host.RunFrame();
        Assert.True(menuBuilt);
        Assert.Equal(Names.Scenes.Menu, f.Host.Engine.Scenes.ActiveName);
        Assert.Equal(275, f.Host.Engine.Store.LoadInt(SaveKeys.Score));
    }

    [Fact]
    public void AStoreThatRefusesTheSaveAtGameOverStillLeadsToTheMenu()
    {
        var f = new WaveFixture(seed: 9, store: new RefusingStore());
        f.Host.ExpectError("The score could not be saved at game over");
        f.Host.Engine.Scenes.Register(Names.Scenes.Menu, _ => { });
        f.Wave.GameOver();
        f.Host.RunFrame();

        Assert.Equal(Names.Scenes.Menu, f.Host.Engine.Scenes.ActiveName);
        var line = Assert.Single(f.Host.ErrorLines);
        Assert.Contains(RefusingStore.Reason, line, StringComparison.Ordinal);
    }

    [Fact]
    public void ASaveRefusedAtAWaveStartOrEndLosesOnlyThatSaveAndDoesNotSaySaved()
    {
        var f = new WaveFixture(seed: 11, store: new RefusingStore());
        f.Host.ExpectError("The score could not be saved at the wave start").ExpectError("The score could not be saved at the wave end");
        StartWave(f);
        // The display has switched to the wave although the save before it or after it failed.
        Assert.Equal(0, f.Hud.WaveFlag);
        EndWave(f);

        Assert.Equal(150, Global.Score);
        Assert.Equal(2, f.Wave.WaveCount);
        Assert.True(f.Hud.BuildButton!.ActiveSelf);
        // One error for each refused save; the bonus and the wave count above are kept in memory
        // all the same.
        Assert.Equal(2, f.Host.ErrorLines.Count);
        Assert.DoesNotContain("Saved", f.Host.InfoLines);
        // The game goes on: the next rest counts down.
        f.Host.RunSeconds(1.1f);
        Assert.Equal("00:29", f.Hud.TimeText!.Value);
    }

    [Fact]
    public void OneSecondIntoARestTheClockReads29AndOneSecondIntoAWave14()
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed: 12);
        var clock = f.Hud.TimeText!;
        // The display shows the phase length less the ticks counted: 30 - 1 = 29 here and 15 - 1 =
        // 14 in the wave below.
        f.Host.RunUntil(() => f.World.CurrTime == 1, 2f, "the first tick of the rest");
        Assert.Equal("00:29", clock.Value);

        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunUntil(() => f.World.TimerStep == 1, 2f, "the wave starts");
        f.Host.RunUntil(() => f.World.CurrTime == 1, 2f, "the first tick of the wave");
        Assert.Equal("00:14", clock.Value);
    }

    [Fact]
    public void GameOverLeavesTheWaveReachedAndThisGamesScoreBesideTheTotalForTheMenu()
    {
        var f = new WaveFixture(seed: 13);
        f.Host.Engine.Scenes.Register(Names.Scenes.Menu, _ => { });
        // Stands for a total from earlier games. It is set directly, not through ScoreUpdate, so
        // it does not count towards this game's score.
        Global.Score = 1000;
        StartWave(f);
        EndWave(f);
        StartWave(f);
        f.Hud.ScoreUpdate(25);
        f.Wave.GameOver();
        f.Host.RunFrame();

        // Wave 2 was under way, this game earned 150 + 25 = 175, and the total is 1000 + 175 =
        // 1175. Take hands the result over once, so the second call gives null.
        Assert.Equal(new LastGame.Result(2, 175, 1175), LastGame.Take());
        Assert.Null(LastGame.Take());
    }

    [Fact]
    public void TheScoreAndTheWaveCountStopAtTheLargestIntInsteadOfWrapping()
    {
        var f = new WaveFixture(seed: 14);
        // Only 100 below the limit, so either the update or the 150 bonus would wrap an unchecked
        // sum to a negative number.
        Global.Score = int.MaxValue - 100;
        f.Wave.WaveCount = int.MaxValue;
        StartWave(f);
        f.Hud.ScoreUpdate(int.MaxValue);
        EndWave(f);

        Assert.Equal(int.MaxValue, Global.Score);
        Assert.Equal(int.MaxValue, f.Hud.GameScore);
        Assert.Equal(int.MaxValue, f.Wave.WaveCount);
        Assert.Equal(int.MaxValue, f.Host.Engine.Store.LoadInt(SaveKeys.Score));
        Assert.Equal("2147483647", f.Hud.ScoreText!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AStoredScoreAtTheLargestIntStaysThereAfterASurvivedWave()
    {
        var store = new MemorySaveStore();
        // Stored before the fixture is made, because the score is read from the store while the
        // game starts.
        store.SaveInt(int.MaxValue, SaveKeys.Score);
        var f = new WaveFixture(seed: 15, store: store);
        Assert.Equal(int.MaxValue, Global.Score);
        StartWave(f);
        EndWave(f);

        Assert.Equal(int.MaxValue, Global.Score);
        Assert.Equal(int.MaxValue, store.LoadInt(SaveKeys.Score));
    }

    // The core falls in the physics phase of the frame in which its last enemy goes; the wave is lost, not survived.
    [Fact]
    public void AWaveWhoseLastEnemyTakesTheCoreEndsTheGameWithoutItsBonus()
    {
        var f = new WaveFixture(seed: 10);
        f.Host.Engine.Scenes.Register(Names.Scenes.Menu, _ => { });
        StartWave(f);
        f.Wave.EnemyCount = 1;
        // The time is already up, so the one enemy is all that holds the wave open; its removal
        // meets the condition for survival in the same frame as the game over.
        f.Wave.CurrTime = f.Wave.WaveTime;
        Global.Score = 70;
        f.Wave.Owner.AddComponent<LastEnemyTakesTheCore>();
        f.Host.RunFrame(0.02f);

        Assert.Equal(Names.Scenes.Menu, f.Host.Engine.Scenes.ActiveName);
        // Still 70 and not 220: the game over takes precedence over the survival bonus.
        Assert.Equal(70, Global.Score);
        Assert.Equal(70, f.Host.Engine.Store.LoadInt(SaveKeys.Score));
        Assert.Equal(1, f.Wave.WaveCount);
        Assert.DoesNotContain("Saved", f.Host.InfoLines);
    }

    /// <summary>
    /// Sits on the same object as the WorldGen it looks up. It removes the last enemy and ends the
    /// game in one physics step, and the zero count then keeps later steps from calling GameOver
    /// again.
    /// </summary>
    private sealed class LastEnemyTakesTheCore : Coreguard.Platform.Scenes.Component
    {
        protected override void OnPhysicsStep()
        {
            var world = GetComponent<WorldGen>()!;
            if (world.EnemyCount == 0) return;
            world.EnemyCount = 0;
            world.GameOver();
        }
    }
}
