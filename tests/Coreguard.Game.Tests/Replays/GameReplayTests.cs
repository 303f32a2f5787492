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

    [Fact]
    public void AFailingFuzzedGameLeavesAReplayThatPlaysItAgain()
    {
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

/// <summary>Points the fuzzers' replays at a fresh folder for one test.</summary>
internal sealed class TempReplayFolder : IDisposable
{
    private readonly string? _before = Environment.GetEnvironmentVariable(FuzzReplays.Variable);

    public TempReplayFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "coreguard-fuzz-replays-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(FuzzReplays.Variable, Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        Environment.SetEnvironmentVariable(FuzzReplays.Variable, _before);
        if (Directory.Exists(Path)) Directory.Delete(Path, recursive: true);
    }
}
