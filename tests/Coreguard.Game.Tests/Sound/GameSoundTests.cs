/*
 * Brings about game events and checks which sounds reach a RecordingAudio output. The main theory
 * hands each row of Events to BringAbout, which runs the steps for that event itself or passes
 * them to Fight, IntoTheCore, AgainstAWall or Waves. The test owns the recorder and passes it in,
 * then counts the clips in it by path. The remaining tests use the same helpers and fixtures to
 * check exact counts, so a change to a helper's set-up or to the moment it clears the recorder
 * affects them too.
 */
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Building;
using Coreguard.Game.Tests.Character;
using Coreguard.Game.Tests.Enemies;
using Coreguard.Game.Tests.Screen;
using Coreguard.Game.Tests.State;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.TestSupport;

namespace Coreguard.Game.Tests.Sound;

/// <summary>
/// Every event of the game is heard: each one is brought about through the game's own fixtures and scripts with a
/// recording output installed, which is emptied just before the event, so what it holds afterwards came with it.
/// </summary>
public sealed class GameSoundTests
{
    /// <summary>
    /// Each value needs a row in Events and a case in BringAbout. Without the row it is not tested;
    /// without the case the switch does nothing and the test fails because no sound was heard.
    /// </summary>
    public enum GameEvent
    {
        Swing,
        SwordHit,
        EnemyDeath,
        EnemyReachesCore,
        CoreLow,
        CoreFalls,
        WallStruck,
        WallBreaks,
        WaveStarts,
        WaveEnds,
        Chop,
        TreeFalls,
        Pickup,
        Build,
        Refusal,
        Removal,
    }

    public static TheoryData<GameEvent, string> Events => new()
    {
        { GameEvent.Swing, ContentPaths.Sounds.Swing },
        { GameEvent.SwordHit, ContentPaths.Sounds.Hit },
        { GameEvent.EnemyDeath, ContentPaths.Sounds.EnemyDeath },
        { GameEvent.EnemyReachesCore, ContentPaths.Sounds.CoreHit },
        { GameEvent.CoreLow, ContentPaths.Sounds.CoreLow },
        { GameEvent.CoreFalls, ContentPaths.Sounds.CoreFall },
        { GameEvent.WallStruck, ContentPaths.Sounds.WallHit },
        { GameEvent.WallBreaks, ContentPaths.Sounds.WallBreak },
        { GameEvent.WaveStarts, ContentPaths.Sounds.WaveStart },
        { GameEvent.WaveEnds, ContentPaths.Sounds.WaveEnd },
        { GameEvent.Chop, ContentPaths.Sounds.Chop },
        { GameEvent.TreeFalls, ContentPaths.Sounds.Fell },
        { GameEvent.Pickup, ContentPaths.Sounds.Pickup },
        { GameEvent.Build, ContentPaths.Sounds.Build },
        { GameEvent.Refusal, ContentPaths.Sounds.Refuse },
        { GameEvent.Removal, ContentPaths.Sounds.Remove },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void EachEventPlaysItsSoundThroughTheOutput(GameEvent happening, string sound)
    {
        var audio = new RecordingAudio();

        BringAbout(happening, audio);

        // At least once, not exactly once, because some events repeat their sound: the chopping
        // case presses ten times.
        Assert.True(audio.Count(sound) >= 1, $"{sound} was not heard; what was: {string.Join(", ", audio.Played.Select(p => p.Clip))}");
        // Covers every sound that was recorded, not just the expected one, so a silent or too loud
        // companion fails as well.
        Assert.All(audio.Played, p => Assert.InRange(p.Volume, 0.01f, 1f));
    }

    private static void BringAbout(GameEvent happening, RecordingAudio audio)
    {
        switch (happening)
        {
            case GameEvent.Swing:
            case GameEvent.SwordHit:
            case GameEvent.EnemyDeath:
                Fight(happening, audio);
                break;
            case GameEvent.EnemyReachesCore:
                // Null saves no health, so the core starts with its default.
                IntoTheCore(audio, coreHealth: null, enemies: 1);
                break;
            case GameEvent.CoreLow:
                // An enemy takes 25, and 260 - 25 = 235 is below the alarm's threshold of 250.
                IntoTheCore(audio, coreHealth: 260, enemies: 1);
                break;
            case GameEvent.CoreFalls:
                // Ten health is less than the 25 one enemy takes, so the first arrival brings the
                // core down.
                IntoTheCore(audio, coreHealth: 10, enemies: 1);
                break;
            case GameEvent.WallStruck:
            case GameEvent.WallBreaks:
                AgainstAWall(happening, audio);
                break;
            case GameEvent.WaveStarts:
            case GameEvent.WaveEnds:
                Waves(happening, audio);
                break;
            case GameEvent.Chop:
            case GameEvent.TreeFalls:
                var chop = new ChopScene().EnterChopMode();
                chop.Host.UseAudio(audio);
                // Ten presses are enough for both events: the early ones chop and a later one
                // fells the tree.
                for (int i = 0; i < 10; i++) chop.PressChop();
                break;
            case GameEvent.Pickup:
                var screen = new ScreenFixture();
                screen.Loot("wood", 5, screen.Position.X, screen.Position.Z + 1.8f);
                screen.OpenInventory();
                // Installed after the panel has opened, so only the pickup by F is recorded.
                screen.Host.UseAudio(audio);
                screen.Tap(Key.F);
                break;
            case GameEvent.Build:
            case GameEvent.Refusal:
            case GameEvent.Removal:
                var build = new BuildScene();
                build.OpenOnTheRow();
                build.Host.UseAudio(audio);
                // One run serves all three events, and its order matters: the refusal needs a
                // healthy wall already standing, and the removal needs one to take away.
                build.Tap(build.BuildControl);
                build.Tap(build.ArrowD);
                build.Build.Build_action(); // on a healthy wall: refused
                build.Tap(build.Remove);
                break;
        }
    }

    private static void Fight(GameEvent happening, RecordingAudio audio)
    {
        var f = new CharacterFixture();
        f.Scene.AddSounds();
        f.Host.UseAudio(audio);
        f.PlaceAt(45, 45);
        // Cleared before the enemy appears, so the whole fight is recorded.
        audio.Played.Clear();
        // It walks for the character's cell, so a blow's knock-back only sends it back for the next.
        var enemy = f.SpawnWalker(45, 43.5f);
        switch (happening)
        {
            case GameEvent.Swing:
                // Waits only for the attack animation to begin; no blow has to land.
                f.RunUntil(() => f.Anim.GetInteger(Names.Animator.Atack) != 0, 1f, "the attack starts");
                break;
            case GameEvent.SwordHit:
                f.RunUntil(() => enemy.HP < enemy.MaxHP, 2f, "the sword lands a blow");
                break;
            // EnemyDeath is the one event left for this branch. It waits until the enemy's object
            // is gone, not merely until its health runs out.
            default:
                f.RunUntil(() => !enemy.Owner.Exists(), 5f, "the sword kills the enemy");
                break;
        }
    }

    /// <summary>Walks enemies into the core one after the other; returns the fixture, run on until the last is taken.</summary>
    private static EnemyFixture IntoTheCore(RecordingAudio audio, int? coreHealth, int enemies)
    {
        // The health is written to the save store under CoreHP, from which the core takes its
        // starting value.
        var f = new EnemyFixture(store: s => { if (coreHealth is { } hp) s.SaveInt(hp, SaveKeys.CoreHP); });
        f.PlaceCore();
        f.Scene.AddSounds();
        f.Host.UseAudio(audio);
        // One frame lets the scene start up before the recorder is cleared, so start-up sounds are
        // not counted.
        f.Host.RunFrame();
        audio.Played.Clear();
        // Stops early once the core's fall has loaded another scene, since there is then no core
        // left to walk into.
        for (int i = 0; i < enemies && f.Engine.Scenes.ActiveName == EnemyFixture.SceneName; i++)
        {
            var path = new string?[GridPath.Size];
            // A path with a single step: from (49, 45) the enemy walks straight to the core at
            // 45|45.
            path[0] = "45|45";
            var enemy = f.Spawn(49, 45, path, 0);
            f.RunUntil(() => !enemy.Owner.Exists(), 5f, "the core takes the enemy");
        }
        return f;
    }

    private static void AgainstAWall(GameEvent happening, RecordingAudio audio)
    {
        var f = new EnemyFixture();
        // The wall stands at x = 53, between the enemy's start at 50 and its goal at 60, so it has
        // to be struck.
        var wall = f.PlaceWall(f.Templates.Wall, 53, 45);
        f.Scene.AddSounds();
        f.Host.UseAudio(audio);
        var path = new string?[GridPath.Size];
        path[0] = "60|45";
        f.Spawn(50, 45, path, 0);
        f.Host.RunFrame();
        audio.Played.Clear();
        f.RunUntil(() => wall.HP < wall.MaxHP, 5f, "the enemy strikes the wall");
        if (happening != GameEvent.WallBreaks) return;
        // One blow from breaking: the next one breaks it.
        wall.HP = 1f;
        f.Host.RunFrame();
        // Drops the sound of the first strike, so only the blow that breaks the wall is recorded.
        audio.Played.Clear();
        f.RunUntil(() => !wall.Owner.Exists(), 2f, "the enemy breaks the wall");
    }

    private static WaveFixture Waves(GameEvent happening, RecordingAudio audio)
    {
        var f = new WaveFixture();
        SoundScene.Build(f.Host.Engine);
        f.Host.UseAudio(audio);
        f.Host.RunFrame();
        audio.Played.Clear();
        // Moves the timer to the end of the pause, so the next frame starts the wave. The check of
        // TimerStep shows that the phase really changed before any sound is judged.
        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrame();
        Assert.Equal(1, f.Wave.TimerStep);
        if (happening == GameEvent.WaveEnds)
        {
            // The start of the wave has just been heard and must not count towards its end. With
            // no enemies left and the time used up, the next frame goes back to step 0.
            audio.Played.Clear();
            f.Wave.EnemyCount = 0;
            f.Wave.CurrTime = f.Wave.WaveTime;
            f.Host.RunFrame();
            Assert.Equal(0, f.Wave.TimerStep);
        }
        return f;
    }

    // Each is heard as what it is, and nothing else passes for it.
    [Fact]
    public void AnEnemyTheCoreTakesIsNoKillAndAWallTakenAwayDoesNotBreak()
    {
        var core = new RecordingAudio();
        IntoTheCore(core, coreHealth: null, enemies: 2);
        Assert.Equal(2, core.Count(ContentPaths.Sounds.CoreHit));
        // Counts cannot be negative, so a sum of zero means that each of these sounds is absent.
        Assert.Equal(0, core.Count(ContentPaths.Sounds.EnemyDeath) + core.Count(ContentPaths.Sounds.Hit) + core.Count(ContentPaths.Sounds.CoreLow));

        var walls = new RecordingAudio();
        // This run also builds a wall and is refused once, so it shows that none of the three
        // steps sounds like a wall being struck or broken.
        BringAbout(GameEvent.Removal, walls);
        Assert.Equal(1, walls.Count(ContentPaths.Sounds.Remove));
        Assert.Equal(0, walls.Count(ContentPaths.Sounds.WallBreak) + walls.Count(ContentPaths.Sounds.WallHit));
    }

    // 25 a time: from 275 the second enemy takes it below 250; from 200 it was low before anything was lost.
    [Theory]
    [InlineData(275, 3, 1)]
    [InlineData(260, 4, 1)]
    [InlineData(200, 2, 0)]
    [InlineData(1000, 5, 0)]
    public void TheAlarmSoundsOnceAsTheCoreDropsBelowAQuarter(int coreHealth, int enemies, int alarms)
    {
        var audio = new RecordingAudio();

        // From 260 the first enemy leaves 235 and sets off the alarm; the other three must not
        // repeat it. From 1000 five enemies leave 875, far above the threshold.
        IntoTheCore(audio, coreHealth, enemies);

        Assert.Equal(alarms, audio.Count(ContentPaths.Sounds.CoreLow));
        // One hit per enemy proves that all of them arrived and the loop did not stop early.
        Assert.Equal(enemies, audio.Count(ContentPaths.Sounds.CoreHit));
    }

    // The lament is played before the menu replaces the scene and plays on after it; the loops end with the scene.
    [Fact]
    public void TheCoresFallIsHeardIntoTheMenuWhileTheLoopsStop()
    {
        var audio = new RecordingAudio();
        var f = IntoTheCore(audio, coreHealth: 10, enemies: 1);
        f.RunUntil(() => f.Engine.Scenes.ActiveName == Names.Scenes.Menu, 1f, "game over loads the menu");
        f.Host.RunFrames(2);

        Assert.Equal(1, audio.Count(ContentPaths.Sounds.CoreFall));
        // The enemy that brings the core down is heard as the fall alone, without the usual hit.
        Assert.Equal(0, audio.Count(ContentPaths.Sounds.CoreHit));
        var fall = f.Engine.Assets.Load<AudioClip>(ContentPaths.Sounds.CoreFall)!;
        // The clip must still have a voice after the scene change, not merely have been started
        // before it.
        Assert.Equal(1, f.Engine.Sound.VoicesOf(fall));
        Assert.Empty(audio.Loops);
    }

    [Fact]
    public void OneSoundOfAKindPerFrameHoweverManyEnemiesAreStruck()
    {
        var f = new CharacterFixture();
        f.Scene.AddSounds();
        var audio = new RecordingAudio();
        f.Host.UseAudio(audio);
        f.PlaceAt(45, 45);
        var enemies = Enumerable.Range(0, 4).Select(i => f.SpawnIdle(40 + i, 40)).ToArray();
        f.Host.RunFrame();
        audio.Played.Clear();

        // All four are struck before the next frame runs. Each blow of 100 kills, so four hits and
        // four deaths must come out as one sound of each kind.
        foreach (var enemy in enemies) enemy.GetDMG(100, f.Player);
        f.Host.RunFrame();

        Assert.Equal(1, audio.Count(ContentPaths.Sounds.Hit));
        Assert.Equal(1, audio.Count(ContentPaths.Sounds.EnemyDeath));
    }
}
