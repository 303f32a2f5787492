/*
 * Runs the replay scene several times and demands the same text from each run. One test starts the
 * replay tool in two separate processes and also compares their output with a run inside the test
 * process; the other compares a single-threaded run with a multi-threaded one.
 */
using System.Diagnostics;
using Coreguard.PhysicsReplay;

namespace Coreguard.Platform.Tests.Physics;

public class DeterminismTests
{
    [Fact]
    public void TwoProcessesRunningTheSameSceneGiveTheSamePositionsAndEventLists()
    {
        string first = RunChild();
        string second = RunChild();

        // Two logs without events would also be equal, so the log must first be shown to hold a
        // contact and a trigger entry.
        Assert.Contains(" contact ", first, StringComparison.Ordinal);
        Assert.Contains(" enter ", first, StringComparison.Ordinal);
        Assert.Equal(first, second);
        Assert.Equal(first, ReplayScene.Run());
    }

    [Fact]
    public void SeveralThreadsInTheDeterministicModeGiveTheSingleThreadedResult()
    {
        Assert.Equal(ReplayScene.Run(150), ReplayScene.Run(150, multiThreaded: true));
    }

    private static string RunChild()
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "Coreguard.PhysicsReplay.dll");
        Assert.True(File.Exists(tool), $"missing {tool}");
        var start = new ProcessStartInfo(ChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);
        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs, because a child that fills a pipe nobody
        // empties would block and never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the replay did not finish in two minutes");
        }
        Assert.True(process.ExitCode == 0, $"the replay failed: {error.Result}");
        return output.Result;
    }

}
