/*
 * Checks how the hint flags are stored and read back through the engine's settings. The tests fill
 * a memory store first, then create the host and register the game, because registration is the
 * moment the stored values are read and bad ones are logged. One test builds the scene without
 * that registration.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Hints;

/// <summary>The hints the game registers with the engine's settings: under the keys saves have always held them.</summary>
public sealed class HintSettingsTests
{
    /// <summary>
    /// The keys are written out rather than taken from GameSettings, so a renamed key or a changed
    /// order fails here instead of losing what players have stored.
    /// </summary>
    [Fact]
    public void TheHintsAreKeptUnderTheKeysEarlierSavesHold() =>
        Assert.Equal(["Coreguard.Settings.HintFight", "Coreguard.Settings.HintChop", "Coreguard.Settings.HintBuild", "Coreguard.Settings.HintInventory"],
            GameSettings.Hints.Select(h => h.Key));

    [Fact]
    public void AnEarlierSavesHintsAreReadAsSoonAsTheGameIsRegistered()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, "Coreguard.Settings.HintChop");
        var host = new HeadlessHost(store: store);

        GameScenes.Register(host.Engine);

        // Chop is second in the order of Hints, hence the lone true; no scene has been started
        // yet.
        Assert.Equal([false, true, false, false], GameSettings.Hints.Select(host.Engine.Settings.Get));
    }

    [Theory]
    [InlineData(7, "The setting Coreguard.Settings.HintChop holds 7, outside 0 to 1; it is back to 0")]
    [InlineData(null, "The setting Coreguard.Settings.HintChop cannot be read (")]
    public void AHintStoredOutOfRangeOrOfTheWrongKindIsUnseenWithTheSettingsLogLine(int? stored, string said)
    {
        var store = new MemorySaveStore();
        // The null row takes the other branch, which stores text where the setting expects a
        // number.
        if (stored is { } value) store.SaveInt(value, "Coreguard.Settings.HintChop");
        else store.SaveString("yes", "Coreguard.Settings.HintChop");
        var host = new HeadlessHost(store: store);

        GameScenes.Register(host.Engine);

        Assert.False(host.Engine.Settings.Get(GameSettings.HintChop));
        var line = Assert.Single(host.InfoLines);
        Assert.StartsWith(said, line, StringComparison.Ordinal);
    }

    [Fact]
    public void AGameSceneBuiltWithoutTheRegistrationStillHasTheHints()
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed: 3);
        host.Start(Names.Scenes.Game, GameScene.Build);
        host.RunFrames(3);
        Assert.All(GameSettings.Hints, h => Assert.False(host.Engine.Settings.Get(h)));
    }
}
