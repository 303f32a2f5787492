/*
 * Checks how PlayerSettings loads, limits, saves and reports the engine's own settings. Tests put
 * values straight into a store where needed, load settings from it through the Load helper, change
 * them, and then look at the properties, the store and the log lines. Setters hold a change in
 * memory and mark it unsaved; Save is what writes it. A bad stored value is answered at load with
 * the default and an Info line, a refused write with a Warning. The Default and Value helpers let
 * one theory cover settings of different types by key.
 */
using Coreguard.Platform.Audio;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Tests.Audio;
using Coreguard.Platform.Tests.Storage;

namespace Coreguard.Platform.Tests.Preferences;

public sealed class PlayerSettingsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the log starts empty and the
    /// exact counts of lines hold.
    /// </summary>
    private readonly MemoryLogSink _log = new();

    private PlayerSettings Load(ISaveStore store) => PlayerSettings.Load(store, new GameLog(_log));

    [Fact]
    public void AFreshStoreGivesTheDefaults()
    {
        var settings = Load(new MemorySaveStore());
        Assert.Equal((100, 100, false, false, 100), (settings.MasterVolume, settings.EffectsVolume, settings.Fullscreen, settings.FrameTimes, settings.InterfaceScale));
        Assert.Equal(100, settings.MusicVolume);
        Assert.False(settings.HasUnsavedChanges);
        Assert.Empty(_log.Lines(LogLevel.Info));
    }

    [Fact]
    public void EveryChangeComesBackAfterARestartOfTheSaveFile()
    {
        using var folder = new TempFolder();
        // The inner block closes the store before the folder is opened again, so the values
        // checked below have to come from the save file and not from memory.
        using (var store = folder.Open())
        {
            var settings = Load(store);
            settings.SetMasterVolume(35);
            settings.SetEffectsVolume(70);
            settings.SetFullscreen(true);
            settings.SetFrameTimes(true);
            settings.SetInterfaceScale(175);
            // None of the values set here is a default, so a setting that failed to save would
            // show up as its default after the restart.
            settings.SetMusicVolume(15);
            Assert.True(settings.HasUnsavedChanges);
            settings.Save();
            Assert.False(settings.HasUnsavedChanges);
        }
        using var reopened = folder.Open();
        var again = Load(reopened);
        Assert.Equal((35, 70, true, true, 175), (again.MasterVolume, again.EffectsVolume, again.Fullscreen, again.FrameTimes, again.InterfaceScale));
        Assert.Equal(15, again.MusicVolume);
    }

    [Fact]
    public void SavingWritesOnlyTheSettingsThatChangedUnderKeysOfTheirOwn()
    {
        var store = new MemorySaveStore();
        var settings = Load(store);
        settings.SetMasterVolume(50);
        settings.SetMasterVolume(40);
        // 100 is already the effects volume, so this is no change and writes no key. Master volume
        // was set twice and only the last value, 40, is stored, which leaves one key in all.
        settings.SetEffectsVolume(100);
        settings.Save();

        Assert.Equal(1, store.Count);
        Assert.Equal(40, store.LoadInt(SettingKeys.MasterVolume));
        Assert.All([SettingKeys.MasterVolume, SettingKeys.EffectsVolume, SettingKeys.MusicVolume, SettingKeys.Fullscreen, SettingKeys.FrameTimes, SettingKeys.InterfaceScale],
            k => Assert.StartsWith("Coreguard.Settings.", k, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(-20, 0)]
    [InlineData(250, 100)]
    public void AVolumeIsKeptWithinItsRange(int asked, int kept)
    {
        var settings = Load(new MemorySaveStore());
        settings.SetMasterVolume(asked);
        settings.SetMusicVolume(asked);
        Assert.Equal(kept, settings.MasterVolume);
        Assert.Equal(kept, settings.MusicVolume);
    }

    [Theory]
    [InlineData(112, 100)]
    [InlineData(113, 125)]
    [InlineData(90, 100)]
    [InlineData(60, 75)]
    [InlineData(300, 200)]
    public void TheInterfaceScaleKeepsToItsStepsAndItsRange(int asked, int kept)
    {
        var settings = Load(new MemorySaveStore());
        // Rounds to the nearest step of 25, then stays within 75 to 200. 112 is 12 from 100 and 13
        // from 125, so it goes down; 113 goes up. 60 is nearest to 50, which is below the range,
        // so it becomes 75.
        settings.SetInterfaceScale(asked);
        Assert.Equal(kept, settings.InterfaceScale);
    }

    // Sizes stored when the range was 80 to 110 in tens still load as they were, with no log line.
    [Theory]
    [InlineData(80)]
    [InlineData(90)]
    [InlineData(110)]
    public void AnInterfaceScaleStoredUnderTheOldRangeStillLoads(int stored)
    {
        var store = new MemorySaveStore();
        store.SaveInt(stored, SettingKeys.InterfaceScale);
        // Loading checks the range but does not round: 90 stays 90 here, while
        // SetInterfaceScale(90) gives 100.
        var settings = Load(store);
        Assert.Equal(stored, settings.InterfaceScale);
        Assert.Empty(_log.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(SettingKeys.MasterVolume, 250, "holds 250, outside 0 to 100; it is back to 100")]
    [InlineData(SettingKeys.EffectsVolume, -1, "holds -1, outside 0 to 100; it is back to 100")]
    [InlineData(SettingKeys.MusicVolume, 101, "holds 101, outside 0 to 100; it is back to 100")]
    [InlineData(SettingKeys.Fullscreen, 2, "holds 2, outside 0 to 1; it is back to 0")]
    [InlineData(SettingKeys.InterfaceScale, 50, "holds 50, outside 75 to 200; it is back to 100")]
    [InlineData(SettingKeys.InterfaceScale, 210, "holds 210, outside 75 to 200; it is back to 100")]
    public void AStoredValueOutOfRangeFallsBackToItsDefaultWithALogLine(string key, int stored, string said)
    {
        var store = new MemorySaveStore();
        store.SaveInt(stored, key);
        // A sound neighbour still loads.
        string neighbour = key == SettingKeys.MasterVolume ? SettingKeys.EffectsVolume : SettingKeys.MasterVolume;
        // The neighbour must be another key than the one under test, or this would overwrite the
        // bad value. 45 is in range and not the default, so it proves that the value was really
        // read.
        store.SaveInt(45, neighbour);

        var settings = Load(store);

        // Compares the whole list, so a second line, for instance about the neighbour, fails too.
        Assert.Equal([$"The setting {key} {said}"], _log.Lines(LogLevel.Info));
        Assert.Equal(Default(key), Value(settings, key));
        Assert.Equal(45, Value(settings, neighbour));
    }

    [Fact]
    public void AStoredValueOfTheWrongKindFallsBackToItsDefaultWithALogLineAndTheOthersStillLoad()
    {
        var store = new MemorySaveStore();
        // Text where a whole number is expected makes the read itself fail, a different path from
        // a number out of range.
        store.SaveString("loud", SettingKeys.MasterVolume);
        store.SaveInt(1, SettingKeys.FrameTimes);

        var settings = Load(store);

        Assert.Equal(100, settings.MasterVolume);
        Assert.True(settings.FrameTimes);
        var line = Assert.Single(_log.Lines(LogLevel.Info));
        // The reason inside the brackets is left unchecked; only the key, the opening words and
        // the fallback value are fixed.
        Assert.StartsWith($"The setting {SettingKeys.MasterVolume} cannot be read (", line, StringComparison.Ordinal);
        Assert.EndsWith("); it is back to 100", line, StringComparison.Ordinal);
    }

    [Fact]
    public void AStoreThatRefusesWritesKeepsTheChangeForThisRunWithOneLogLine()
    {
        var store = new RefusingStore();
        var settings = Load(store);
        settings.SetEffectsVolume(20);
        settings.Save();
        // The second save must not try or complain again: after a refused write the change no
        // longer counts as unsaved, though its value stays in use.
        settings.Save();

        Assert.Equal(20, settings.EffectsVolume);
        Assert.False(settings.HasUnsavedChanges);
        var line = Assert.Single(_log.Lines(LogLevel.Warning));
        Assert.EndsWith("; it holds for this run only", line, StringComparison.Ordinal);
        Assert.Empty(_log.Lines(LogLevel.Info));
        // What the window's unsaved strip shows.
        Assert.Equal(RefusingStore.Reason, store.WriteProblem);
    }

    [Fact]
    public void FullscreenForThisRunIsNotWritten()
    {
        var store = new MemorySaveStore();
        var settings = Load(store);
        // Changes the value without marking it unsaved, so the Save that follows has nothing to
        // write.
        settings.SetFullscreenForThisRun(true);
        settings.Save();
        Assert.True(settings.Fullscreen);
        Assert.False(settings.HasUnsavedChanges);
        Assert.Equal(0, store.Count);
    }

    [Fact]
    public void TheEngineReadsTheSettingsFromItsStoreAndSoundsPlayAtTheEffectsVolume()
    {
        var store = new MemorySaveStore();
        store.SaveInt(50, SettingKeys.EffectsVolume);
        var host = new HeadlessHost(store: store);
        Assert.Equal(50, host.Engine.Settings.EffectsVolume);
        var output = new RecordingOutput();
        // The output is replaced before Play, so the sound goes to the recorder and its volume can
        // be read back.
        host.Engine.Sound.Output = output;
        var source = host.Engine.CreateObject("source").AddComponent(new AudioSource { Clip = AudioClip.Tone("chop", 440f, 0.05f), Volume = 0.8f });

        source.Play();

        // The source's 0.8 times the stored 50 percent gives 0.4.
        Assert.Equal([("chop", 0.4f)], output.Played);
    }

    /// <summary>
    /// The expected defaults as the store holds them, with flags as 0 or 1. A new key whose default
    /// is neither 0 for a flag nor 100 needs its own case here.
    /// </summary>
    private static int Default(string key) => key is SettingKeys.Fullscreen or SettingKeys.FrameTimes ? 0 : 100;

    /// <summary>
    /// Reads a setting in its stored form, so that flags and numbers compare alike. An unlisted key
    /// falls through to InterfaceScale, so a new setting needs its own arm or tests would silently
    /// read the wrong one.
    /// </summary>
    private static int Value(PlayerSettings s, string key) => key switch
    {
        SettingKeys.MasterVolume => s.MasterVolume,
        SettingKeys.EffectsVolume => s.EffectsVolume,
        SettingKeys.MusicVolume => s.MusicVolume,
        SettingKeys.Fullscreen => s.Fullscreen ? 1 : 0,
        SettingKeys.FrameTimes => s.FrameTimes ? 1 : 0,
        _ => s.InterfaceScale,
    };
}
