using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Coreguard.Game.State;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// Real clicks from the X server, pressed and released at once (as a touchpad tap makes), on the menu's
/// buttons: each must reach the button although its press and release fall between two frames.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuickClickWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);
    private readonly VirtualDisplay _display;

    public QuickClickWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void InstantClicksAcceptTheNoticePressContinueAndQuit()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        var xdotool = FindOnPath("xdotool");
        Skip.If(xdotool is null, "xdotool is not installed (apt-get install xdotool)");
        using var temp = new TempFolder();
        // A saved scene Continue refuses, with a line that shows the click reached it (a dimmed Continue says nothing).
        using (var store = SaveFile.Open(temp.Path, new GameLog())) store.SaveString("Elsewhere", SaveKeys.SavedScene);
        var layout = new MenuLayout(1280, 720);
        var lines = new BlockingCollection<string>();
        // A frame limit far beyond the test's needs: the run is meant to end by the Quit button.
        using var game = Start(temp, lines);

        try
        {
            string window = Xdotool(xdotool!, "search", "--sync", "--onlyvisible", "--name", "^Coreguard$").Split('\n')[0];
            // The menu's first frame has run: its advertisements wait for the notice.
            WaitFor(lines, Coreguard.Game.Ads.ADS_manager.WaitingLine);
            Click(xdotool!, window, layout.Accept.Centre);
            // The notice goes on the frame after the click; a later click must find the menu uncovered.
            Xdotool(xdotool!, "sleep", "0.5");
            Click(xdotool!, window, layout.Continue.Centre);
            WaitFor(lines, "The saved scene \"Elsewhere\" is not one a game can continue in");
            Click(xdotool!, window, layout.Quit.Centre);

            bool quit = game.WaitForExit(Timeout);
            Assert.True(quit, "the Quit button's click did not end the run");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private Process Start(TempFolder temp, BlockingCollection<string> lines)
    {
        // Uses the dotnet host named in the environment, or "dotnet" from the path when that is
        // unset or empty. The game's file is then the host's first argument.
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { GameProcess.ExecutablePath(), "--frames", "20000", "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--no-ads", "--verbose" })
        {
            info.ArgumentList.Add(a);
        }
        info.Environment["DISPLAY"] = _display.Display;
        var process = Process.Start(info)!;
        // Data is null once a stream closes, and that is not queued as a line.
        process.OutputDataReceived += (_, e) => { if (e.Data is { } l) lines.Add(l); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is { } l) lines.Add(l); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>
    /// Takes lines out of the queue as it reads, so a later call sees only what follows the match.
    /// The deadline is set once for the whole wait, and on failure the lines read by this call are
    /// shown.
    /// </summary>
    private static void WaitFor(BlockingCollection<string> lines, string text)
    {
        var seen = new List<string>();
        var until = DateTime.UtcNow + Timeout;
        while (lines.TryTake(out var line, until - DateTime.UtcNow > TimeSpan.Zero ? until - DateTime.UtcNow : TimeSpan.Zero))
        {
            seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return;
        }
        Assert.Fail($"the game never printed \"{text}\"; it printed:\n{string.Join('\n', seen)}");
    }

    /// <summary>
    /// Moving and clicking go in one xdotool command, with the position counted from the window's
    /// corner and no pause between press and release.
    /// </summary>
    private void Click(string xdotool, string window, Vector2 at) =>
        Xdotool(xdotool, "mousemove", "--window", window, ((int)at.X).ToString(CultureInfo.InvariantCulture), ((int)at.Y).ToString(CultureInfo.InvariantCulture), "click", "1");

    private string Xdotool(string xdotool, params string[] args)
    {
        var info = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = _display.Display;
        using var process = Process.Start(info)!;
        // Both streams are read while the process runs, since a full pipe nobody reads would block
        // xdotool and the wait with it.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout)) process.Kill();
        // ExitCode can be read only after the process has ended, and Kill does not wait for that.
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {errors.Result}");
        return output.Result.Trim();
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder holds the file, which makes
    /// the test skip.
    /// </summary>
    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Where(dir => dir.Length > 0).Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);
}
