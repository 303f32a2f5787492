/*
 * Turns the command line into a DesktopOptions and hands it to the caller's function, whose return
 * value becomes the exit code. Refusals are gathered in one shared list over two rounds: first the
 * shape of the line (the library's errors, stray words, repeatable options without a value), then
 * the repeatable options' values and the rules between options. Either round ends in Refuse when
 * the list is not empty, so the caller's function runs only with options that passed both. Help
 * leaves earlier, through the library's own action.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Numerics;
using Coreguard.Desktop.Host;

namespace Coreguard.Desktop.Startup;

/// <summary>
/// The command line, parsed with System.CommandLine. Help goes through the library; every refusal is this
/// class's own message, naming the option and what it takes, and ends the program with the usage code
/// before anything starts.
/// </summary>
internal static class OptionsParser
{
    /// <summary>The smallest window the interface still fits in; smaller asks are raised to it.</summary>
    public const int MinWidth = 320, MinHeight = 240;

    /// <summary>With the benchmark, the fewest frames that leave one timed after the warm-up.</summary>
    public const int MinBenchFrames = BenchTiming.WarmUpFrames + 2;

    public static int Run(string[] args, Func<DesktopOptions, int> run) => Run(args, run, Console.Out, Console.Error);

    /// <summary>
    /// Returns the library's code when one of its own actions ran, the usage code after a refusal,
    /// and otherwise what run returns. An exception thrown by run passes through to the caller.
    /// </summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter output, TextWriter error)
    {
        // The lower limit is the smallest int, so any int is a seed, 0 and negatives included. The
        // nullable result keeps a seed of 0 apart from no seed at all.
        var seed = OptionValues.WholeNumber("--seed", "Seed the game's random numbers, for a repeatable run.", $"a whole number from {int.MinValue} to {int.MaxValue}", int.MinValue);
        var dataDir = OptionValues.Folder("--data-dir", "Folder for the save store and the log (default: the user's data folder).");
        var frames = OptionValues.WholeNumber("--frames", "Quit after this many frames.", $"a whole number of frames from 1 to {int.MaxValue}", 1);
        var screenshot = OptionValues.PngFile("--screenshot", "Write a PNG of the last frame to this file when quitting (exit code 6 if it cannot be written).");
        var size = OptionValues.Size("--size", "Window size as WIDTHxHEIGHT (default 1280x720).");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Show no advertisements (development)." };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line on the console, not only warnings and errors (the log file has them all)." };
        var bench = new Option<bool>("--bench-scene") { Description = "Draw the rendering benchmark scene and report ms per frame." };
        var benchMap = new Option<bool>("--bench-map") { Description = "With --bench-scene: zoom out so the whole map is on screen." };
        var clicks = new Repeatable("--click", "X,Y@N", "640,360@100", "Click at X,Y on frame N, through the host's input layer (testing).");
        var keys = new Repeatable("--key", "NAME@DOWN-UP", "W@30-90", "Hold key NAME (a key name such as W, Left or Minus) from frame DOWN until frame UP, through the host's input layer (testing).");
        var pads = new Repeatable("--pad", "NAME@DOWN-UP", "South@30-32", "Hold gamepad button NAME (South, East, West, North, DpadUp, Start, LeftShoulder, ...) from frame DOWN until frame UP, through the host's input layer (testing).");
        var drags = new Repeatable("--drag", "X1,Y1>X2,Y2@DOWN-UP", "200,600>260,560@100-400", $"Press at X1,Y1 on frame DOWN, slide in a straight line to X2,Y2 over the next {InputScript.DragTravelFrames} frames (or by the frame before UP, if sooner), hold there and release on frame UP, through the host's input layer (testing).");
        var scrolls = new Repeatable("--scroll", "AMOUNT@N", "1@100", "Turn the mouse wheel by AMOUNT on frame N (positive is away from the user), through the host's input layer (testing).");
        var shotsAt = new Repeatable("--screenshot-at", "N:FILE", "120:shot.png", "Write a PNG of frame N to FILE (exit code 6 if one cannot be written or the run ends first).");
        var demo = new Option<bool>("--demo") { Description = "Show the demonstration scene of the host instead of the game (development)." };
        // 0 is a real choice here (unlimited), so it must stay distinct from an absent option,
        // which reads as null and becomes 60 when the options are built.
        var fps = OptionValues.WholeNumber("--fps", "Target frames per second (0: unlimited; default 60).", $"a whole number of frames per second from 0 (unlimited) to {int.MaxValue}", 0);
        var resume = new Option<bool>("--resume") { Description = "Start straight into the saved game (the menu opens when there is none)." };
        var exportGames = OptionValues.CsvFile("--export-games", "Write the record of past games to this CSV file and quit, without opening a window.");
        // StrayWords needs this list to recognise a value given to a switch. A switch added to the
        // root command but not here would get the vaguer "follows no option" message instead.
        Option<bool>[] flags = [fullscreen, noAds, verbose, bench, benchMap, demo, resume];
        // The list serves the check for missing values below. A repeatable option left out of it
        // could be given without a value and pass unnoticed, because its arity accepts none.
        Repeatable[] repeatables = [clicks, keys, pads, drags, scrolls, shotsAt];

        var root = new RootCommand("Coreguard: guard the core, chop trees, build walls, fight the waves.")
        {
            seed, dataDir, frames, screenshot, size, fullscreen, noAds, verbose, bench, benchMap,
            clicks.Option, keys.Option, pads.Option, drags.Option, scrolls.Option, shotsAt.Option, demo, fps, resume, exportGames,
        };
        // "@" starts many a value here (--key @1-3 is a bad key, not a response file to read).
        var result = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // The root command is given no action here, so without errors an action comes from an
        // option such as --help. Errors are tested too, so that a bad line goes on to the messages
        // below rather than to the library.
        if (result.Action is not null && result.Errors.Count == 0)
        {
            return result.Invoke(new InvocationConfiguration { Output = output, Error = error });
        }

        // The library's lines for stray words give way to ones that say which option they followed.
        var stray = StrayWords(result, flags).ToList();
        // Errors on the command itself are dropped only when stray words will explain them; errors
        // on an option are kept. For "--fullscreen yes --seed x", the seed's own message stays and
        // StrayWords supplies the line about the switch.
        var errors = result.Errors.Where(e => e.SymbolResult is not CommandResult || stray.Count == 0).Select(e => e.Message).ToList();
        errors.AddRange(stray);
        foreach (var r in repeatables)
        {
            // "--click 1,1@5 --click" names the option twice but brings one value, so it is
            // refused here.
            if (r.MissingValues(result) is { } missing) errors.Add(missing);
        }
        // The values of repeatable options are parsed only once the shape is right, so a bad --key
        // value is not reported in the same run as a bad --size.
        if (errors.Count > 0) return Refuse(errors, error);

        // Each of these six calls adds its bad values to the shared list and returns only the good
        // ones. There is no stop between them, so one run reports all the bad values together.
        var parsedClicks = clicks.ParseAll<(Vector2, int)>(result, ScriptOptions.ParseClick, errors);
        var parsedKeys = keys.ParseAll<ScriptedKey>(result, ScriptOptions.ParseKey, errors);
        var parsedPads = pads.ParseAll<ScriptedPad>(result, ScriptOptions.ParsePad, errors);
        var parsedDrags = drags.ParseAll<ScriptedDrag>(result, ScriptOptions.ParseDrag, errors);
        var parsedScrolls = scrolls.ParseAll<ScriptedScroll>(result, ScriptOptions.ParseScroll, errors);
        var parsedShots = shotsAt.ParseAll<TimedScreenshot>(result, ScriptOptions.ParseScreenshotAt, errors);
        // Clicks and drags share one pointer. They are compared only when no value failed, since a
        // list missing its bad entries could not be judged as a whole.
        if (errors.Count == 0 && InputScript.FindPointerConflict(parsedClicks, parsedDrags) is { } conflict) errors.Add(conflict);
        // --bench-map alone also turns the benchmark on, so the frame minimum below and the choice
        // of scene treat both switches alike.
        bool benchScene = result.GetValue(bench) || result.GetValue(benchMap);
        if (result.GetValue(frames) is { } last)
        {
            // A picture on the last frame itself is allowed: with --frames 120, frame 120 passes
            // and 121 is refused. Without --frames there is no known end to check against.
            foreach (var shot in parsedShots.Where(s => s.Frame > last))
            {
                errors.Add($"--screenshot-at {shot.Frame}:{shot.File} is after the last frame (--frames {last}).");
            }
            if (benchScene && last < MinBenchFrames)
            {
                errors.Add($"--frames takes {MinBenchFrames} or more with --bench-scene or --bench-map, not \"{last}\": the first {BenchTiming.WarmUpFrames} frames warm up and are not timed.");
            }
        }
        if (errors.Count > 0) return Refuse(errors, error);

        // A size that was given has already been checked and raised to the minimum by its parser,
        // so only an absent one needs filling in.
        var (w, h) = result.GetValue(size) ?? (1280, 720);
        // Each property of the record is set here, so its own initial values have no effect on a
        // parsed run. A changed default for the size or frame rate must be changed here as well,
        // and a new option must be copied here to reach the program.
        var options = new DesktopOptions
        {
            Seed = result.GetValue(seed),
            DataDir = result.GetValue(dataDir),
            Frames = result.GetValue(frames),
            ScreenshotFile = result.GetValue(screenshot),
            Width = w,
            Height = h,
            Fullscreen = result.GetValue(fullscreen),
            NoAds = result.GetValue(noAds),
            Verbose = result.GetValue(verbose),
            BenchScene = benchScene,
            BenchMap = result.GetValue(benchMap),
            Demo = result.GetValue(demo),
            Clicks = parsedClicks,
            Keys = parsedKeys,
            Pads = parsedPads,
            Drags = parsedDrags,
            Scrolls = parsedScrolls,
            ScreenshotsAt = parsedShots,
            TargetFps = result.GetValue(fps) ?? 60,
            Resume = result.GetValue(resume),
            ExportGames = result.GetValue(exportGames),
        };
        // Outside the library's invocation, whose handler would print a crash of the game as a usage error.
        return run(options);
    }

    /// <summary>
    /// Prints all the gathered messages, one to a line, on the error writer, so the user can
    /// correct them in one go.
    /// </summary>
    private static int Refuse(List<string> errors, TextWriter error)
    {
        foreach (var e in errors) error.WriteLine(e);
        error.WriteLine("Coreguard --help lists the options.");
        return ExitCodes.Usage;
    }

    /// <summary>Messages for the words no option took: a value after a switch, an unknown option, a lone value.</summary>
    private static IEnumerable<string> StrayWords(ParseResult result, Option<bool>[] flags)
    {
        if (result.UnmatchedTokens.Count == 0) yield break;
        // Tokens are compared by reference because two words may have the same text. In "--seed 5
        // 5" the first 5 belongs to the option and the second is stray; comparing by text would
        // hide the second.
        var taken = result.CommandResult.Children.OfType<OptionResult>().SelectMany(o => o.Tokens).ToHashSet(ReferenceEqualityComparer.Instance);
        Token? before = null;
        foreach (var token in result.Tokens)
        {
            if (token.Type == TokenType.Argument && !taken.Contains(token))
            {
                // The order of the cases matters. "--bogus 5" gives one line: the first word looks
                // like an option, and the 5 after it is passed over. A further word, as in
                // "--bogus 5 6", is reported, since the 5 before it does not look like an option.
                // In "--seed 5 7" the 5 was taken, so the 7 is reported too.
                if (LooksLikeOption(token.Value)) yield return $"{token.Value} is not an option.";
                else if (before is { Type: TokenType.Option } flag && flags.Any(f => f.Name == flag.Value || f.Aliases.Contains(flag.Value)))
                    yield return $"{flag.Value} is a switch and takes no value, not \"{token.Value}\".";
                // A value after an unknown option belongs to it and is not worth a second line.
                else if (!(before is { Type: TokenType.Argument } unknown && !taken.Contains(unknown) && LooksLikeOption(unknown.Value)))
                    yield return $"\"{token.Value}\" follows no option that takes it.";
            }
            // Moves on for every token, taken or not, because the cases above depend on the word
            // directly before.
            before = token;
        }
    }

    // "-2@100" is a value (a scroll back); "-x" and "--frame" are meant as options.
    private static bool LooksLikeOption(string word) => word.Length > 1 && word[0] == '-' && (word[1] == '-' || char.IsAsciiLetter(word[1]));

    /// <summary>An option that may be given any number of times, one value each.</summary>
    private sealed class Repeatable(string name, string form, string example, string description)
    {
        /// <summary>
        /// Values stay raw text here and are parsed later by ParseAll. Zero values are accepted so
        /// that MissingValues can word the refusal, and each use takes one value: in "--click 1,1@5
        /// 2,2@6" the second value is a stray word.
        /// </summary>
        public Option<string[]> Option { get; } = new(name)
        {
            Description = description,
            HelpName = form,
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };

        /// <summary>A message when some use of the option came without its value.</summary>
        public string? MissingValues(ParseResult result) =>
            result.GetResult(Option) is { } r && r.Tokens.Count < r.IdentifierTokenCount
                ? $"{name} takes {form}, such as {example}, but one {name} was given no value."
                : null;

        /// <summary>Parses every value of the option; each bad one adds its message to <paramref name="errors"/>.</summary>
        public List<T> ParseAll<T>(ParseResult result, ScriptOptions.Parser<T> parse, List<string> errors)
        {
            var parsed = new List<T>();
            // Values are kept in the order given, and an option that was not used yields an empty
            // list.
            foreach (var text in result.GetValue(Option) ?? [])
            {
                // The parser returns null on success and a message on failure, so value is used
                // only when no message came back.
                if (parse(text, out var value) is { } error) errors.Add(error);
                else parsed.Add(value);
            }
            return parsed;
        }
    }
}
