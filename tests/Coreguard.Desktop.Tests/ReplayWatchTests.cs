/*
 * Drives a replay watch directly, frame by frame, and then through its on-screen controls, with no
 * window open. The tests share one recorded game of 25 seconds, and each builds its own watch over
 * it, so position, speed and pause never carry over. Advance takes the window's elapsed seconds
 * and a limit on the real time it may spend; SeekTo goes to a frame number.
 */
using System.Numerics;
using Coreguard.Desktop.Host;
using Coreguard.Game.Replays;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;

namespace Coreguard.Desktop.Tests;

/// <summary>Watching a replay without the window: speeds, pause, seeking back and forth, and the controls' keys and pointer.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWatchTests
{
    /// <summary>
    /// Recorded on first use and then reused, since making it means playing a whole game.
    /// </summary>
    private static readonly Lazy<ReplayFile> Game = new(() => ReplayFile.Parse(ReplayCheckTests.RecordGame(seconds: 25f)));

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    [InlineData(8f)]
    public void ASecondOfTheWindowPlaysThatSpeedsWorthOfTheGame(float speed)
    {
        var watch = new ReplayWatch(Game.Value, new GameLog());
        watch.SetSpeed(speed);

        // Ten steps of 0.1 s make one second of window time, so at speed 8 the game's clock must
        // read 7.95 to 8.05. The unlimited allowance keeps a slow machine from cutting frames.
        for (int i = 0; i < 10; i++) watch.Advance(0.1f, TimeSpan.MaxValue);

        Assert.InRange(watch.Engine.Clock.Time, speed - 0.05f, speed + 0.05f);
    }

    [Fact]
    public void AWindowFrameWithNoTimeToSparePlaysOneFrameAndLetsTheRestGo()
    {
        var watch = new ReplayWatch(Game.Value, new GameLog());
        watch.SetSpeed(8f);

        // At speed 8 this step asks for 0.8 s of game, but with no time allowed only the one
        // guaranteed frame is played.
        watch.Advance(0.1f, TimeSpan.Zero);
        Assert.Equal(1, watch.Frame);
        watch.Advance(0.1f, TimeSpan.Zero);

        // Nothing was owed on: the second frame played one frame too, not the first one's arrears.
        Assert.Equal(2, watch.Frame);
        Assert.InRange(watch.SpeedReached!.Value, 0f, 1f);
    }

    [Fact]
    public void AGameThatKeepsUpRunsAtTheChosenSpeed()
    {
        var watch = new ReplayWatch(Game.Value, new GameLog());
        watch.SetSpeed(2f);

        for (int i = 0; i < 20; i++) watch.Advance(1f / 60f, TimeSpan.MaxValue);

        Assert.InRange(watch.SpeedReached!.Value, 1.8f, 2.2f);
    }

    [Fact]
    public void APausedReplayStandsStill()
    {
        var watch = new ReplayWatch(Game.Value, new GameLog()) { Paused = true };

        watch.Advance(0.5f);

        Assert.Equal(0, watch.Frame);
    }

    [Fact]
    public void SeekingBackAndForthComesToTheSameGameAsPlayingStraightThere()
    {
        var file = Game.Value;
        var straight = new ReplayWatch(file, new GameLog());
        straight.SeekTo(1000);
        ulong there = CheckpointDigest.Of(straight.Engine);

        var seeking = new ReplayWatch(file, new GameLog());
        seeking.SeekTo(1300);
        // Read after the first seek, so that only the jump back from 1300 to 400 is counted.
        int generation = seeking.Generation;
        seeking.SeekTo(400);
        Assert.Equal(generation + 1, seeking.Generation);
        seeking.SeekTo(1000);

        Assert.Equal(1000, seeking.Frame);
        // Equal digests show that the detour left the same game state as playing straight to frame
        // 1000.
        Assert.Equal(there, CheckpointDigest.Of(seeking.Engine));
        Assert.Null(seeking.Player.FirstMismatch);
    }

    [Fact]
    public void TheControlsTakeTheKeysAndThePointerAndNothingReachesTheGame()
    {
        var watch = new ReplayWatch(Game.Value, new GameLog());
        var controls = new ReplayControls(watch) { Screen = new Vector2(1280, 720) };
        controls.BeginFrame();

        controls.KeyDown(Key.D5);
        Assert.Equal(8f, watch.Speed);
        controls.PointerDown(ReplayControls.SpeedButton(0, 1280, 720).Centre);
        Assert.Equal(0.5f, watch.Speed);
        controls.KeyDown(Key.Space);
        Assert.True(watch.Paused);
        controls.PointerDown(ReplayControls.PauseButton(1280, 720).Centre);
        Assert.False(watch.Paused);

        var bar = ReplayControls.SeekBar(1280, 720);
        // Pressing at 20% and dragging to 75% asks for nothing yet. Only the release sets the
        // pending seek, from the point of release: in a replay of 1500 frames that would be frame
        // 1125.
        controls.PointerDown(new Vector2(bar.X + bar.Width * 0.2f, bar.Centre.Y));
        controls.PointerMove(new Vector2(bar.X + bar.Width * 0.75f, bar.Centre.Y));
        Assert.Null(controls.PendingSeek);
        controls.PointerUp(new Vector2(bar.X + bar.Width * 0.75f, bar.Centre.Y));
        Assert.Equal((long)Math.Round(0.75 * watch.File.FrameCount), controls.PendingSeek);

        Assert.False(controls.Leave);
        controls.KeyDown(Key.Escape);
        Assert.True(controls.Leave);
        // What the viewer did went to the controls alone: the replayed game has had no input at all.
        Assert.Equal(0, watch.Frame);
        Assert.Empty(watch.Engine.Input.QueuedEvents);
    }
}
