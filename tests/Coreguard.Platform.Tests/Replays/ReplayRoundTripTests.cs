/*
 * Records the scripted scene, parses the bytes and plays them into a new host, then compares frame
 * counts, checkpoints and what the walker saw. ReplayScene does most of the recording and playing;
 * the tests vary what lies between, by altering a byte, cutting the file, posting work from
 * another thread or making the stream fail. A null FirstMismatch means that no checkpoint reached
 * in the replay disagreed with the recording. Playing goes on until Step returns null.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;

namespace Coreguard.Platform.Tests.Replays;

/// <summary>A run recorded and played into a fresh engine goes the same way, frame by frame and checkpoint by checkpoint.</summary>
public sealed class ReplayRoundTripTests
{
    [Fact]
    public void ARecordedRunPlaysBackTheSameWithEveryCheckpointAgreeing()
    {
        byte[] bytes = ReplayScene.Record(600);
        var file = ReplayFile.Parse(bytes);

        var (host, player) = ReplayScene.Play(file);

        Assert.True(file.Ended);
        Assert.Equal(600, file.FrameCount);
        // 11 s of game time: the checkpoint at 10 s and the last one.
        Assert.Equal(2, file.Checkpoints.Count);
        Assert.Null(player.FirstMismatch);
        Assert.Equal(2, player.CheckpointsPassed);
        Assert.Equal(600, host.Engine.Clock.FrameCount);
        Assert.Equal(1024, host.Engine.Screen.Width);
        // Presses are scripted where the frame modulo 90 is 30: 30, 120, 210, 300, 390, 480 and
        // 570, so seven.
        Assert.Equal(7, ReplayScene.WalkerOf(host.Engine).PressesSeen);
        Assert.Equal(["The window lost focus: the game is paused", "The window has focus again: the game goes on"], host.InfoLines);
    }

    [Fact]
    public void AChangedKeyInTheFileIsFoundAtTheNextCheckpoint()
    {
        byte[] bytes = ReplayScene.Record(600);
        // The item's tag lies at this offset, and the byte after it holds the key number shifted
        // left by one, its low bit clear for a release. One byte is overwritten in place, so the
        // items after it keep their positions.
        int at = OffsetOf(bytes, ReplayTag.Key, nth: 3);
        // The third key item, D let go at frame 65, becomes A let go: D stays held.
        bytes[at + 1] = (byte)((int)Key.A << 1);

        var (_, player) = ReplayScene.Play(ReplayFile.Parse(bytes));

        Assert.NotNull(player.FirstMismatch);
        Assert.True(player.FirstMismatch!.Checkpoint == 1, player.FirstMismatch.What);
        // Frame 488 is 10 s in: 69 frames of 0.05 s and 419 of 1/60 s make 10.43 s, less about
        // 0.43 s paused while focus was away from frame 320 to 339.
        Assert.StartsWith("checkpoint 1 of 2 (frame 488, 10 s of game time): recorded ", player.FirstMismatch.What, StringComparison.Ordinal);
    }

    [Fact]
    public void AFileCutOffAnywhereAfterItsHeaderPlaysTheFramesBeforeTheCutAlike()
    {
        byte[] whole = ReplayScene.Record(600);
        var full = ReplayFile.Parse(whole);
        int headerEnd = full.ItemsStart;
        // The first cut leaves the header alone, so no frame is played; later ones may fall within
        // an item. Even the longest lacks the file's last byte, hence Ended is false throughout.
        for (int cut = headerEnd; cut < whole.Length; cut += 97)
        {
            var file = ReplayFile.Parse(whole[..cut]);
            Assert.False(file.Ended);
            var (host, player) = ReplayScene.Play(file);
            Assert.Null(player.FirstMismatch);
            Assert.Equal(file.FrameCount, host.Engine.Clock.FrameCount);
        }
    }

    [Fact]
    public void WorkPostedFromAnotherThreadRunsInTheFrameTheRecordingRanIt()
    {
        // Recorded: a worker's work is held back until frame 40 is about to run, and runs at its start.
        var release = new ManualResetEventSlim();
        long ranAt = 0;
        byte[] bytes = ReplayScene.Record(120, (host, frame) =>
        {
            if (frame == 10) PostFromWorker(host.Engine, release, () => ranAt = host.Engine.Clock.FrameCount);
            if (frame == 40)
            {
                // Setting the event only lets the worker go on. Waiting until its work is queued
                // makes sure that frame 40 finds it; otherwise it could land in a later frame.
                release.Set();
                SpinWait.SpinUntil(() => host.Engine.PostedWaiting > 0);
            }
        });
        Assert.Equal(40, ranAt);

        // Played: the worker of the replay is not held back at all, yet its work waits for frame 40.
        var file = ReplayFile.Parse(bytes);
        var replay = ReplayScene.NewHost();
        var player = new ReplayPlayer(file, replay.Engine, ReplayScene.Digest);
        long replayedAt = 0;
        for (int frame = 1; ; frame++)
        {
            if (frame == 10) PostFromWorker(replay.Engine, null, () => replayedAt = replay.Engine.Clock.FrameCount);
            if (player.Step() is null) break;
        }
        Assert.Equal(40, replayedAt);
        Assert.Null(player.FirstMismatch);
    }

    [Fact]
    public void TheReplaysStoreHoldsWhatTheRecordedStoreHeldAtTheStart()
    {
        var store = new MemorySaveStore();
        // The value comes first and the key second, here and in SaveString.
        store.SaveInt(12, "score");
        store.SaveString("menu", "scene");
        var engine = new Engine(store: store);

        var header = ReplayHeader.Of(engine, "1.2.3", showsAds: true, fullscreenForRun: true);
        var buffer = new ReplayBuffer();
        // The file is put together by hand from magic, version and header, with no items after
        // them; that is enough for Parse to return the header.
        foreach (byte b in ReplayFormat.Magic) buffer.Byte(b);
        buffer.Varint(ReplayFormat.Version);
        header.Write(buffer);
        var read = ReplayFile.Parse(buffer.Written.ToArray()).Header;
        var copy = read.CreateStore();

        Assert.Equal(("1.2.3", engine.Random.Seed, true, true), (read.BuildVersion, read.Seed, read.ShowsAds, read.FullscreenForRun));
        Assert.Equal(12, copy.LoadInt("score"));
        Assert.Equal("menu", copy.LoadString("scene"));
    }

    [Fact]
    public void AFileThatCannotBeWrittenStopsTheRecordingWithAWarningAndTheGameGoesOn()
    {
        var host = ReplayScene.NewHost();
        var stream = new FailingStream();
        var recorder = ReplayRecorder.Start(host.Engine, stream, ReplayHeader.Of(host.Engine, "test", false, false), ReplayScene.Digest);
        host.Start(ReplayScene.Name);
        // Set only now, so that starting the recording and the scene meets no failure and the
        // fault comes during the run.
        stream.Fail = true;

        host.RunFrames(60);

        Assert.False(recorder.IsRecording);
        Assert.Null(host.Engine.Recording);
        Assert.StartsWith("The replay could not be written (the disk is full); the rest of this run is not recorded", Assert.Single(host.WarningLines), StringComparison.Ordinal);
    }

    private static void PostFromWorker(Engine engine, ManualResetEventSlim? release, Action work) => _ = Task.Run(() =>
    {
        release?.Wait();
        engine.Post(work);
    });

    /// <summary>Where the nth item of a kind starts.</summary>
    internal static int OffsetOf(byte[] bytes, ReplayTag tag, int nth)
    {
        var cursor = new ReplayCursor(bytes, ReplayFile.Parse(bytes).ItemsStart);
        // The position is taken before Next moves past the item, so it is where the item's tag
        // lies. Counting starts at 1, and nth drops only on items of the wanted tag.
        for (int at = cursor.Position; cursor.Next(out var item); at = cursor.Position)
        {
            if (item.Tag == tag && --nth == 0) return at;
        }
        throw new InvalidOperationException($"no {tag} item there");
    }

    /// <summary>
    /// Only the span overload fails; a write through another overload would succeed.
    /// </summary>
    private sealed class FailingStream : MemoryStream
    {
        public bool Fail;

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            if (Fail) throw new IOException("the disk is full");
            base.Write(buffer);
        }
    }
}
