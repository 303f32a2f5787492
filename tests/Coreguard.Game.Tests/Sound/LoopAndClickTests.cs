/*
 * Checks the looping background sounds and the button clicks by driving a headless game whose
 * audio goes to a RecordingAudio. The tests move the wave clock, tap keys or press buttons, run
 * frames so that the game can react, and then read which loops play, how loud they are heard and
 * which clips were played. Clips played earlier in a test are cleared before the part that counts
 * clicks, so the expected lists hold just the clicks under test.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.Sound;
using Coreguard.Game.State;
using Coreguard.Game.Tests.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;
using Coreguard.TestSupport;

namespace Coreguard.Game.Tests.Sound;

public sealed class LoopAndClickTests
{
    private const string Rest = ContentPaths.Sounds.RestLoop;
    private const string Wave = ContentPaths.Sounds.WaveLoop;

    /// <summary>
    /// The expected state of a finished fade. Comparing whole dictionaries also proves that the
    /// other loop has been removed, not merely turned down to zero.
    /// </summary>
    private static Dictionary<string, float> Only(string loop, float volume) => new() { [loop] = volume };

    [Fact]
    public void TheRestLoopGivesWayToTheWaveLoopAndBackAtEachPhaseChange()
    {
        var f = new WaveFixture();
        var audio = new RecordingAudio();
        SoundScene.Build(f.Host.Engine);
        f.Host.UseAudio(audio);
        f.Host.RunFrame();
        Assert.Equal(Only(Rest, PhaseSounds.RestLevel), audio.Loops);

        // Setting the clock to the end of the rest lets the next frame start the wave, without
        // running the whole rest.
        f.Wave.CurrTime = f.Wave.RelaxTime;
        f.Host.RunFrame();
        // A frame into the fade both are heard, the rest still far the louder.
        Assert.Equal([Rest, Wave], audio.Loops.Keys.Order(StringComparer.Ordinal));
        Assert.True(audio.Loops[Rest] > audio.Loops[Wave]);
        f.Host.RunSeconds(PhaseSounds.FadeSeconds);
        Assert.Equal(Only(Wave, PhaseSounds.WaveLevel), audio.Loops);

        // A wave ends when its time is up and no enemy is left, so both are set before the frame.
        f.Wave.EnemyCount = 0;
        f.Wave.CurrTime = f.Wave.WaveTime;
        f.Host.RunFrame();
        Assert.Equal(0, f.Wave.TimerStep);
        f.Host.RunSeconds(PhaseSounds.FadeSeconds);
        Assert.Equal(Only(Rest, PhaseSounds.RestLevel), audio.Loops);
        // Three starts for three phases: a loop started again on each frame of a fade would
        // lengthen this list.
        Assert.Equal([Rest, Wave, Rest], audio.LoopStarts);
    }

    [Fact]
    public void TheLoopsFallSilentWithThePauseItsButtonsStillClickAndTheLoopsStopInTheMenu()
    {
        var audio = new RecordingAudio();
        var host = GameHost.Start(seed: 2, audio: audio);
        host.RunFrames(10);
        Assert.Equal(PhaseSounds.RestLevel, audio.Heard(Rest), 5);

        Tap(host, Key.P);
        host.RunFrame();
        Assert.Equal(0f, audio.Heard(Rest));
        // The game is silent, but the pause screen's own buttons are heard.
        audio.Played.Clear();
        host.Press(ButtonNamed(host, Names.Pause.Settings));
        host.Press(ButtonNamed(host, Names.Settings.Done));
        Assert.Equal([ContentPaths.Sounds.Click, ContentPaths.Sounds.Click], audio.Played.Select(p => p.Clip));
        // The master volume stays at 1 during the pause, so the loop's silence comes from
        // elsewhere and the clicks keep their volume.
        Assert.Equal(1f, audio.Master);
        var settings = host.Engine.Objects.Single(o => o.Name == Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
        // The panel takes a percentage: 40 becomes a factor of 0.4 on the rest level once the game
        // resumes.
        settings.MasterVolumeChanged(40f);
        host.Press(ButtonNamed(host, Names.Pause.Resume));
        host.RunFrame();
        Assert.Equal(PhaseSounds.RestLevel * 0.4f, audio.Heard(Rest), 5);

        Tap(host, Key.P);
        host.Press(ButtonNamed(host, Names.Pause.MainMenu));
        host.RunFrames(2);
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        // Leaving for the menu must remove the loops, where the pause above just brought the heard
        // volume to 0.
        Assert.Empty(audio.Loops);
    }

    // The game scene's buttons and the menu's, its panel's among them: each click is one click sound.
    [Theory]
    [InlineData(Names.Scenes.Menu, null, Names.Menu.Settings)]
    [InlineData(Names.Scenes.Menu, Names.Menu.Settings, Names.Settings.Done)]
    [InlineData(Names.Scenes.Game, null, Names.Hud.BuildButton)]
    [InlineData(Names.Scenes.Game, null, Names.Ui.OpenButton)]
    [InlineData(Names.Scenes.Game, Names.Ui.OpenButton, Names.Ui.OpenButton)]
    public void EveryButtonClickSounds(string scene, string? first, string button)
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var audio = new RecordingAudio();
        var host = new HeadlessHost(seed: 2, store: store).UseAudio(audio);
        GameScenes.Register(host.Engine);
        host.Start(scene);
        host.RunFrames(2);
        // Opens the panel that holds the button, since ButtonNamed finds active objects only.
        // Where both names are the same, the second press of one button is tested.
        if (first is not null) host.Press(ButtonNamed(host, first));
        audio.Played.Clear();

        host.Press(ButtonNamed(host, button));

        Assert.Equal([ContentPaths.Sounds.Click], audio.Played.Select(p => p.Clip));
    }

    /// <summary>
    /// Runs two frames, one with the key down and one after its release, so that a later tap of the
    /// same key is a new press.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.RunFrame();
        host.ReleaseKey(key);
        host.RunFrame();
    }

    /// <summary>
    /// Single throws when no active object, or more than one, bears the name, so a wrong path fails
    /// here and not in a later assertion.
    /// </summary>
    private static Button ButtonNamed(HeadlessHost host, string path) =>
        host.Engine.Objects.Single(o => o.Name == Names.Leaf(path) && o.ActiveInHierarchy).GetComponent<Button>()!;
}
