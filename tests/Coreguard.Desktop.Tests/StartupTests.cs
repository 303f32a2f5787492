/*
 * Starts the game as a separate process and checks how it ends when it cannot run: by exit code
 * and by the text on its error stream. Code 1 is a usage error, 2 a missing display setting, 3 a
 * window that cannot be opened and 4 a graphics library that cannot be loaded. Each run gets its
 * own temporary data folder, and the environment passed to GameProcess.Run decides which failure
 * is reached.
 */
namespace Coreguard.Desktop.Tests;

public sealed class StartupTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [SkippableFact]
    public void WithoutADisplayItExitsNonZeroWithAMessageNotACrash()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is made on Linux");
        using var temp = new TempFolder();

        var result = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = null }, Timeout);

        // Checked before the exit code, so that a hang is reported as a hang and not as a wrong
        // code.
        Assert.False(result.TimedOut);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("no X11 display is set", result.Errors, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", result.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void ADisplayWithNoServerBehindItExitsWithTheWindowMessage()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is made on Linux");
        using var temp = new TempFolder();

        // DISPLAY has a value, so the run gets past the check that ends with code 2 and fails on
        // opening the window instead.
        var result = GameProcess.Run(["--frames", "5", "--data-dir", temp.Path], new Dictionary<string, string?> { ["DISPLAY"] = ":237" }, Timeout);

        Assert.False(result.TimedOut);
        Assert.Equal(3, result.ExitCode);
        Assert.Contains("cannot open an OpenGL 3.3 window", result.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void WithoutTheNativeLibraryItExitsWithTheLibraryMessage()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the copy below strips the Linux library");
        using var temp = new TempFolder();
        var copy = Path.Combine(temp.Path, "app");
        // The library is deleted from a copy, because the other tests run the executable in the
        // real folder.
        CopyFolder(Path.GetDirectoryName(GameProcess.ExecutablePath())!, copy);
        foreach (var lib in Directory.GetFiles(copy, "libraylib*", SearchOption.AllDirectories)) File.Delete(lib);

        // With this same DISPLAY value the intact game ends with 3, so 4 shows that the library
        // failure is reported ahead of the window's.
        var result = GameProcess.Run(Path.Combine(copy, "Coreguard.dll"), ["--frames", "5", "--data-dir", temp.Path],
            new Dictionary<string, string?> { ["DISPLAY"] = ":237" }, Timeout);

        Assert.Equal(4, result.ExitCode);
        Assert.Contains("cannot load its graphics library (raylib)", result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Errors, StringComparison.Ordinal);
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them. File.Copy also refuses to
        // overwrite, so the target must be fresh.
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    /// <summary>
    /// Each option is valid alone and only the pair clashes. Frame ranges include both ends: 10-20
    /// and 20-30 overlap because they share frame 20.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--frames", "50", "--screenshot-at", "60:late.png" }, "after the last frame (--frames 50)")]
    [InlineData(new[] { "--drag", "1,1>2,2@10-20", "--drag", "3,3>4,4@20-30" }, "overlap")]
    [InlineData(new[] { "--drag", "1,1>2,2@10-20", "--click", "5,5@15" }, "falls inside --drag frames 10-20")]
    public void OptionsThatCannotAllBeKeptAreAUsageError(string[] options, string expected)
    {
        using var temp = new TempFolder();

        var result = GameProcess.Run([.. options, "--data-dir", temp.Path], new Dictionary<string, string?>(), Timeout);

        Assert.Equal(1, result.ExitCode);
        Assert.Contains(expected, result.Errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// The values are malformed, incomplete or out of range: 99999999999 does not fit an int,
    /// W@20-10 ends before it starts, and 10,10@5-9 gives a drag no end point.
    /// </summary>
    [Theory]
    [InlineData("--size", "big")]
    [InlineData("--size", "0x600")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "abc")]
    [InlineData("--fps", "99999999999")]
    [InlineData("--screenshot", "shot.txt")]
    [InlineData("--fps", "-5")]
    [InlineData("--click", "10,10")]
    [InlineData("--key", "Jump@10-20")]
    [InlineData("--key", "W@20-10")]
    [InlineData("--drag", "10,10@5-9")]
    [InlineData("--scroll", "up@5")]
    [InlineData("--screenshot-at", "shot.png")]
    [InlineData("--export-games", "games.txt")]
    public void ABadOptionIsAUsageError(string option, string value)
    {
        using var temp = new TempFolder();

        var result = GameProcess.Run([option, value, "--data-dir", temp.Path], new Dictionary<string, string?>(), Timeout);

        Assert.Equal(1, result.ExitCode);
        // The message must name the option at fault, not just report a usage error.
        Assert.Contains(option, result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", result.Errors, StringComparison.Ordinal);
    }
}
