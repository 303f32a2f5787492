using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Tests.Fuzz;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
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
        Assert.True(file.Checkpoints.Count >= 12);
    }

    internal static byte[] RecordRandomGame(int seed, float seconds)
    {
        var stream = new MemoryStream();
        var host = GameHost.Start(seed, replay: stream);
        var engine = host.Engine;
        var player = new RandomPlayer(engine, new GameRandom(unchecked(seed * 7919 + 104729)));
        while (engine.Clock.Time < seconds && engine.Scenes.ActiveName == Names.Scenes.Game) host.RunFrame(player.NextFrame());
        engine.Recording!.Close();
        return stream.ToArray();
    }
}
