/*
 * Starts the real game on a virtual display, lets it end in one of two ways, then starts it again
 * on the same data folder with --resume. The proof is the log in that folder, which must say that
 * the saved game was taken up at wave 1. Both runs of a test must share the temporary folder,
 * because the save passes between them there. The tests are skipped where no display is available.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// The window's ways out save the game in progress: the frames running out, and a SIGTERM; the next start with
/// --resume takes it up.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SavedGameWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public SavedGameWindowTests(VirtualDisplay display) => _display = display;

    /// <summary>
    /// Arguments that accept the notice at frame 20 and start a new game at frame 40. No frame
    /// limit is set here, so each caller decides how the run ends.
    /// </summary>
    private string[] NewGame(TempFolder temp)
    {
        var menu = new MenuLayout(1280, 720);
        return
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "3", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
        ];
    }

    private string Log(TempFolder temp) => File.ReadAllText(Path.Combine(temp.Path, "coreguard.log"));

    [SkippableFact]
    public void AGameLeftAsTheFramesRunOutIsTakenUpByTheNextStartWithResume()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = _display.Display };

        // The click on frame 40 leaves 110 frames of play before the limit ends the run.
        var first = GameProcess.Run([.. NewGame(temp), "--frames", "150"], environment, Timeout);
        Assert.True(first.ExitCode == 0, $"exit {first.ExitCode}\n{first.Output}\n{first.Errors}");

        // No clicks this time, so only --resume can bring the game up.
        var second = GameProcess.Run(["--size", "1280x720", "--data-dir", temp.Path, "--no-ads", "--resume", "--frames", "30"], environment, Timeout);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.Contains("The saved game was taken up at wave 1", Log(temp), StringComparison.Ordinal);
        Assert.DoesNotContain("ERROR", Log(temp), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ASigtermEndsTheRunAsTheCloseButtonDoesAndTheGameIsSaved()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(GameProcess.ExecutablePath());
        foreach (var a in NewGame(temp)) info.ArgumentList.Add(a);
        info.ArgumentList.Add("--verbose");
        info.Environment["DISPLAY"] = _display.Display;
        using var process = Process.Start(info)!;
        // Both streams are drained while the game runs; a full pipe would otherwise block it and
        // it would never reach its exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Well into the first rest: the game has been running a while after the click on frame 40.
        var clock = Stopwatch.StartNew();
        // The file is tested first because reading a log that does not exist yet would throw. The
        // marker in the log shows that the game scene is under way.
        while (!File.Exists(Path.Combine(temp.Path, "coreguard.log")) || !Log(temp).Contains("PATH POINT", StringComparison.Ordinal))
        {
            Assert.True(clock.Elapsed < Timeout, "the game never started");
            Thread.Sleep(100);
        }
        Thread.Sleep(3000);
        // A run that had already ended by itself would prove nothing about the signal.
        Assert.False(process.HasExited, "the game ended before it was asked to");
        Assert.Equal(0, Signals.kill(process.Id, Signals.SIGTERM));
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(30)), "the game did not end on SIGTERM:\n" + Log(temp)[^2000..]);
        // A process that SIGTERM kills outright is reported as 143 (128 + 15), so 0 shows that the
        // game caught the signal and closed in order.
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}\n{output.Result}\n{errors.Result}");

        var second = GameProcess.Run(["--size", "1280x720", "--data-dir", temp.Path, "--no-ads", "--resume", "--frames", "20"], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}\n{second.Output}\n{second.Errors}");
        Assert.Contains("The saved game was taken up at wave 1", Log(temp), StringComparison.Ordinal);
    }
}

/// <summary>
/// The C library's kill, called directly because Process.Kill sends SIGKILL on Unix, which a
/// program cannot catch to save anything. The method name is lower case to match the library's
/// export.
/// </summary>
internal static class Signals
{
    public const int SIGTERM = 15;

    [DllImport("libc", SetLastError = true)]
    internal static extern int kill(int pid, int sig);
}
