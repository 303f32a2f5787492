/*
 * Runs a headless host through the menu, and in some cases a game scene or a logged error, then
 * ends the recording and checks what is left in a temporary data folder. The recording is attached
 * to the engine before the host starts, so it covers the run from its first scene.
 */
using Coreguard.Desktop.Host;
using Coreguard.Desktop.Startup;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Replays;

namespace Coreguard.Desktop.Tests;

/// <summary>The window's recording of a run: kept for a game, dropped for a run without one, kept whatever the pruning after an error.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayRecordingTests
{
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(false, true, true)]
    public void ARunKeepsItsReplayWhenItPlayedAGameOrLoggedAnError(bool playGame, bool logError, bool kept)
    {
        using var temp = new TempFolder();
        Global.ResetForTests();
        // One case logs an error on purpose, which must not fail the host itself.
        var host = new HeadlessHost(3) { FailOnUnexpectedErrors = false };
        GameScenes.Register(host.Engine);
        var recording = ReplayRecording.Start(new DesktopOptions { DataDir = temp.Path, NoAds = true }, host.Engine)!;
        host.Start(Names.Scenes.Menu);
        host.RunFrames(10);
        if (playGame)
        {
            host.Engine.Start(Names.Scenes.Game);
            host.RunFrames(10);
        }
        if (logError) host.Engine.Log.Error("posted work failed: boom");

        recording.AtQuit(20);

        var replays = Directory.GetFiles(ReplayFolder.PathIn(temp.Path), "*" + ReplayFormat.Extension);
        Assert.Equal(kept ? 1 : 0, replays.Length);
        // With no replay, SingleOrDefault gives null and the path shrinks to the bare mark, which
        // is expected not to exist.
        Assert.Equal(logError, File.Exists(replays.SingleOrDefault() + ReplayFolder.KeepMark));
        if (kept) Assert.True(ReplayFile.Read(replays[0]).Ended);
    }
}
