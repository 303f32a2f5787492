/*
 * Checks that a recorded game can be played again from its bytes alone. Each test records a seeded
 * game into a memory stream while random or scripted input drives it frame by frame, then parses
 * the result and lets GameReplays.Verify play it, where null means that no checkpoint disagreed.
 * The counts of frames and checkpoints are compared as well, so a replay that stopped early would
 * not pass.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Tests.Fuzz;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Replays;

/// <summary>Games recorded headless and played again: every checkpoint agrees, and a changed input shows at the next one.</summary>
public class GameReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void ARandomlyPlayedGameReplaysWithEveryCheckpointAgreeing()
    {
        byte[] bytes = RecordRandomGame(seed: 235, seconds: 120f);
        var file = ReplayFile.Parse(bytes);
        output.WriteLine($"{bytes.Length} bytes, {file.FrameCount} frames, {file.Checkpoints.Count} checkpoints");

        var mismatch = GameReplays.Verify(file, new GameLog(), out var player);

        Assert.Null(mismatch);
        Assert.Equal(file.FrameCount, player.Frame);
        Assert.Equal(file.Checkpoints.Count, player.CheckpointsPassed);
        // The recording stops when the game leaves its scene, so this floor keeps a very short
        // game from passing with almost nothing checked.
        Assert.True(file.Checkpoints.Count >= 12);
    }

    /// <summary>
    /// A fault makes WithReplay write the recording and add its path to the message; no fault gives
    /// null and writes nothing, which the single file in the folder confirms.
    /// </summary>
    [Fact]
    public void AFailingFuzzedGameLeavesAReplayThatPlaysItAgain()
    {
        // Must come before WithReplay, so that the replay goes to this folder.
        using var folder = new TempReplayFolder();
        var replay = new MemoryStream();
        var host = GameHost.Start(11, replay: replay);
        var player = new RandomPlayer(host.Engine, new GameRandom(11));
        while (host.Engine.Clock.Time < 15f) host.RunFrame(player.NextFrame());

        string? fault = FuzzGame.WithReplay("something went wrong", "random", 11, host, replay);
        string? good = FuzzGame.WithReplay(null, "random", 12, host, new MemoryStream());

        Assert.Null(good);
        string file = Path.Combine(folder.Path, "random-seed-11.cgreplay");
        Assert.Equal($"something went wrong\nreplay of this game: {file}", fault);
        Assert.Null(GameReplays.Verify(ReplayFile.Read(file), new GameLog(), out var played));
        Assert.Equal(host.Engine.Clock.FrameCount, played.Frame);
        Assert.Single(Directory.GetFiles(folder.Path));
    }

    [Fact]
    public void AGamePlayedWithAPadReplaysWithEveryCheckpointAgreeing()
    {
        var file = ReplayFile.Parse(RecordPadGame(withPad: true));
        // The same seed and length without the pad, so any difference in the last digest comes
        // from the pad's input.
        var still = ReplayFile.Parse(RecordPadGame(withPad: false));

        var mismatch = GameReplays.Verify(file, new GameLog(), out var player);

        Assert.Null(mismatch);
        Assert.Equal(file.Checkpoints.Count, player.CheckpointsPassed);
        Assert.True(player.Engine.Input.PadConnected);
        Assert.Equal("Replay pad", player.Engine.Input.PadName);
        // The pad moved the game on: had its input not been played back, the checkpoints could not agree.
        Assert.NotEqual(still.Checkpoints[^1].Digest, file.Checkpoints[^1].Digest);
    }

    // Twenty seconds of a pad in hand: plugged in, both sticks, the axe, the inventory and the pause by their buttons.
    private static byte[] RecordPadGame(bool withPad)
    {
        var stream = new MemoryStream();
        var host = GameHost.Start(41, replay: stream);
        if (withPad) host.ConnectPad("Replay pad");
        for (int f = 0; f < 1200; f++)
        {
            if (withPad)
            {
                // The script repeats every 400 frames, so 1200 frames play it three times: what
                // happens at frame 10 happens again at 410 and 810.
                switch (f % 400)
                {
                    case 10: host.SetPadAxis(PadAxis.LeftX, 0.9f); host.SetPadAxis(PadAxis.LeftY, 0.3f); break;
                    case 120: host.SetPadAxis(PadAxis.LeftX, 0f); host.SetPadAxis(PadAxis.LeftY, -0.7f); break;
                    case 200: host.SetPadAxis(PadAxis.LeftY, 0f); host.SetPadAxis(PadAxis.RightX, 0.6f); break;
                    case 220: host.SetPadAxis(PadAxis.RightX, 0f); break;
                    case 230: case 250: case 270: host.HoldPad(PadButton.South); break;
                    case 240: case 260: case 280: host.ReleasePad(PadButton.South); break;
                    // Press and release both fall before the same frame runs, so the recording has
                    // to keep a tap shorter than a frame. South above is held for ten frames
                    // instead.
                    case 300: case 320: host.HoldPad(PadButton.North); host.ReleasePad(PadButton.North); break;
                    case 340: case 360: host.HoldPad(PadButton.Start); host.ReleasePad(PadButton.Start); break;
                }
            }
            host.RunFrame();
        }
        // Closing finishes the recording, so it comes before the bytes are taken. ToArray still
        // works on a closed memory stream.
        host.Engine.Recording!.Close();
        return stream.ToArray();
    }

    /// <summary>
    /// May give less than the asked time, because it also stops when the game scene is left.
    /// </summary>
    internal static byte[] RecordRandomGame(int seed, float seconds)
    {
        var stream = new MemoryStream();
        var host = GameHost.Start(seed, replay: stream);
        var engine = host.Engine;
        // The player draws from its own generator with a seed derived from the game's: 235 gives
        // 1965694. Large seeds wrap round instead of throwing.
        var player = new RandomPlayer(engine, new GameRandom(unchecked(seed * 7919 + 104729)));
        while (engine.Clock.Time < seconds && engine.Scenes.ActiveName == Names.Scenes.Game) host.RunFrame(player.NextFrame());
        engine.Recording!.Close();
        return stream.ToArray();
    }
}

/// <summary>Points the fuzzers' replays at a fresh folder for one test.</summary>
internal sealed class TempReplayFolder : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so this holds the value from before
    /// the change, or null if there was none.
    /// </summary>
    private readonly string? _before = Environment.GetEnvironmentVariable(FuzzReplays.Variable);

    public TempReplayFolder()
    {
        // Only the name is made here, not the folder. System.IO.Path is written out because the
        // Path property hides the class name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coreguard-fuzz-replays-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(FuzzReplays.Variable, Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        // Restored before the delete, so a failed delete cannot leave the variable changed for
        // later tests. Setting null removes it.
        Environment.SetEnvironmentVariable(FuzzReplays.Variable, _before);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
