/*
 * Checks the link between a game's record and the replay of the run that played it. Each test
 * plays headless over an in-memory store, then loads the single record back and compares its
 * replay name and start frame. The recorded runs start through the Menu helper, which attaches a
 * named recorder before the menu scene opens; the last test plays with no recorder as the
 * contrast.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Saves;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Replays;

/// <summary>A game's record names the replay of the run it was played in and the frame it began in there.</summary>
public sealed class RecordReplayTests
{
    [Fact]
    public void AGameRecordedFromTheMenuNamesItsRunsReplayAndTheFrameItBeganIn()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = Menu(store, "run-one.cgreplay");
        host.RunFrames(5);
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.NewGame).GetComponent<Button>()!);
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Game, 2f, "the game to start");
        // The scene was built at the end of this frame; its first frame is the next.
        long began = host.Engine.Clock.FrameCount + 1;
        host.RunSeconds(2f);
        // Leaving in the rest keeps the game, and its record, at once.
        host.Engine.End();

        var record = Assert.Single(GameRecords.Load(store).Games);
        Assert.Equal("run-one.cgreplay", record.Replay);
        Assert.Equal(began, record.ReplayFrame);
    }

    [Fact]
    public void AGameTakenUpInALaterRunNamesThatRunsReplayFromTheTakeUp()
    {
        var store = SavedGameMenuTests.SavedAtWaveTwo();
        // No replay is named before the second run, so the name found at the end can only come
        // from the take-up.
        Assert.Null(Assert.Single(GameRecords.Load(store).Games).Replay);
        var host = Menu(store, "run-two.cgreplay");
        host.RunFrames(3);
        host.Press(SavedGameMenuTests.Named(host, Names.Menu.Resume).GetComponent<Button>()!);
        host.RunUntil(() => host.Engine.Scenes.ActiveName == Names.Scenes.Game, 2f, "the game to be taken up");
        long began = host.Engine.Clock.FrameCount + 1;
        host.RunFrames(2);

        var record = Assert.Single(GameRecords.Load(store).Games);
        // One record with one resume shows that the take-up updated the game's record instead of
        // adding another.
        Assert.Equal(1, record.Resumes);
        Assert.Equal("run-two.cgreplay", record.Replay);
        Assert.Equal(began, record.ReplayFrame);
    }

    [Fact]
    public void AGameOfARunNotRecordedHasNoReplay()
    {
        var host = GameHost.Start(5);
        host.RunSeconds(2f);
        host.Engine.End();
        var record = Assert.Single(GameRecords.Load(host.Engine.Store).Games);
        Assert.Null(record.Replay);
        Assert.Equal(0, record.ReplayFrame);
    }

    /// <summary>
    /// Starts a recorded run at the menu. Recording is attached before the first scene, so frames
    /// count from the run's beginning, and one frame is run so that the menu's buttons exist to be
    /// pressed. The replay goes to memory, which has no path, so its name is passed in.
    /// </summary>
    private static HeadlessHost Menu(MemorySaveStore store, string name)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(6, store: store);
        GameScenes.Register(host.Engine);
        GameReplays.Record(host.Engine, new MemoryStream(), showsAds: false, name: name);
        host.Start(Names.Scenes.Menu);
        host.RunFrame();
        return host;
    }
}
