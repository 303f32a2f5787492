/*
 * Checks settings that a game adds to PlayerSettings through Register. The Load helper loads the
 * engine's settings and registers Flag and Level on top; tests then read and change them with Get
 * and Set, passing the setting object itself, and follow the values into the store and the log.
 * Registration is what makes a setting usable: before it, Get and Set throw. A key belongs to one
 * definition, so a different setting under the same key is refused, while an equal one is accepted
 * and leaves the state alone.
 */
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Tests.Storage;

namespace Coreguard.Platform.Tests.Preferences;

/// <summary>Settings a game registers beside the engine's own: read, repaired, set and saved as the engine's are.</summary>
public sealed class RegisteredSettingsTests
{
    /// <summary>
    /// Constant so that it can stand in the InlineData attributes, and built on the prefix because
    /// the setting constructors refuse a key without it.
    /// </summary>
    private const string FlagKey = SettingKeys.Prefix + "Flag";
    private const string LevelKey = SettingKeys.Prefix + "Level";

    /// <summary>
    /// Shared by all the tests, which is fine because values are read and set through a
    /// PlayerSettings, not on this object.
    /// </summary>
    private static readonly BoolSetting Flag = new(FlagKey);
    /// <summary>
    /// Runs from 1 to 3 and starts at 2, so the default differs from both ends and a clamped value
    /// cannot pass for it.
    /// </summary>
    private static readonly IntSetting Level = new(LevelKey, 1, 3, 2);

    private readonly MemoryLogSink _log = new();

    private PlayerSettings Load(ISaveStore store)
    {
        var settings = PlayerSettings.Load(store, new GameLog(_log));
        // Stored values of these two are read on registration, so a repair is logged during this
        // helper and not at the first Get.
        settings.Register([Flag, Level]);
        return settings;
    }

    [Fact]
    public void ARegisteredSettingStartsAtItsDefaultAndComesBackAfterARestartOfTheSaveFile()
    {
        using var folder = new TempFolder();
        using (var store = folder.Open())
        {
            var settings = Load(store);
            Assert.Equal((false, 2), (settings.Get(Flag), settings.Get(Level)));
            settings.Set(Flag, true);
            settings.Set(Level, 3);
            Assert.True(settings.HasUnsavedChanges);
            settings.Save();
            // A flag is stored as a whole number, 1 for true.
            Assert.Equal(1, store.LoadInt(FlagKey));
            Assert.Equal(3, store.LoadInt(LevelKey));
        }
        using var reopened = folder.Open();
        var again = Load(reopened);
        Assert.Equal((true, 3), (again.Get(Flag), again.Get(Level)));
        Assert.Empty(_log.Lines(LogLevel.Info));
    }

    [Fact]
    public void OnlyTheSettingThatChangedIsWrittenAndTheEnginesOwnStayAsTheyAre()
    {
        var store = new MemorySaveStore();
        var settings = Load(store);
        // 1 differs from the default of 2, so it counts as a change; Flag is untouched and gets no
        // key.
        settings.Set(Level, 1);
        settings.Save();

        Assert.Equal(1, store.Count);
        Assert.Equal(1, store.LoadInt(LevelKey));
        Assert.Equal(100, settings.MasterVolume);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 3)]
    public void AWholeNumberIsKeptWithinItsRange(int asked, int kept)
    {
        var settings = Load(new MemorySaveStore());
        // A value out of range is moved to the nearest end, without an exception: 0 becomes 1 and
        // 9 becomes 3.
        settings.Set(Level, asked);
        Assert.Equal(kept, settings.Get(Level));
    }

    [Theory]
    [InlineData(FlagKey, 7, "holds 7, outside 0 to 1; it is back to 0")]
    [InlineData(LevelKey, 0, "holds 0, outside 1 to 3; it is back to 2")]
    public void AStoredValueOutOfRangeFallsBackToItsDefaultWithTheEnginesLogLine(string key, int stored, string said)
    {
        var store = new MemorySaveStore();
        store.SaveInt(stored, key);
        // Gives the other setting a sound value. 1 fits both: true for Flag, and in range but not
        // the default for Level, so the check below can tell that it was read.
        store.SaveInt(1, key == FlagKey ? LevelKey : FlagKey);

        var settings = Load(store);

        Assert.Equal([$"The setting {key} {said}"], _log.Lines(LogLevel.Info));
        Assert.Equal(key == FlagKey ? (false, 1) : (true, 2), (settings.Get(Flag), settings.Get(Level)));
    }

    [Fact]
    public void AStoredValueOfTheWrongKindFallsBackToItsDefaultWithTheEnginesLogLine()
    {
        var store = new MemorySaveStore();
        store.SaveString("yes", FlagKey);

        var settings = Load(store);

        Assert.False(settings.Get(Flag));
        var line = Assert.Single(_log.Lines(LogLevel.Info));
        Assert.StartsWith($"The setting {FlagKey} cannot be read (", line, StringComparison.Ordinal);
        Assert.EndsWith("); it is back to 0", line, StringComparison.Ordinal);
    }

    [Fact]
    public void RegisteringTheSameSettingAgainChangesNothing()
    {
        var store = new MemorySaveStore();
        // 9 is outside 1 to 3, so the first registration logs one repair. Reading the store again
        // on a later registration would log a second.
        store.SaveInt(9, LevelKey);
        var settings = Load(store);
        settings.Set(Flag, true);

        // A new object with the same key and kind counts as the same setting, so it is accepted
        // and the unsaved true stays.
        settings.Register(new BoolSetting(FlagKey));
        settings.Register([Flag, Level]);

        Assert.True(settings.Get(Flag));
        Assert.True(settings.HasUnsavedChanges);
        Assert.Single(_log.Lines(LogLevel.Info));
    }

    [Theory]
    [InlineData(FlagKey)]
    [InlineData(SettingKeys.MasterVolume)]
    public void AnotherSettingUnderATakenKeyIsRefused(string key)
    {
        var settings = Load(new MemorySaveStore());
        // Conflicts with Flag by its kind and with master volume by its range of 0 to 5.
        Assert.Throws<ArgumentException>(() => settings.Register(new IntSetting(key, 0, 5, 1)));
        // Get refuses it as well, so a matching key alone does not give access to another
        // setting's value.
        Assert.Throws<ArgumentException>(() => settings.Get(new IntSetting(key, 0, 5, 1)));
        Assert.Equal(100, settings.MasterVolume);
        Assert.False(settings.Get(Flag));
    }

    [Fact]
    public void ASettingNotRegisteredCanBeNeitherReadNorSet()
    {
        // Goes round the Load helper, which would register both settings.
        var settings = PlayerSettings.Load(new MemorySaveStore(), new GameLog(_log));
        Assert.Throws<ArgumentException>(() => settings.Get(Flag));
        Assert.Throws<ArgumentException>(() => settings.Set(Level, 1));
        Assert.False(settings.HasUnsavedChanges);
    }

    /// <summary>
    /// The rows fail in turn for having no prefix, for having no name after the prefix, and for
    /// being a key of another shape.
    /// </summary>
    [Theory]
    [InlineData("Flag")]
    [InlineData(SettingKeys.Prefix)]
    [InlineData("TreesSave?tag=Wall0")]
    public void ASettingsKeyStartsWithOurPrefixAndANameSoItMeetsNoSaveKey(string key) =>
        Assert.Throws<ArgumentException>(() => new BoolSetting(key));

    /// <summary>
    /// A default of 0 is below the range and 4 above it. In the last row 2 lies between the
    /// numbers, but the minimum of 3 exceeds the maximum of 1, so no default could fit.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 0)]
    [InlineData(1, 3, 4)]
    [InlineData(3, 1, 2)]
    public void ASettingWithItsDefaultOutsideItsRangeIsRefused(int min, int max, int defaultValue) =>
        Assert.Throws<ArgumentException>(() => new IntSetting(LevelKey, min, max, defaultValue));
}
