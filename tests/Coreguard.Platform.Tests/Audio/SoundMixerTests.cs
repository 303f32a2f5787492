/*
 * Drives the engine's sound mixer through a headless host and compares its own voice counts and
 * loops with what reached a recording output. Started hands over the output and runs one frame; a
 * test then acts through host.Engine.Sound and the settings. Frames are the clock here, so clip
 * lengths are reckoned in frames, and a changed volume setting is checked on running loops after
 * the next frame. The two click tests at the end reach the mixer through a button of a UiFixture
 * instead.
 */
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Tests.Ui;
using Coreguard.Platform.Timing;
using Coreguard.TestSupport;

namespace Coreguard.Platform.Tests.Audio;

public sealed class SoundMixerTests
{
    // A tenth of a second: six frames of 1/60 s.
    private static readonly AudioClip Hit = AudioClip.Tone("hit", 440f, 0.1f);
    /// <summary>
    /// Two clips with different names, so that the recorder can tell two loops apart.
    /// </summary>
    private static readonly AudioClip Rest = AudioClip.Tone("rest", 110f, 1f);
    private static readonly AudioClip Wave = AudioClip.Tone("wave", 220f, 1f);

    /// <summary>
    /// A test begins from a host that has already run a frame with its output in place.
    /// </summary>
    private static (HeadlessHost Host, RecordingAudio Audio) Started()
    {
        var audio = new RecordingAudio();
        var host = new HeadlessHost().UseAudio(audio);
        host.Start("s", _ => { });
        host.RunFrame();
        return (host, audio);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(SoundMixer.VoicesPerClip, SoundMixer.VoicesPerClip)]
    [InlineData(40, SoundMixer.VoicesPerClip)]
    public void PlaysOfOneClipInOneFrameSoundInAtMostTheVoiceLimit(int plays, int heard)
    {
        var (host, audio) = Started();

        // The plays all fall between two frames, so no voice can free in between: of 40 plays only
        // VoicesPerClip reach the output.
        for (int i = 0; i < plays; i++) host.Engine.Sound.Play(Hit);

        Assert.Equal(heard, audio.Count("hit"));
        Assert.Equal(heard, host.Engine.Sound.VoicesOf(Hit));
    }

    [Fact]
    public void AVoiceFreesOnceItsClipHasPlayedOut()
    {
        var (host, audio) = Started();
        var sound = host.Engine.Sound;
        for (int i = 0; i < SoundMixer.VoicesPerClip; i++) sound.Play(Hit);
        // Five of the clip's six frames have passed, so every voice is still taken and Play
        // answers false.
        host.RunFrames(5);
        Assert.False(sound.Play(Hit));

        host.RunFrame();

        Assert.Equal(0, sound.VoicesOf(Hit));
        Assert.True(sound.Play(Hit));
        // The refused play adds nothing: the count is the first full set plus the one play after
        // the voices freed.
        Assert.Equal(SoundMixer.VoicesPerClip + 1, audio.Count("hit"));
    }

    // A paused game is muted, yet what was playing runs on: its voices free on time all the same.
    [Fact]
    public void VoicesFreeWhileTheGameIsPaused()
    {
        var (host, _) = Started();
        var sound = host.Engine.Sound;
        for (int i = 0; i < SoundMixer.VoicesPerClip; i++) sound.Play(Hit);
        var holder = new PauseReason("the test");
        host.Engine.Pause.Hold(holder);

        // Six frames are the clip's whole length. If voices were timed by the paused game clock,
        // they would all still be taken and the Play below would be refused.
        host.RunFrames(6);

        Assert.True(host.Engine.Clock.IsPaused);
        Assert.True(sound.Play(Hit));
    }

    [Fact]
    public void OtherClipsHaveVoicesOfTheirOwn()
    {
        var (host, audio) = Started();
        // Ten plays use up the voices of Hit; Rest must be heard all the same, since the limit is
        // counted per clip.
        for (int i = 0; i < 10; i++) host.Engine.Sound.Play(Hit);

        host.Engine.Sound.Play(Rest);

        Assert.Equal(1, audio.Count("rest"));
    }

    [Theory]
    [InlineData(100, 1f, 1f)]
    [InlineData(40, 1f, 0.4f)]
    [InlineData(40, 0.5f, 0.2f)]
    [InlineData(0, 1f, 0f)]
    public void EffectsPlayUnderTheEffectsVolume(int effects, float volume, float heard)
    {
        var (host, audio) = Started();
        host.Engine.Settings.SetEffectsVolume(effects);

        // The setting is a percentage multiplied with the play's own volume: 40 and 0.5 give 0.4 ×
        // 0.5 = 0.2. At 0 the play still reaches the output, with volume 0.
        host.Engine.Sound.Play(Hit, volume);

        Assert.Equal(heard, audio.Played.Single().Volume, 5);
    }

    [Fact]
    public void ALoopStartsOnceTakesNewVolumesAndStopsAtZero()
    {
        var (host, audio) = Started();
        var sound = host.Engine.Sound;

        sound.SetLoop(Rest, 0.3f);
        // Only the first call starts the loop. The later ones go to the running loop, so
        // LoopStarts holds one entry while the volume ends at 0.2.
        sound.SetLoop(Rest, 0.3f);
        sound.SetLoop(Rest, 0.2f);
        Assert.Equal(["rest"], audio.LoopStarts);
        Assert.Equal(0.2f, audio.Loops["rest"]);

        sound.SetLoop(Rest, 0f);
        Assert.Empty(audio.Loops);
        Assert.Empty(sound.Loops);
    }

    // The effects volume is for effects: the loops are heard under the master and the music volume, as they change.
    [Fact]
    public void LoopsAreHeardUnderTheMasterVolumeAsItChanges()
    {
        var (host, audio) = Started();
        host.Engine.Settings.SetEffectsVolume(0);
        host.Engine.Sound.SetLoop(Rest, 0.3f);
        // Effects are at 0 here, so hearing the full 0.3 shows that a loop ignores that setting.
        host.RunFrame();
        Assert.Equal(0.3f, audio.Heard("rest"), 5);

        host.Engine.Settings.SetMasterVolume(50);
        host.RunFrame();

        Assert.Equal(0.15f, audio.Heard("rest"), 5);

        // Both settings now multiply: 0.3 × 0.5 × 0.4 = 0.06.
        host.Engine.Settings.SetMusicVolume(40);
        host.RunFrame();

        Assert.Equal(0.06f, audio.Heard("rest"), 5);
    }

    // And the music volume is for the loops: effects keep to master and effects, a loop started later hears it.
    [Fact]
    public void TheMusicVolumeScalesTheLoopsOnlyAndSilencesThemAtZero()
    {
        var (host, audio) = Started();
        host.Engine.Settings.SetMusicVolume(0);
        host.Engine.Settings.SetEffectsVolume(50);
        host.RunFrame();

        host.Engine.Sound.SetLoop(Wave, 0.5f);
        host.Engine.Sound.Play(Hit);

        Assert.Equal(0f, audio.Heard("wave"));
        Assert.Equal([("hit", 0.5f)], audio.Played);
        // The mixer keeps the volume asked for, not the scaled one, so the loop can come back at
        // 0.5 when the music volume rises. SetLoop with 0 ends a loop; a music setting of 0 only
        // silences it.
        Assert.Equal(0.5f, host.Engine.Sound.Loops[Wave]);

        host.Engine.Settings.SetMusicVolume(100);
        host.RunFrame();
        Assert.Equal(0.5f, audio.Heard("wave"), 5);
    }

    [Fact]
    public void ASceneSwitchStopsItsLoopsButNotTheSoundsPlayingOut()
    {
        var (host, audio) = Started();
        host.Engine.Scenes.Register("next", _ => { });
        host.Engine.Sound.SetLoop(Rest, 0.3f);
        host.Engine.Sound.SetLoop(Wave, 0.3f);
        host.Engine.Sound.Play(Hit);

        host.Engine.Scenes.Load("next");
        host.RunFrame();

        Assert.Empty(audio.Loops);
        Assert.Empty(host.Engine.Sound.Loops);
        // One of Hit's six frames has passed, so its voice is still counted after the switch.
        Assert.Equal(1, host.Engine.Sound.VoicesOf(Hit));
    }

    [Fact]
    public void AnOutputHandedOverLaterGetsTheLoopsThatArePlaying()
    {
        var (host, first) = Started();
        host.Engine.Sound.SetLoop(Rest, 0.3f);
        var second = new RecordingAudio();

        host.UseAudio(second);
        host.RunFrame();

        // The loop moves over with no new SetLoop call: the old output lets go of it and the new
        // one gets it at its present volume.
        Assert.Empty(first.Loops);
        Assert.Equal(0.3f, second.Loops["rest"]);
    }

    [Fact]
    public void WithoutAnOutputTheMixerStillCountsVoicesAndKeepsLoops()
    {
        // There is no UseAudio call, so the counts and loop volumes below must come from the mixer
        // itself.
        var host = new HeadlessHost();
        host.Start("s", _ => { });
        for (int i = 0; i < 10; i++) host.Engine.Sound.Play(Hit);
        host.Engine.Sound.SetLoop(Rest, 0.3f);

        Assert.Equal(SoundMixer.VoicesPerClip, host.Engine.Sound.VoicesOf(Hit));
        Assert.Equal(0.3f, host.Engine.Sound.Loops[Rest]);
    }

    public enum Click
    {
        Pointer,
        Key,
    }

    [Theory]
    [InlineData(Click.Pointer)]
    [InlineData(Click.Key)]
    public void EveryButtonClickPlaysTheInterfaceClickUnderTheEffectsVolume(Click how)
    {
        var ui = new UiFixture();
        var audio = new RecordingAudio();
        ui.Host.UseAudio(audio);
        ui.Engine.Ui.ClickSound = Hit;
        ui.Engine.Settings.SetEffectsVolume(50);
        var button = ui.Button("b", 100, 100, 200, 100);
        button.Shortcut = Key.Space;
        ui.Host.RunFrame();

        if (how == Click.Pointer)
        {
            ui.Down(150, 150);
            ui.Up(150, 150);
        }
        else
        {
            // Down and up are queued together and taken in by a single frame, which must still
            // give press, release and click.
            ui.Engine.Input.QueueKeyDown(Key.Space);
            ui.Engine.Input.QueueKeyUp(Key.Space);
            ui.Host.RunFrame();
        }

        Assert.Equal(["b press", "b release", "b click"], ui.Events);
        Assert.Equal([("hit", 0.5f)], audio.Played);
    }

    [Fact]
    public void APressThatEndsOffTheButtonMakesNoClickSound()
    {
        var ui = new UiFixture();
        var audio = new RecordingAudio();
        ui.Host.UseAudio(audio);
        ui.Engine.Ui.ClickSound = Hit;
        ui.Button("b", 100, 100, 200, 100);
        ui.Host.RunFrame();

        ui.Down(150, 150);
        // The release lands away from the button: it is reported, but no click follows, and the
        // sound depends on the click rather than the press.
        ui.Up(900, 900);

        Assert.Equal(["b press", "b release"], ui.Events);
        Assert.Empty(audio.Played);
    }
}
