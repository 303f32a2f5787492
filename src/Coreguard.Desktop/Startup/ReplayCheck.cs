using System.Globalization;
using Coreguard.Game.Replays;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;

namespace Coreguard.Desktop.Startup;

/// <summary>
/// <c>--replay FILE --verify</c>: plays the replay headless, as fast as it runs, and compares its checkpoints. Exit 0
/// when every one agrees; 1 at the first that differs, for a file that cannot be played, for one of another version
/// without <c>--force</c>, and for one without a checkpoint, where nothing could be compared.
/// </summary>
internal static class ReplayCheck
{
    public static int Run(DesktopOptions options, TextWriter output, TextWriter error)
    {
        if (ReplayWatchFile.Open(options, error) is not { } file) return ExitCodes.Usage;
        // The replayed game's own lines: its errors show, as they would have in the run.
        var log = new GameLog(new ConsoleLogSink(options.Verbose, [], output, error));
        var mismatch = GameReplays.Verify(file, log, out var player);
        if (mismatch is not null)
        {
            output.WriteLine($"The replay differs from this build at {mismatch.What}");
            return ExitCodes.Usage;
        }
        if (file.Checkpoints.Count == 0)
        {
            output.WriteLine("The replay holds no checkpoint (it was cut off within its first seconds): nothing could be compared");
            return ExitCodes.Usage;
        }
        string cut = file.Ended ? "" : "; the recording was cut off there (the run was stopped), and everything before agrees";
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"The replay agrees with this build: {player.CheckpointsPassed} checkpoints over {player.Frame} frames ({file.Checkpoints[^1].Time:0.#} s of game time){cut}"));
        return ExitCodes.Ok;
    }
}
