using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Replays;

/// <summary>
/// Two replays the game recorded (<see cref="ScriptedGames"/>), kept in Replays/Recorded: they must still play as
/// they were recorded. A change that alters games on purpose records them again in the same commit, with
/// <c>COREGUARD_RECORD_REPLAYS=1 dotnet test tests/Coreguard.Game.Tests --filter "FullyQualifiedName~RecordedReplays"</c>.
/// </summary>
public class RecordedReplaysTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(ScriptedGames.Short)]
    [InlineData(ScriptedGames.Full)]
    public void AKeptReplayStillPlaysAsItWasRecorded(string name)
    {
        if (Environment.GetEnvironmentVariable("COREGUARD_RECORD_REPLAYS") == "1")
        {
            File.WriteAllBytes(ScriptedGames.SourcePath(name), ScriptedGames.Record(name));
            File.Copy(ScriptedGames.SourcePath(name), ScriptedGames.BuiltPath(name), overwrite: true);
        }
        var file = ReplayFile.Read(ScriptedGames.BuiltPath(name));
        output.WriteLine($"{name}: {file.FrameCount} frames, {file.Checkpoints.Count} checkpoints, {file.Seconds:0} s");

        var mismatch = GameReplays.Verify(file, new GameLog(), out var player);

        Assert.True(mismatch is null, $"{mismatch}: if this change alters games on purpose, record the kept replays again (see {nameof(RecordedReplaysTests)})");
        Assert.Equal(file.Checkpoints.Count, player.CheckpointsPassed);
        Assert.True(file.Ended);
        Assert.Equal(Names.Scenes.Game, file.Scenes[0].Name);
        if (name == ScriptedGames.Full) Assert.Equal(Names.Scenes.Menu, file.Scenes[^1].Name);
    }
}
