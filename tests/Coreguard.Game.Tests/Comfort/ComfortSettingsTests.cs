/*
 * Works the comfort settings from both ends: through the controls of the menu's settings panel,
 * and by their effect in the game. ComfortSettingsTests keeps one store for the length of a test,
 * and Open starts a fresh host on it, so calling Open again acts as a restart and shows what was
 * really saved. Labels, stored values and live settings are compared, as the panel must keep the
 * three in step. ComfortInTheGameTests seeds a store first, starts the game on it, and measures
 * clock time and sound levels.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.Sound;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;
using Coreguard.TestSupport;

namespace Coreguard.Game.Tests.Comfort;

/// <summary>The settings panel's second column, worked through its controls: music, game speed, calmer effects, the hints again.</summary>
public sealed class ComfortSettingsTests
{
    /// <summary>
    /// Outlives the hosts that Open creates, so a value saved under one is there for the next.
    /// </summary>
    private readonly MemorySaveStore _store = new();
    private HeadlessHost _host = null!;

    public ComfortSettingsTests()
    {
        _store.SaveInt(1, SaveKeys.Policy);
        Open();
    }

    /// <summary>
    /// Looked up on the current host each time, so after Open it gives the new engine's settings,
    /// not the old one's.
    /// </summary>
    private PlayerSettings Settings => _host.Engine.Settings;

    /// <summary>
    /// Resets the global state and builds a new engine, so only the store carries over. It ends
    /// with the settings panel open, which the tests rely on to find its controls.
    /// </summary>
    private void Open()
    {
        Global.ResetForTests();
        _host = new HeadlessHost(store: _store);
        GameScenes.Register(_host.Engine);
        _host.Start(Names.Scenes.Menu);
        _host.RunFrame();
        _host.Press(Control<Button>(Names.Menu.Settings));
    }

    /// <summary>
    /// Single throws unless exactly one active object has the name, so a hidden or doubled control
    /// fails the test at the lookup.
    /// </summary>
    private T Control<T>(string name) where T : class => _host.Engine.Objects.Single(o => o.Name == name && o.ActiveInHierarchy).GetComponent<T>()!;

    private string Label(string button) => Control<Button>(button).Owner.FindChild("Label")!.GetComponent<Text>()!.Value;

    [Fact]
    public void TheMusicSliderSetsTheMusicVolumeAloneAndWritesItOnceThePointerLetsGo()
    {
        var slider = UiLayout.RectOf(_host.Engine, Control<Slider>(Names.Settings.MusicSlider).Owner)!.Value;
        var half = new Vector2(slider.X + slider.Width * 0.5f, slider.Centre.Y);
        // Presses one unit inside the slider's right end and then drags to the middle, so the
        // value changes while the pointer is down.
        _host.PressPointer(new Vector2(slider.Right - 1, slider.Centre.Y));
        _host.RunFrame();
        _host.MovePointer(half);
        _host.RunFrame();

        Assert.Equal((50, 100, 100), (Settings.MusicVolume, Settings.MasterVolume, Settings.EffectsVolume));
        Assert.Equal("50%", Control<Text>(Names.Settings.MusicValue).Value);
        // Nothing is stored during the drag; the write comes only after the release below.
        Assert.False(_store.Exists(SettingKeys.MusicVolume));

        _host.ReleasePointer(half);
        _host.RunFrames(2);
        Assert.Equal(50, _store.LoadInt(SettingKeys.MusicVolume));
    }

    [Fact]
    public void TheGameSpeedGoesFromFullToThreeQuartersToHalfAndBackAndIsKept()
    {
        // The list begins with the state before any press, so three presses give four entries, the
        // last back at 100.
        var seen = new List<(string, int)> { (Label(Names.Settings.GameSpeed), Settings.Get(GameSettings.GameSpeed)) };
        for (int i = 0; i < 3; i++)
        {
            _host.Press(Control<Button>(Names.Settings.GameSpeed));
            seen.Add((Label(Names.Settings.GameSpeed), Settings.Get(GameSettings.GameSpeed)));
        }
        Assert.Equal([("100%", 100), ("75%", 75), ("50%", 50), ("100%", 100)], seen);

        // One more press moves from 100 to 75, a value other than the full speed the test began
        // with, so finding it after the restart proves it was saved.
        _host.Press(Control<Button>(Names.Settings.GameSpeed));
        _host.Press(Control<Button>(Names.Settings.Done));
        Open();
        Assert.Equal("75%", Label(Names.Settings.GameSpeed));
    }

    [Fact]
    public void CalmerEffectsSwitchesOnAndOffAndIsKept()
    {
        Assert.Equal("Off", Label(Names.Settings.CalmEffects));
        _host.Press(Control<Button>(Names.Settings.CalmEffects));
        Assert.Equal("On", Label(Names.Settings.CalmEffects));
        _host.RunFrame();
        Assert.Equal(1, _store.LoadInt(GameSettings.CalmEffects.Key));
    }

    [Fact]
    public void ShowHintsAgainForgetsTheFourHintsSeenAndSaysSo()
    {
        _host.Press(Control<Button>(Names.Settings.Done));
        // Marks the hints as seen directly in the store, then reopens so that the new engine
        // starts from those values.
        foreach (var hint in GameSettings.Hints) _store.SaveInt(1, hint.Key);
        Open();
        Assert.Equal(ComfortSettings.HintsAgainLabel, Label(Names.Settings.HintsAgain));

        _host.Press(Control<Button>(Names.Settings.HintsAgain));
        _host.RunFrame();

        Assert.All(GameSettings.Hints, h => Assert.False(Settings.Get(h), h.Key));
        Assert.All(GameSettings.Hints, h => Assert.Equal(0, _store.LoadInt(h.Key)));
        Assert.Equal(ComfortSettings.HintsOnLabel, Label(Names.Settings.HintsAgain));
    }

    [Theory]
    [InlineData(100)]
    [InlineData(110)]
    public void TheSecondColumnSitsBesideTheFirstInsideTheCardAndOverlapsNothing(int scale)
    {
        // The layout is checked at normal size and enlarged, where the card has the least room on
        // the screen.
        Settings.SetInterfaceScale(scale);
        _host.RunFrame();
        var card = UiLayout.RectOf(_host.Engine, _host.Engine.Find(Names.Settings.Card)!)!.Value;
        var screen = _host.Engine.Screen;
        Assert.True(card.X >= 0 && card.Y >= 0 && card.Right <= screen.Width && card.Bottom <= screen.Height, $"{card} on the screen at {scale}%");
        string[] controls =
        [
            Names.Settings.MasterSlider, Names.Settings.MasterValue, Names.Settings.EffectsSlider, Names.Settings.EffectsValue,
            Names.Settings.Fullscreen, Names.Settings.FrameTimes, Names.Settings.ScaleDown, Names.Settings.ScaleValue, Names.Settings.ScaleUp,
            Names.Settings.Routes,
            Names.Settings.MusicSlider, Names.Settings.MusicValue, Names.Settings.GameSpeed, Names.Settings.CalmEffects, Names.Settings.HintsAgain,
            Names.Settings.Vibration,
            Names.Settings.Done, Names.Settings.Controls,
        ];
        var rects = controls.Select(n => (n, UiLayout.RectOf(_host.Engine, _host.Engine.Find(n)!)!.Value)).ToArray();
        foreach (var (name, r) in rects)
        {
            Assert.True(r.X >= card.X && r.Right <= card.Right && r.Y >= card.Y && r.Bottom <= card.Bottom, $"{name} {r} inside {card}");
            foreach (var (other, o) in rects)
            {
                if (other == name) continue;
                // Two rectangles are apart if one ends before the other begins on either axis.
                // Shared edges are allowed: one ending at 200 and another starting at 200 do not
                // overlap.
                bool apart = r.Right <= o.X || o.Right <= r.X || r.Bottom <= o.Y || o.Bottom <= r.Y;
                Assert.True(apart, $"{name} {r} overlaps {other} {o}");
            }
        }
        var music = UiLayout.RectOf(_host.Engine, _host.Engine.Find(Names.Settings.MusicSlider)!)!.Value;
        var master = UiLayout.RectOf(_host.Engine, _host.Engine.Find(Names.Settings.MasterSlider)!)!.Value;
        // Equal heights on the screen show that the two columns start on the same row.
        Assert.Equal(master.Y, music.Y, 0.01f);
    }
}

/// <summary>What the game does with those settings: the speed of its clock, and the loops under the music volume.</summary>
public sealed class ComfortInTheGameTests
{
    /// <summary>
    /// Seeds speed and music as percentages, with full values by default, so a test names only what
    /// it changes.
    /// </summary>
    private static MemorySaveStore Store(int speed = 100, int music = 100)
    {
        var store = new MemorySaveStore();
        store.SaveInt(speed, GameSettings.GameSpeed.Key);
        store.SaveInt(music, SettingKeys.MusicVolume);
        return store;
    }

    [Fact]
    public void AtHalfSpeedTheRestsClockTakesTwiceTheFramesAndTheMenuRunsAtFullSpeedAgain()
    {
        var host = GameHost.Start(3, Store(speed: 50));
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        Assert.Equal(0.5f, host.Engine.TimeScale);

        // At 60 frames a second, 605 frames are about 10.08 s of real time and 5.04 s at half
        // speed. The five extra frames carry the clock just past its fifth second, so rounding
        // cannot leave the count at 4.
        host.RunFrames(10 * 60 + 5);
        Assert.Equal(5, world.CurrTime);
        Assert.Equal(0.5f * (10 * 60 + 5) / 60f, host.Engine.Clock.Time, 3);

        // A change during play takes effect by the next frame, without a restart.
        host.Engine.Settings.Set(GameSettings.GameSpeed, 75);
        host.RunFrame();
        Assert.Equal(0.75f, host.Engine.TimeScale);

        // Leaves while the game is at three quarters, so the menu's full speed has to be restored
        // rather than left over.
        host.Engine.Find(Names.Pause.Canvas)!.GetComponent<PauseMenu>()!.MainMenu();
        host.RunFrame();
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        Assert.Equal(1f, host.Engine.TimeScale);
    }

    [Fact]
    public void TheSpeedChosenInThePauseScreenAppliesAsTheGameGoesOn()
    {
        var host = GameHost.Start(3, Store());
        host.RunFrame();
        host.HoldKey(Key.P);
        host.ReleaseKey(Key.P);
        host.RunFrames(2);
        var pause = host.Engine.Find(Names.Pause.Canvas)!.GetComponent<PauseMenu>()!;
        Assert.True(pause.IsOpen);
        host.Press(host.Engine.Find(Names.Pause.Settings)!.GetComponent<Button>()!);
        // Two presses step the speed from 100 through 75 to 50.
        host.Press(host.Engine.Find(Names.Settings.GameSpeed)!.GetComponent<Button>()!);
        host.Press(host.Engine.Find(Names.Settings.GameSpeed)!.GetComponent<Button>()!);
        pause.Resume();
        host.RunFrame();
        // Read after the resume frame, so time spent in the pause screen stays out of the
        // measurement.
        float time = host.Engine.Clock.Time;

        host.RunFrames(60);

        Assert.Equal(0.5f, host.Engine.TimeScale);
        // Sixty frames are one real second, which advances the clock by 0.5 s at half speed.
        Assert.Equal(0.5f, host.Engine.Clock.Time - time, 3);
    }

    [Fact]
    public void TheLoopsAreHeardUnderMasterTimesMusicAndTheEffectsUnderMasterTimesEffects()
    {
        // Records the clips played and their levels, so the mix can be checked as numbers.
        var audio = new RecordingAudio();
        var store = Store(music: 40);
        store.SaveInt(50, SettingKeys.MasterVolume);
        store.SaveInt(80, SettingKeys.EffectsVolume);
        var host = GameHost.Start(seed: 2, store: store, audio: audio);
        host.RunFrames(10);

        // Music at 40% under a master of 50% leaves a fifth of the loop's own level; the effects
        // volume of 80% plays no part.
        Assert.Equal(PhaseSounds.RestLevel * 0.4f * 0.5f, audio.Heard(ContentPaths.Sounds.RestLoop), 5);
        host.Press(host.Engine.FindWithTag(Names.Tags.Canvas)!.FindChild(Names.Hud.StartWave)!.GetComponent<Button>()!);
        // The click, and the horn of the wave it starts, both at the effects volume.
        var click = audio.Played.Single(p => p.Clip == ContentPaths.Sounds.Click);
        // The click carries only the effects volume, 0.8. The master's 0.5 is held separately, as
        // checked at the end, and is not multiplied into the clip's own volume.
        Assert.Equal(0.8f, click.Volume, 4);
        Assert.Contains(audio.Played, p => p.Clip == ContentPaths.Sounds.WaveStart);
        Assert.Equal(0.5f, audio.Master);
    }
}
