/*
 * Starts the game as a separate process on the virtual display and checks what the run leaves
 * behind: its two output streams, its log file or a screenshot. The first test plays the same
 * seeded run twice, with and without --verbose, and compares console with log through FileLines
 * and ConsoleLines. Those helpers strip what differs between runs, so that plain equality can be
 * used. The second test gives the game a data folder it cannot create and looks for the notice in
 * the picture. Both tests are skipped when there is no display.
 */
namespace Coreguard.Desktop.Tests;

/// <summary>What the console shows of a real run, by default and with --verbose, against the log file.</summary>
[Collection(WindowCollection.Name)]
public sealed class ConsoleWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public ConsoleWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheConsoleShowsOnlyWarningsErrorsAndTheSaveFileUnlessVerboseAndTheLogFileKeepsEveryLineEitherWay()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var quiet = new TempFolder();
        using var verbose = new TempFolder();

        var quietRun = Run(quiet);
        var verboseRun = Run(verbose, "--verbose");

        var quietFile = FileLines(quiet);
        var verboseFile = FileLines(verbose);
        // Seed, size and frame count are the same for both runs, so once Alike has replaced the
        // folder and the replay name the two logs must agree line for line.
        Assert.Equal(quietFile, verboseFile);
        Assert.Contains("INFO Font: ", string.Join('\n', quietFile), StringComparison.Ordinal);

        // With --verbose nothing may be missing or extra: ConsoleLines puts a line unknown to the
        // file last, which breaks the equality.
        Assert.Equal(verboseFile, ConsoleLines(verboseRun, verbose));
        var shown = ConsoleLines(quietRun, quiet);
        Assert.Contains("INFO Save file: <data>/save.db", shown);
        Assert.All(shown, line => Assert.True(line.StartsWith("ERROR ", StringComparison.Ordinal) || line.StartsWith("INFO Save file: ", StringComparison.Ordinal)
            || line.StartsWith("INFO raylib: ", StringComparison.Ordinal), $"shown without --verbose: {line}"));
        Assert.True(shown.Count < quietFile.Count, "the quiet console showed every line");
        foreach (var run in new[] { quietRun, verboseRun }) Assert.DoesNotContain("ALSA lib", run.Output + run.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ARunWhoseSaveFileCannotBeWrittenSaysOnScreenThatItsProgressWillNotBeKept()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        // A folder cannot be made beneath a regular file, so the save fails whatever rights the
        // account running the test has.
        var blocker = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder would go");
        var shot = Path.Combine(temp.Path, "menu.png");

        GameProcess.Run(["--frames", "30", "--size", "1280x720", "--data-dir", Path.Combine(blocker, "Coreguard"), "--no-ads", "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

        var (r, g, b) = Coreguard.Desktop.Drawing.UnsavedNotice.Colour;
        // The top six pixels across the full width, which must be at least nine tenths in the
        // notice's colour.
        var strip = new Coreguard.Platform.Ui.UiRect(0, 0, 1280, 6);
        Assert.True(PngPicture.Load(shot).FractionNear(strip, r, g, b) > 0.9, "no notice strip along the top");
    }

    private GameProcess.Result Run(TempFolder temp, params string[] args)
    {
        var result = GameProcess.Run([.. args, "--frames", "30", "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--no-ads"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        return result;
    }

    // The file's lines without their time stamps, and with the run's own folder and replay made alike.
    private static List<string> FileLines(TempFolder temp) =>
        [.. File.ReadAllLines(Path.Combine(temp.Path, "coreguard.log")).Select(l => Alike(l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..], temp))];

    /// <summary>
    /// The folder goes first, then the run's digits in the replay name: a path to save.db in the
    /// temporary folder becomes "&lt;data&gt;/save.db", the text the first test looks for.
    /// </summary>
    private static string Alike(string line, TempFolder temp) =>
        System.Text.RegularExpressions.Regex.Replace(line.Replace(temp.Path, "<data>", StringComparison.Ordinal), @"replays/[0-9-]+\.cgreplay", "replays/<run>.cgreplay");

    // Standard output and standard error hold the lines in the order of the log only within each; errors are
    // put back in place by the file's order, which the comparison above makes the same.
    private static List<string> ConsoleLines(GameProcess.Result run, TempFolder temp)
    {
        var all = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => Alike(l, temp)).ToList();
        var order = FileLines(temp);
        // The sort is stable, so equal lines, which share one index, keep their order; a line not
        // in the file sorts to the end.
        return [.. all.OrderBy(l => order.IndexOf(l) is var i && i >= 0 ? i : int.MaxValue)];
    }
}
