/*
 * Runs OptionsParser in process with a callback standing where the game would start, and looks at
 * the exit code, the options handed over and the text written. Parse gathers these into one
 * Outcome for the tests. A refused line must give exit code 1, a message and no call to the
 * callback; a good one hands its options over; help prints and starts nothing. The table of bad
 * lines holds the exact wording of many messages, so a change of wording in the parser has to be
 * made here as well.
 */
using Coreguard.Desktop.Startup;

namespace Coreguard.Desktop.Tests;

/// <summary>The whole command line, parsed in process: what is refused, how, and what a good one gives.</summary>
public sealed class OptionsParserTests
{
    /// <summary>
    /// Options is null when the parser never reached the callback, which is how the tests tell that
    /// nothing would have run.
    /// </summary>
    private sealed record Outcome(int ExitCode, DesktopOptions? Options, string Output, string Errors);

    private static Outcome Parse(params string[] args)
    {
        DesktopOptions? seen = null;
        using var output = new StringWriter();
        using var errors = new StringWriter();
        // The callback only keeps what it is given and returns 0, so a code of 1 can come only
        // from the parser itself.
        int code = OptionsParser.Run(args, o =>
        {
            seen = o;
            return 0;
        }, output, errors);
        return new Outcome(code, seen, output.ToString(), errors.ToString());
    }

    /// <summary>
    /// The text need only occur somewhere in the errors, so a short one such as "--frames" for the
    /// repeated option leaves the rest of the message open. An option followed by another, as in
    /// --frames --demo, counts as given no value, while an empty string is a value and is quoted
    /// back as "". A negative number is read as a value too, so --fps -5 is refused for its range
    /// and not as an unknown option. 99999999999 is there because it does not fit in 32 bits.
    /// </summary>
    public static TheoryData<string[], string> BadLines => new()
    {
        // the command line, what the message must say
        { ["--seed", "abc"], "--seed takes a whole number from -2147483648 to 2147483647, not \"abc\"." },
        { ["--seed", "1.5"], "--seed takes a whole number" },
        { ["--seed", "99999999999"], "--seed takes a whole number from -2147483648 to 2147483647, not \"99999999999\"." },
        { ["--seed"], "--seed takes a whole number from -2147483648 to 2147483647, but none was given." },
        { ["--frames", "abc"], "--frames takes a whole number of frames from 1 to 2147483647, not \"abc\"." },
        { ["--frames", "1.5"], "--frames takes a whole number of frames from 1 to 2147483647, not \"1.5\"." },
        { ["--frames", "99999999999"], "--frames takes a whole number of frames from 1 to 2147483647, not \"99999999999\"." },
        { ["--frames", "0"], "--frames takes a whole number of frames from 1 to 2147483647, not \"0\"." },
        { ["--frames", "-3"], "--frames takes a whole number of frames from 1 to 2147483647, not \"-3\"." },
        { ["--frames", ""], "--frames takes a whole number of frames from 1 to 2147483647, not \"\"." },
        { ["--frames"], "--frames takes a whole number of frames from 1 to 2147483647, but none was given." },
        { ["--frames", "--demo"], "--frames takes a whole number of frames from 1 to 2147483647, but none was given." },
        { ["--frames", "5", "--frames", "6"], "--frames" },
        { ["--fps", "abc"], "--fps takes a whole number of frames per second from 0 (unlimited) to 2147483647, not \"abc\"." },
        { ["--fps", "99999999999"], "--fps takes a whole number of frames per second from 0 (unlimited) to 2147483647, not \"99999999999\"." },
        { ["--fps", "-5"], "--fps takes a whole number of frames per second from 0 (unlimited) to 2147483647, not \"-5\"." },
        { ["--fps"], "--fps takes a whole number of frames per second from 0 (unlimited) to 2147483647, but none was given." },
        { ["--size", "big"], "--size takes WIDTHxHEIGHT with each side from 1 to 16384, such as 1280x720, not \"big\"." },
        { ["--size", "0x600"], "--size takes WIDTHxHEIGHT with each side from 1 to 16384, such as 1280x720, not \"0x600\"." },
        { ["--size", "20000x600"], "--size takes WIDTHxHEIGHT with each side from 1 to 16384, such as 1280x720, not \"20000x600\"." },
        { ["--size"], "--size takes WIDTHxHEIGHT with each side from 1 to 16384, such as 1280x720, but none was given." },
        { ["--data-dir", ""], "--data-dir takes a folder (leave the option out for the default one), not \"\"." },
        { ["--data-dir", "  "], "--data-dir takes a folder (leave the option out for the default one), not \"  \"." },
        { ["--data-dir"], "--data-dir takes a folder (leave the option out for the default one), but none was given." },
        { ["--screenshot", "shot.txt"], "--screenshot takes a file name ending in .png (pictures are written only as PNG), not \"shot.txt\"." },
        { ["--screenshot", "shots/"], "--screenshot takes a file name ending in .png (pictures are written only as PNG), not \"shots/\"." },
        { ["--screenshot", ".png"], "--screenshot takes a file name ending in .png" },
        { ["--screenshot", ""], "--screenshot takes a file name ending in .png" },
        { ["--screenshot"], "--screenshot takes a file name ending in .png (pictures are written only as PNG), but none was given." },
        { ["--click"], "--click takes X,Y@N, such as 640,360@100, but one --click was given no value." },
        { ["--click", "1,1@5", "--click"], "--click takes X,Y@N, such as 640,360@100, but one --click was given no value." },
        { ["--click", ""], "--click expects X,Y@FRAME (for example 640,360@100), not \"\"." },
        { ["--key"], "--key takes NAME@DOWN-UP, such as W@30-90, but one --key was given no value." },
        { ["--key", ""], "--key expects NAME@DOWN-UP" },
        { ["--key", "@1-3"], "--key expects NAME@DOWN-UP with frames DOWN < UP (for example W@30-90), not \"@1-3\"." },
        { ["--drag"], "--drag takes X1,Y1>X2,Y2@DOWN-UP, such as 200,600>260,560@100-400, but one --drag was given no value." },
        { ["--drag", ""], "--drag expects X1,Y1>X2,Y2@DOWN-UP" },
        { ["--scroll"], "--scroll takes AMOUNT@N, such as 1@100, but one --scroll was given no value." },
        { ["--scroll", ""], "--scroll expects AMOUNT@FRAME" },
        { ["--screenshot-at"], "--screenshot-at takes N:FILE, such as 120:shot.png, but one --screenshot-at was given no value." },
        { ["--screenshot-at", ""], "--screenshot-at expects FRAME:FILE" },
        { ["--screenshot-at", "12:shot.txt"], "--screenshot-at 12:shot.txt: FILE must end in .png, as pictures are written only as PNG." },
        { ["--fullscreen", "maybe"], "--fullscreen is a switch and takes no value, not \"maybe\"." },
        { ["--demo", "yes"], "--demo is a switch and takes no value, not \"yes\"." },
        { ["--frame", "5"], "--frame is not an option." },
        { ["-x"], "-x is not an option." },
        { ["5"], "\"5\" follows no option that takes it." },
        { ["--frames", "5", "6"], "\"6\" follows no option that takes it." },
        { ["--scroll", "-2@100", "-3@100"], "\"-3@100\" follows no option that takes it." },
        { ["--bench-map", "--frames", "5"], "--frames takes 32 or more with --bench-scene or --bench-map, not \"5\": the first 30 frames warm up and are not timed." },
        { ["--bench-scene", "--frames", "31"], "--frames takes 32 or more with --bench-scene or --bench-map" },
    };

    /// <summary>
    /// Every row must fail in the same manner, whichever option is at fault: code 1, no options
    /// handed over, its own message, and last of all the line that points to the help.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadLines))]
    public void ABadOrMissingValueIsRefusedWithAMessageNamingTheOptionAndWhatItTakes(string[] args, string message)
    {
        var outcome = Parse(args);

        Assert.Equal(1, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.True(outcome.Errors.Contains(message, StringComparison.Ordinal), outcome.Errors);
        // The writer ends its lines with the platform's line ending, so the expected text has to
        // do so too.
        Assert.EndsWith("Coreguard --help lists the options." + Environment.NewLine, outcome.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", outcome.Errors, StringComparison.Ordinal);
        // A .NET stack trace begins its lines with this text, so an exception printed whole would
        // be caught here even if its name were not.
        Assert.DoesNotContain("   at ", outcome.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryRefusalOnOneLineIsReported()
    {
        // Two values that cannot be read and one that is missing, so the parser must go on past
        // the first fault, and past faults of different kinds.
        var outcome = Parse("--frames", "abc", "--fps", "x", "--click");

        Assert.Contains("--frames takes", outcome.Errors, StringComparison.Ordinal);
        Assert.Contains("--fps takes", outcome.Errors, StringComparison.Ordinal);
        Assert.Contains("--click takes", outcome.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void GoodValuesAreReadWhole()
    {
        // The values sit at edges: a negative seed, the largest frame count, 0 for an unlimited
        // rate, and a scroll amount that begins with a dash yet is not an option. The names with @
        // must come through letter for letter, and Shot.PNG shows that the ending may be in
        // capitals.
        var options = Parse("--seed", "-5", "--frames", "2147483647", "--fps", "0", "--size", "100x100", "--data-dir", "@saves",
            "--screenshot", "Shot.PNG", "--scroll", "-2@100", "--key", "W@1-3", "--screenshot-at", "7:@at.png").Options;

        Assert.NotNull(options);
        Assert.Equal(-5, options.Seed);
        Assert.Equal(int.MaxValue, options.Frames);
        Assert.Equal(0, options.TargetFps);
        // The size asked for is 100x100, but what is expected is the parser's own minimum, so this
        // line follows those constants if they change.
        Assert.Equal((OptionsParser.MinWidth, OptionsParser.MinHeight), (options.Width, options.Height));
        Assert.Equal("@saves", options.DataDir);
        Assert.Equal("Shot.PNG", options.ScreenshotFile);
        // Assert.Single fails unless there is exactly one entry and then returns it, so the count
        // and the value are checked together.
        Assert.Equal(-2f, Assert.Single(options.Scrolls).Amount);
        // In W@1-3 the key goes down at frame 1 and up at frame 3.
        Assert.Equal(3, Assert.Single(options.Keys).Up);
        // Only the part after the colon is the file name; the 7 before it is the frame.
        Assert.Equal("@at.png", Assert.Single(options.ScreenshotsAt).File);
        // 32 is the smallest count the benchmark takes, as 31 is among the refused lines. Asking
        // for the map must also turn on BenchScene, though --bench-scene is not given.
        var bench = Parse("--bench-map", "--frames", "32").Options;
        Assert.True(bench is { BenchScene: true, BenchMap: true, Frames: 32 });
    }

    [Fact]
    public void NoOptionsGiveTheDefaults()
    {
        var options = Parse().Options;

        Assert.NotNull(options);
        // The six lists are replaced by empty ones because lists are normally compared by
        // reference, not by content. The comparison therefore covers the other options, and says
        // nothing of what those lists held.
        Assert.Equal(new DesktopOptions(), options with { Clicks = [], Keys = [], Pads = [], Drags = [], Scrolls = [], ScreenshotsAt = [] });
    }

    [Fact]
    public void HelpIsPrintedAndNothingRunsEvenBesideABadValue()
    {
        // Without a value --frames is refused when it stands alone, so this line shows that help
        // wins over a fault beside it.
        var outcome = Parse("--help", "--frames");

        // Asking for help is a success, so the code is 0, the text goes to the output and the
        // errors stay empty.
        Assert.Equal(0, outcome.ExitCode);
        Assert.Null(outcome.Options);
        Assert.Contains("--screenshot-at", outcome.Output, StringComparison.Ordinal);
        Assert.Equal("", outcome.Errors);
    }
}
