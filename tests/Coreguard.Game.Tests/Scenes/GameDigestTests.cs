using System.Diagnostics;
using Coreguard.GameReplay;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Scenes;

/// <summary>
/// Whole headless games reduced to digests (see <see cref="GameDigest"/>): the same seed plays the same game in
/// this process, in a second one, and as it did when the digests were recorded.
/// </summary>
public class GameDigestTests(ITestOutputHelper output)
{
    // The games of seeds 4 and 9 as they stand. These change only in a commit that says why the games changed;
    // a rework that keeps the rules keeps them.
    [Theory]
    [InlineData(4, "B432584D43F80264")]
    [InlineData(9, "91910A6361E934AF")]
    public void TheGamesOfTwoSeedsAreTheRecordedOnes(int seed, string recorded)
    {
        string digest = GameDigest.Of(seed);
        output.WriteLine($"seed {seed}: {digest}");
        Assert.Equal(recorded, digest);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    public void TheSameSeedPlaysTheSameGame(int seed)
    {
        Assert.Equal(GameDigest.Of(seed), GameDigest.Of(seed));
    }

    [Fact]
    public void ASecondProcessPlaysTheSameGames()
    {
        string child = RunReplay(4, 9);
        Assert.Equal(GameDigest.Line(4) + GameDigest.Line(9), child);
    }

    private static string RunReplay(params int[] seeds)
    {
        string tool = Path.Combine(AppContext.BaseDirectory, "Coreguard.GameReplay.dll");
        Assert.True(File.Exists(tool), $"missing {tool}");
        var start = new ProcessStartInfo(ChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(tool);
        foreach (int seed in seeds) start.ArgumentList.Add(seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the replay did not finish in two minutes");
        }
        Assert.True(process.ExitCode == 0, $"the replay failed: {stderr.Result}");
        return stdout.Result;
    }
}
