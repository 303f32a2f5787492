/*
 * Plays whole games from a fixed seed and checks what pausing, a full-screen advertisement and the
 * Escape key do to them. The first two tests freeze a wave, compare state digests across the
 * freeze, then play a second, uninterrupted game to the same count of played frames and expect an
 * identical digest. The button tests press the pause screen's controls while the clock stands
 * still. The Escape tests note after each press which step took the key, then compare that list
 * with the expected order. Small helpers at the end find buttons, name steps, supply the
 * advertisement provider and record the volume.
 */
using Coreguard.Game.Ads;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The pause screen over a running wave, and a full-screen advertisement that pauses the game as well.</summary>
public sealed class PauseScreenTests
{
    /// <summary>
    /// Counted in frames: 60 × 60 = 3600, a minute at sixty frames a second.
    /// </summary>
    private const int Minute = 60 * 60;
    /// <summary>
    /// A paused game and its uninterrupted twin start from this same seed; with different seeds
    /// their digests could not be compared.
    /// </summary>
    private const int Seed = 5;

    [Fact]
    public void APausedWaveStandsForAMinuteAndGoesOnToTheSameGameAsOneNeverPaused()
    {
        var run = GameRun.Start(Seed);
        run.IntoTheFirstWave();
        run.Tap(Key.P);
        run.Frame();
        Assert.True(run.Pause.IsOpen);
        Assert.True(run.Engine.Clock.IsPaused);
        // Taken only after the frame that puts the pause into effect, so that the frames that
        // follow have a settled state to be held against.
        string held = run.Digest();
        string clock = run.Hud.TimeText!.Value;
        float hp = run.Core.HP;

        run.Frames(Minute);

        Assert.Equal(held, run.Digest());
        Assert.Equal(clock, run.Hud.TimeText!.Value);
        Assert.Equal(hp, run.Core.HP);
        run.Tap(Key.P);
        Assert.False(run.Pause.IsOpen);
        run.Frames(600);
        Assert.False(run.Engine.Clock.IsPaused);

        var straight = GameRun.Start(Seed);
        // The match relies on PlayedFrames leaving out the frames spent paused; if it counted
        // them, the second game would run a minute further and the digests would differ.
        straight.PlayUntil(run.PlayedFrames);
        Assert.Equal(straight.Digest(), run.Digest());
    }

    [Fact]
    public void AFullScreenAdvertisementPausesTheWaveSilencesItAndItsCloseResumesIt()
    {
        var run = GameRun.Start(Seed, FailingAds);
        var sound = new SoundLevels();
        run.Engine.Sound.Output = sound;
        run.IntoTheFirstWave();
        var provider = (LocalAdProvider)run.Engine.Ads;
        var ad = provider.CreateInterstitial(provider.Settings.AdUnitId);
        ad.Load(provider.BuildRequest(TestDevice));
        // Loading finishes without frames being run, so the test waits in real time and the game
        // does not move on meanwhile.
        Assert.True(SpinWait.SpinUntil(() => ad.IsLoaded, TimeSpan.FromSeconds(10)), "the ad never loaded");
        ad.Show();
        run.Frame();
        Assert.True(provider.CoversScreen);
        string held = run.Digest();

        run.Frames(Minute);

        Assert.Equal(held, run.Digest());
        Assert.Equal(0f, sound.Master);
        // The key goes straight to the provider, and true means the advertisement took it. The
        // pause screen is checked below to have stayed closed.
        Assert.True(provider.HandleKey(Key.Escape));
        run.Frames(600);
        Assert.Equal(1f, sound.Master);
        Assert.False(run.Pause.IsOpen);

        // The twin gets the same provider setup, leaving the shown advertisement as the difference
        // between the two games.
        var straight = GameRun.Start(Seed, FailingAds);
        straight.PlayUntil(run.PlayedFrames);
        Assert.Equal(straight.Digest(), run.Digest());
    }

    [Fact]
    public void TheScreensButtonsWorkWhileTheGameStands()
    {
        var run = GameRun.Start(Seed);
        run.Frames(60);
        run.Pause.Pause();
        run.Frame();
        float time = run.Engine.Clock.Time;

        run.Host.Press(Button(run, Names.Pause.Settings));
        Assert.True(run.Settings.IsOpen);
        run.Host.Press(Button(run, Names.Settings.Done));
        Assert.False(run.Settings.IsOpen);
        Assert.Equal(time, run.Engine.Clock.Time);

        run.Host.Press(Button(run, Names.Pause.Resume));
        run.Frame();
        Assert.False(run.Pause.IsOpen);
        Assert.False(run.Engine.Clock.IsPaused);
        Assert.True(run.Engine.Clock.Time > time);
    }

    [Fact]
    public void MainMenuSavesTheScoreAndGoesBackToTheMenuUnpaused()
    {
        var run = GameRun.Start(Seed);
        run.Frames(60);
        // Set by hand so that the number read back from the store can only have come from the save
        // made on leaving.
        Global.Score = 430;
        run.Pause.Pause();
        run.Frame();

        run.Host.Press(Button(run, Names.Pause.MainMenu));

        Assert.Equal(Names.Scenes.Menu, run.Engine.Scenes.ActiveName);
        Assert.Equal(430, run.Engine.Store.LoadInt(SaveKeys.Score));
        Assert.False(run.Engine.Pause.IsPaused);
        Assert.False(LastGame.HasResult);
    }

    [Fact]
    public void AStoreThatRefusesTheSaveStillLetsMainMenuLeave()
    {
        // Leaving for the menu attempts two saves, the score and the game, and each refusal is
        // expected to report its own error without stopping the scene change.
        var host = GameHost.Start(Seed, store: new RefusingStore()).ExpectError("The score could not be saved on the way to the menu")
            .ExpectError("The game could not be saved on the way out");
        host.RunFrames(10);
        var pause = host.Engine.Objects.Single(o => o.Name == Names.Pause.Canvas).GetComponent<PauseMenu>()!;
        pause.MainMenu();
        host.RunFrame();
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void EscapeEndsADragThenClosesTheMapThenBuildModeThenPausesAndThenBacksOutStepByStep()
    {
        var run = GameRun.Start(Seed);
        run.Frames(30);
        var stick = HudLayout.Joystick(run.Engine.FindWithTag(Names.Tags.Canvas)!);
        var build = run.Engine.Find(Names.Game.MainCamera)!.GetComponent<BuildSystem>()!;
        var onStick = UiLayout.RectOf(run.Engine, stick.Owner)!.Value.Centre;
        // The full order in which Escape is offered. The advertisement's step is a plain string
        // ahead of the others, while the rest carry their enum names.
        Assert.Equal(
            ["full-screen ad", .. Steps(EscapeOrder.HeldPress, EscapeOrder.CarriedItem, EscapeOrder.HowToPlay, EscapeOrder.PauseScreen,
                EscapeOrder.Map, EscapeOrder.BuildMode, EscapeOrder.Settings, EscapeOrder.Inventory, EscapeOrder.Chest, EscapeOrder.Pause)],
            run.Escape.Steps);
        var taken = new List<string?>();

        // Build mode hides the stick, so the drag comes first and on its own.
        run.Host.PressPointer(onStick);
        run.Frame();
        Assert.True(stick.IsDragging);
        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);
        Assert.False(stick.IsDragging);
        run.Host.ReleasePointer(onStick);
        run.Frame();

        build.BuildButton();
        run.Frame();
        Assert.Equal(1, build.BuildActive);
        var map = run.Engine.Objects.Single(o => o.Name == Names.Map.Canvas).GetComponent<OverviewMap>()!;
        run.Tap(Key.M);
        run.Frame();
        Assert.True(map.IsOpen);
        // One press takes one step: the map closes and build mode, still on beneath it, waits for
        // the next press.
        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);
        Assert.False(map.IsOpen);
        Assert.Equal(1, build.BuildActive);
        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);
        Assert.Equal(0, build.BuildActive);
        Assert.False(run.Pause.IsOpen);

        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);
        Assert.True(run.Pause.IsOpen);

        run.Host.Press(Button(run, Names.Pause.Settings));
        // The pause screen's step comes before the settings' own in the order, so it takes this
        // press and closes the settings, staying open itself. The next press closes the pause
        // screen, which is why PauseScreen stands twice at the end of the expected list.
        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);
        Assert.True(run.Pause.IsOpen);
        Assert.False(run.Settings.IsOpen);
        run.Tap(Key.Escape);
        taken.Add(run.Escape.LastTaken);

        Assert.Equal(Steps(EscapeOrder.HeldPress, EscapeOrder.Map, EscapeOrder.BuildMode, EscapeOrder.Pause, EscapeOrder.PauseScreen, EscapeOrder.PauseScreen), taken);
        Assert.False(run.Pause.IsOpen);
        run.Frame();
        Assert.False(run.Engine.Clock.IsPaused);
    }

    [Fact]
    public void EscapePutsACarriedItemBackThenClosesTheInventoryAndOnlyThenPauses()
    {
        var run = GameRun.Start(Seed);
        run.Frames(30);
        var player = run.Engine.FindWithTag(Names.Tags.Player)!.GetComponent<Coreguard.Game.Items.Player>()!;
        run.Tap(Key.Tab);
        Assert.True(player.InventoryPanel!.ActiveSelf);
        // Cells already marked for destruction can still be among the children, so the first live
        // one is picked.
        var cell = player.MainInventory!.InventoryUI!.Children.First(c => !c.IsDestroyRequested).GetComponent<Coreguard.Game.Items.SlotObject>()!;
        run.Host.Press(cell);
        Assert.True(player.IsDragging);

        var taken = new List<string?>();
        // Press 0 puts the item back, press 1 closes the inventory and press 2 opens the pause
        // screen.
        for (int i = 0; i < 3; i++)
        {
            run.Tap(Key.Escape);
            taken.Add(run.Escape.LastTaken);
            if (i == 0) Assert.False(player.IsDragging);
            if (i < 2) Assert.False(run.Pause.IsOpen);
        }

        Assert.Equal(Steps(EscapeOrder.CarriedItem, EscapeOrder.Inventory, EscapeOrder.Pause), taken);
        Assert.False(player.InventoryPanel.ActiveSelf);
        Assert.True(run.Pause.IsOpen);
    }

    [Fact]
    public void AStepAddedBeforeThePauseTakesEscapeAheadOfIt()
    {
        var run = GameRun.Start(Seed);
        bool open = true;
        // Lower numbers are asked first, so one less than Pause comes just ahead of it. Returning
        // true keeps the key; returning false, as on the second press, passes it on to the pause
        // step.
        run.Escape.Add(run.Pause, (int)EscapeOrder.Pause - 1, "map", () =>
        {
            if (!open) return false;
            open = false;
            return true;
        });
        run.Frames(5);
        run.Tap(Key.Escape);
        Assert.Equal("map", run.Escape.LastTaken);
        Assert.False(run.Pause.IsOpen);
        run.Tap(Key.Escape);
        Assert.Equal(nameof(EscapeOrder.Pause), run.Escape.LastTaken);
    }

    private static string?[] Steps(params EscapeOrder[] steps) => [.. steps.Select(s => s.ToString())];

    /// <summary>
    /// Marks the test's own request: LoadFault answers null, meaning no fault, for this id and "no
    /// fill" for any other.
    /// </summary>
    private const string TestDevice = "pause-test-device";

    // The scheduler's own requests find no advertisement, so only the test's own covers the screen.
    private static IAdProvider FailingAds(Engine engine) =>
        new LocalAdProvider(engine, HouseAds.All, new AdSettings { InterstitialLoadDelay = TimeSpan.Zero }) { LoadFault = r => r.TestDeviceId == TestDevice ? null : "no fill" };

    /// <summary>
    /// Single throws when no active object, or more than one, has the name, so a hidden button
    /// fails the test here instead of being pressed.
    /// </summary>
    private static Button Button(GameRun run, string name) =>
        run.Engine.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<Button>()!;

    private sealed class SoundLevels : IAudioOutput
    {
        /// <summary>
        /// Starts as NaN, which equals neither 0 nor 1, so the volume checks cannot pass unless the
        /// engine has really set a level.
        /// </summary>
        public float Master { get; private set; } = float.NaN;

        public void Play(AudioClip clip, float volume) { }

        public void SetMasterVolume(float volume) => Master = volume;
    }
}
