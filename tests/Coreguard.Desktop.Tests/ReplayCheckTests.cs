/*
 * Records short games headless, writes them to files, some altered or cut short, and checks the
 * exit code and the exact text ReplayCheck gives for each. RecordGame makes the bytes and Check
 * runs the verification with both writers captured. Recording resets state held in Global, which
 * is shared by the whole process, and xunit does not run tests of one collection at the same time,
 * so the collection must stay.
 */
using System.Text;
using Coreguard.Desktop.Startup;
using Coreguard.Game;
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop.Tests;

/// <summary>What <c>--replay FILE --verify</c> says and returns, run in process on replays recorded headless.</summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayCheckTests
{
    [Fact]
    public void AReplayOfAnotherVersionIsRefusedNamingBothUnlessForcedWhenItMayDiffer()
    {
        using var temp = new TempFolder();
        byte[] bytes = RecordGame(seconds: 12f);
        byte[] version = Encoding.UTF8.GetBytes(GameInfo.Version);
        int at = bytes.AsSpan().IndexOf(version);
        // The false version has as many characters as the real one, so it overwrites it in place
        // and nothing after it moves: 1.2.3 would become 99999.
        string other = new('9', version.Length);
        Encoding.UTF8.GetBytes(other).CopyTo(bytes, at);
        string file = Path.Combine(temp.Path, "other.cgreplay");
        File.WriteAllBytes(file, bytes);

        var refused = Check(file);
        var forced = Check(file, force: true);

        Assert.Equal(1, refused.Code);
        Assert.Equal($"The replay was recorded by version {other}; this is version {GameInfo.Version}: it is not played (--force plays it anyway, though it may play differently).", refused.Errors.Trim());
        Assert.Equal(0, forced.Code);
        Assert.Equal($"The replay was recorded by version {other}; this is version {GameInfo.Version}: played as --force asks, it may play differently.", forced.Errors.Trim());
        Assert.StartsWith("The replay agrees with this build: 2 checkpoints over ", forced.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last row has the right opening mark followed by a single byte of value 9, which is read
    /// as the layout number. An empty file gets the same message as one with a wrong start.
    /// </summary>
    [Theory]
    [InlineData("not a replay", "is not a replay this game can play: it does not start as a replay file does")]
    [InlineData("", "is not a replay this game can play: it does not start as a replay file does")]
    [InlineData("CGREPLAY\u0009", "is not a replay this game can play: its layout is number 9; this build reads number 1")]
    public void AFileThatIsNoReplayIsRefusedWithOneLine(string content, string says)
    {
        using var temp = new TempFolder();
        string file = Path.Combine(temp.Path, "bad.cgreplay");
        // WriteAllText writes UTF-8 with no byte order mark, so the content's first character is
        // also the file's first byte.
        File.WriteAllText(file, content);

        var outcome = Check(file);

        Assert.Equal(1, outcome.Code);
        Assert.Equal($"{file} {says}", outcome.Errors.TrimEnd('\n'));
        Assert.Equal("", outcome.Output);
    }

    [Fact]
    public void AMissingFileIsRefusedWithOneLine()
    {
        var outcome = Check("/nonexistent/run.cgreplay");

        Assert.Equal((1, "/nonexistent/run.cgreplay does not exist\n"), (outcome.Code, outcome.Errors));
    }

    [Fact]
    public void AReplayCutOffBeforeItsFirstCheckpointComparesNothingAndSaysSo()
    {
        using var temp = new TempFolder();
        byte[] bytes = RecordGame(seconds: 3f);
        string file = Path.Combine(temp.Path, "short.cgreplay");
        // The end mark and the last checkpoint cut off, as a run killed in its first seconds leaves it.
        File.WriteAllBytes(file, bytes[..^26]);

        var outcome = Check(file);

        // Nothing compared does not count as agreement, so the code is 1 even though the message
        // goes to the output and not to the errors.
        Assert.Equal(1, outcome.Code);
        Assert.Equal("The replay holds no checkpoint (it was cut off within its first seconds): nothing could be compared\n", outcome.Output);
    }

    private static (int Code, string Output, string Errors) Check(string file, bool force = false)
    {
        // A fixed line ending lets the tests compare whole messages on any platform.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        int code = ReplayCheck.Run(new DesktopOptions { ReplayFile = file, Verify = true, Force = force }, output, errors);
        return (code, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// Gives the bytes of a game of about this many seconds. It must be more than 2, since the key
    /// held at the start is reckoned as 2 of them: 12 leaves 10 to run after it.
    /// </summary>
    internal static byte[] RecordGame(float seconds)
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = new HeadlessHost(5, store: store);
        (host.Engine.Screen.Width, host.Engine.Screen.Height) = (1280, 720);
        GameScenes.Register(host.Engine);
        var stream = new MemoryStream();
        // Recording begins before the scene starts, so that the replay covers the game from its
        // first frame.
        GameReplays.Record(host.Engine, stream, showsAds: false);
        host.Start(Names.Scenes.Game);
        host.HoldKey(Key.D, 120);
        host.RunSeconds(seconds - 2f);
        // Closed before the bytes are taken, so that they include the end of the recording; a
        // MemoryStream can still be read out after it is closed.
        host.Engine.Recording!.Close();
        return stream.ToArray();
    }
}
