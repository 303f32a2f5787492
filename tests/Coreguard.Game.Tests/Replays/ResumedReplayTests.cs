using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.Saves;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Replays;

/// <summary>A run that takes a saved game up, from the menu or at once, replays it: the saved game travels in the header.</summary>
public sealed class ResumedReplayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARunThatTakesASavedGameUpReplaysWithEveryCheckpointAgreeing(bool atOnce)
    {
        var store = SavedGameMenuTests.SavedAtWaveTwo();
        var bytes = RecordResumedRun(store, atOnce, seed: 9);
        var file = ReplayFile.Parse(bytes);
        Assert.Equal(atOnce, file.Header.TakesUpSaved);
        Assert.Contains(file.Header.Records, r => r.Set == SavedGames.Set);

        var mismatch = GameReplays.Verify(file, new GameLog(), out var player);

        Assert.Null(mismatch);
        Assert.Equal(file.FrameCount, player.Frame);
        Assert.True(player.CheckpointsPassed >= 3);
        // The replayed run took the same game up: the wave it was saved at, not a new game's first.
        Assert.Equal(2, player.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.WaveCount);
    }

    [Fact]
    public void TheHeaderKeepsTheRecordsAsTheStoreHeldThem()
    {
        var store = SavedGameMenuTests.SavedAtWaveTwo();
        // The run changes them (the game's record counts the take-up): the header holds them as they were before it.
        var before = GameReplays.RecordSets.ToDictionary(s => s, s => store.LoadRecords(s));
        var file = ReplayFile.Parse(RecordResumedRun(store, atOnce: false, seed: 4, seconds: 1f));
        var replayed = file.Header.CreateStore();

        foreach (string set in GameReplays.RecordSets)
        {
            var kept = before[set];
            Assert.NotEmpty(kept);
            Assert.Equal(kept.Select(r => (r.Id, r.Version, Convert.ToHexString(r.Data))), replayed.LoadRecords(set).Select(r => (r.Id, r.Version, Convert.ToHexString(r.Data))));
        }
    }

    // Twenty seconds of a run on the store: the menu's Resume pressed, or the saved game taken up before the first scene.
    private static byte[] RecordResumedRun(MemorySaveStore store, bool atOnce, int seed, float seconds = 20f)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed, store: store);
        GameScenes.Register(host.Engine);
        var output = new MemoryStream();
        string first = atOnce ? GameScenes.Resume(host.Engine) : Names.Scenes.Menu;
        var recorder = GameReplays.Record(host.Engine, output, showsAds: false, takesUpSaved: atOnce);
        host.Start(first);
        host.RunFrame();
        if (!atOnce)
        {
            host.Press(SavedGameMenuTests.Named(host, Names.Menu.Resume).GetComponent<Button>()!);
            host.RunFrames(2);
        }
        Assert.Equal(Names.Scenes.Game, host.Engine.Scenes.ActiveName);
        Assert.Equal(2, host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.WaveCount);
        host.HoldKey(Platform.Input.Key.W, 50);
        host.RunSeconds(seconds);
        recorder.Close();
        return output.ToArray();
    }
}
