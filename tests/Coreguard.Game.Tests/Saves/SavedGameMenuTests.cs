/*
 * Covers the menu's handling of a stored game: resuming it, replacing it, leaving it alone, or
 * moving it aside when it cannot be decoded. A test fills a store, usually by playing a headless
 * game until its keeper saves, then opens the menu scene in a new engine over that same store. The
 * two engines share no scene objects, so whatever the menu shows about the old game came through
 * the store. Button presses and stepped frames drive the rest, and results are checked both on the
 * screen objects and in the stored records.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Saves;

/// <summary>The saved game on the menu: Resume first with what it resumes, New game asking once, an unreadable one set aside.</summary>
public sealed class SavedGameMenuTests
{
    /// <summary>
    /// Global is static and outlives an engine, so it is reset before each new host; otherwise
    /// state from the game that made the save would leak in. Scenes must be registered before
    /// Start, and one frame is run before a test looks at the menu.
    /// </summary>
    internal static HeadlessHost OpenMenu(ISaveStore store, int seed = 2)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed, store: store);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        return host;
    }

    /// <summary>
    /// Inactive objects are found too, which lets tests assert that something is hidden. Single
    /// throws when no object or more than one bears the name; those already marked for destruction
    /// are skipped so that they don't count as duplicates.
    /// </summary>
    internal static Coreguard.Platform.Scenes.SceneObject Named(HeadlessHost host, string name) => host.Engine.Objects.Single(o => o.Name == name && !o.IsDestroyRequested);

    private static Button ButtonOf(HeadlessHost host, string name) => Named(host, name).GetComponent<Button>()!;

    private static string TextOf(HeadlessHost host, string name) => Named(host, name).GetComponent<Text>()!.Value;

    /// <summary>A store that has accepted the policy and holds a game saved at the start of wave 2.</summary>
    internal static MemorySaveStore SavedAtWaveTwo(int seed = 3)
    {
        // The save is made by really playing, so its bytes and its game record are the game's own.
        // Only the store is handed on; the engine that played is dropped.
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        ResumeTests.PlayUntilSaved(seed, store, 2, waveStart: true);
        return store;
    }

    [Fact]
    public void WithASavedGameTheFirstButtonResumesItAndSaysWhatItResumes()
    {
        var store = SavedAtWaveTwo();
        var host = OpenMenu(store);
        var resume = Named(host, Names.Menu.Resume);
        Assert.True(resume.ActiveSelf);
        // The play time is matched by shape only, since it depends on how long the game took to
        // reach wave 2.
        Assert.Matches(@"^Wave 2 · \d+:\d\d played$", TextOf(host, Names.Menu.ResumeDetail));
        // Resume is the column's top row, New game the one under it.
        var engine = host.Engine;
        // Layout is run here so that the rectangles are worked out before they are compared. Y
        // grows downwards in them, so the smaller Y is the higher row.
        engine.Ui.Layout();
        Assert.True(UiLayout.RectOf(engine, resume)!.Value.Y < UiLayout.RectOf(engine, Named(host, Names.Menu.NewGame))!.Value.Y);
        Assert.False(Named(host, Names.Menu.SaveProblem).ActiveSelf);

        host.Press(ButtonOf(host, Names.Menu.Resume));
        // One frame brings in the game scene; the take-up itself belongs to that scene's first
        // frame.
        host.RunFrames(2);
        Assert.Equal(Names.Scenes.Game, engine.Scenes.ActiveName);
        Assert.Equal(2, engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.WaveCount);
        Assert.Contains(host.InfoLines, l => l.Contains("The saved game was taken up at wave 2", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutASavedGameNewGameStartsAtOnceAndTheColumnIsAsItWas()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = OpenMenu(store);
        Assert.False(Named(host, Names.Menu.Resume).ActiveSelf);
        Assert.False(Named(host, Names.Menu.SaveProblem).ActiveSelf);
        var newGame = Named(host, Names.Menu.NewGame).GetComponent<RectTransform>()!;
        // With Resume hidden, New game stands in the top row instead of one row down.
        Assert.Equal(SavedGameMenu.RowTop, newGame.AnchoredPosition.Y);
        host.Press(ButtonOf(host, Names.Menu.NewGame));
        host.RunFrame();
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
    }

    [Fact]
    public void NewGameAsksOnceAndKeepsTheSavedGameUnlessToldToGiveItUp()
    {
        var store = SavedAtWaveTwo();
        var saved = store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data;
        // The id is read while the save still exists, because giving the game up removes the save
        // and leaves the record to be looked up by id.
        long gameId = SavedGameFormat.DecodeSummary(saved).GameId;
        var host = OpenMenu(store);
        var confirm = Named(host, Names.Menu.NewGameConfirm);

        host.Press(ButtonOf(host, Names.Menu.NewGame));
        Assert.True(confirm.ActiveSelf);
        Assert.Equal(Names.Scenes.Menu, host.Engine.Scenes.ActiveName);
        // ActiveName alone could still say Menu with a switch already requested, so the pending
        // scene is checked as well.
        Assert.Null(host.Engine.Scenes.PendingName);
        host.Press(ButtonOf(host, Names.Menu.KeepSavedGame));
        Assert.False(confirm.ActiveSelf);
        Assert.Equal(saved, store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data);

        // Keeping the saved game settles only that one press: New game has to ask again before the
        // confirm button is used.
        host.Press(ButtonOf(host, Names.Menu.NewGame));
        host.Press(ButtonOf(host, Names.Menu.ConfirmNewGame));
        host.RunFrame();
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.False(SavedGames.Exists(store));
        Assert.Equal(GameEnding.LeftForGood, GameRecords.Find(store, gameId)!.Ending);

        // The new game is the one saved now, under a number of its own.
        host.RunUntil(() => SavedGames.Exists(store), 60f, "the new game is saved at its first wave");
        var summary = SavedGameFormat.DecodeSummary(store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data);
        Assert.Equal((1, true), (summary.Wave, summary.InWave));
        Assert.True(summary.GameId > gameId);
    }

    [Fact]
    public void AGameEnteredThroughContinueKeepsItsRecordButLeavesTheSavedGameAlone()
    {
        var store = SavedAtWaveTwo();
        // This key names the scene Continue enters. Entering it sets the key back to Menu, as
        // checked below.
        store.SaveString(Names.Scenes.Game, SaveKeys.SavedScene);
        var saved = store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data;
        int records = store.LoadRecords(GameRecords.Set).Count;
        var host = OpenMenu(store);

        host.Press(ButtonOf(host, Names.Menu.Continue));
        host.RunFrame();
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.Equal(Names.Scenes.Menu, store.LoadString(SaveKeys.SavedScene));
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        host.RunUntil(() => world.TimerStep == 1, 60f, "the first wave starts");
        // One more frame gives a save at the wave's start its chance to happen, so the unchanged
        // bytes below mean that this game really holds back.
        host.RunFrame();
        Assert.False(ResumeTests.Keeper(host.Engine).OwnsSave);
        Assert.Equal(saved, store.LoadRecord(SavedGames.Set, SavedGames.Slot)!.Data);
        Assert.Equal(records + 1, store.LoadRecords(GameRecords.Set).Count);
    }

    [Theory]
    [InlineData("damaged", "it is damaged")]
    [InlineData("newer", "it was saved by a newer version of Coreguard")]
    [InlineData("newer row", "it was saved by a newer version of Coreguard")]
    public void ASavedGameThatCannotBeReadIsNamedInOneLineAndSetAsideWhole(string what, string reason)
    {
        var store = SavedAtWaveTwo();
        var stored = store.LoadRecord(SavedGames.Set, SavedGames.Slot)!;
        byte[] bytes = [.. stored.Data];
        int version = stored.Version;
        switch (what)
        {
            case "damaged":
                // XOR with a non-zero value is certain to change the byte, whatever it was, and
                // leaves the length alone.
                bytes[bytes.Length / 2] ^= 0x5A;
                break;
            case "newer":
                // Overwrites bytes 4 to 7, the version inside the data, and leaves the row's
                // version as it was. The rest is not adjusted to match, yet the reason expected is
                // "newer", not "damaged".
                BitConverter.GetBytes(SavedGameFormat.Version + 1).CopyTo(bytes, 4);
                break;
            default:
                // Here the data stays intact and only the row's version is raised, so that number
                // must be enough to refuse the save.
                version = SavedGameFormat.Version + 1;
                break;
        }
        store.Commit(new RecordBatch().Put(SavedGames.Set, SavedGames.Slot, version, bytes));

        Global.ResetForTests();
        // The host is built by hand because the expected error has to be declared before the
        // menu's first frame logs it. The text stops after the reason, as a prefix of the logged
        // line.
        var host = new HeadlessHost(2, store: store).ExpectError("The saved game could not be read (" + reason);
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();

        Assert.True(Named(host, Names.Menu.SaveProblem).ActiveSelf);
        Assert.Equal($"The saved game could not be read: {reason}. It was set aside.", TextOf(host, Names.Menu.SaveProblem));
        Assert.False(Named(host, Names.Menu.Resume).ActiveSelf);
        Assert.False(SavedGames.Exists(store));
        var aside = Assert.Single(store.LoadRecords(SavedGames.SetAsideSet));
        // Both the row's version and the altered bytes must survive the move unchanged.
        Assert.Equal(version, aside.Version);
        Assert.Equal(bytes, aside.Data);

        // Once set aside, the next visit to the menu is quiet, and a new game starts without asking.
        host.Engine.Scenes.Load(Names.Scenes.Menu);
        host.RunFrames(2);
        Assert.False(Named(host, Names.Menu.SaveProblem).ActiveSelf);
        host.Press(ButtonOf(host, Names.Menu.NewGame));
        host.RunFrame();
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
    }

    // The keys as the store of the build before has them.
    private const string MasterVolumeKey = "Coreguard.Settings.MasterVolume";
    private const string ChopHintKey = "Coreguard.Settings.HintChop";

    [Fact]
    public void AStoreFromBeforeSavedGamesOpensAndPlaysWithNothingLost()
    {
        using var folder = new TempDataFolder();
        // This store is closed before the folder is opened again, so the values below are read
        // back from disk and not from a live instance.
        using (var before = folder.Open())
        {
            // What a store of the build before holds: the policy, the score, the settings and the hints seen.
            before.SaveInt(1, SaveKeys.Policy);
            before.SaveInt(875, SaveKeys.Score);
            // Written under a literal key: if the settings renamed theirs, the volume read through
            // the engine below would no longer be 40.
            before.SaveInt(40, MasterVolumeKey);
            before.SaveInt(1, ChopHintKey);
        }
        using var store = folder.Open();
        var host = OpenMenu(store);
        Assert.Equal("875", host.Engine.Find(Names.Menu.Canvas)!.GetComponent<Menu>()!.ScoreText!.GetComponent<Text>()!.Value);
        Assert.False(Named(host, Names.Menu.Resume).ActiveSelf);
        Assert.False(Named(host, Names.Menu.SaveProblem).ActiveSelf);
        Assert.Equal(40, host.Engine.Settings.MasterVolume);

        host.Press(ButtonOf(host, Names.Menu.NewGame));
        host.RunUntil(() => SavedGames.Exists(store), 60f, "the game is saved at its first wave");
        // Checked again after the first save, since starting and saving a game must not disturb
        // values that were there before.
        Assert.Equal(875, store.LoadInt(SaveKeys.Score));
        Assert.Equal(40, store.LoadInt(MasterVolumeKey));
        Assert.Equal(1, store.LoadInt(ChopHintKey));
        Assert.Single(store.LoadRecords(GameRecords.Set));
        Assert.Empty(folder.Errors);
    }
}
