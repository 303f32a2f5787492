namespace Coreguard.Desktop.Tests;

/// <summary>The game on an audio device that is ready but plays into nothing, as ALSA's null device does.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public SoundWindowTests(VirtualDisplay display) => _display = display;

    // The buttons' clicks, the rest's loop streamed from memory, a pause that mutes it and the resume: all on a
    // device that takes them, where a fault in loading a sound or feeding a stream would show.
    [SkippableFact]
    public void TheGamePlaysItsSoundsAndLoopOnAReadyDeviceWithoutFault()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var home = Path.Combine(temp.Path, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var menu = new MenuLayout(1280, 720);

        var result = GameProcess.Run(
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--frames", "400", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
            "--key", "P@200-205",
            "--key", "Escape@260-265",
        ], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, ["HOME"] = home }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var log = File.ReadAllLines(Path.Combine(temp.Path, "coreguard.log"));
        Skip.If(log.Any(l => l.Contains("No audio device is ready", StringComparison.Ordinal)), "no audio device could be opened here, not even a null one");
        Assert.DoesNotContain(log, l => l.Contains("could not be loaded", StringComparison.Ordinal) || l.Contains(" ERROR ", StringComparison.Ordinal));
    }
}
