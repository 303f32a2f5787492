using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Coreguard.Desktop.Host;

namespace Coreguard.Desktop.Startup;

/// <summary>The command line, parsed with System.CommandLine; it prints help and errors itself.</summary>
internal static class OptionsParser
{
    public static int Run(string[] args, Func<DesktopOptions, int> run)
    {
        var seed = new Option<int?>("--seed") { Description = "Seed the game's random numbers, for a repeatable run." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save store and the log (default: the user's data folder)." };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames." };
        frames.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 1) r.AddError("--frames must be at least 1.");
        });
        var screenshot = new Option<string?>("--screenshot") { Description = "Write a PNG of the last frame to this file when quitting (exit code 6 if it cannot be written)." };
        var size = new Option<(int W, int H)?>("--size")
        {
            Description = "Window size as WIDTHxHEIGHT (default 1280x720).",
            CustomParser = ParseSize,
        };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in fullscreen (F11 toggles)." };
        var noAds = new Option<bool>("--no-ads") { Description = "Show no advertisements (development)." };
        var bench = new Option<bool>("--bench-scene") { Description = "Draw the rendering benchmark scene and report ms per frame." };
        var benchMap = new Option<bool>("--bench-map") { Description = "With --bench-scene: zoom out so the whole map is on screen." };
        var clicks = Repeatable("--click", "X,Y@N", "Click at X,Y on frame N, through the host's input layer (testing).");
        var keys = Repeatable("--key", "NAME@DOWN-UP", "Hold key NAME (a key name such as W, Left or Minus) from frame DOWN until frame UP, through the host's input layer (testing).");
        var drags = Repeatable("--drag", "X1,Y1>X2,Y2@DOWN-UP", $"Press at X1,Y1 on frame DOWN, slide in a straight line to X2,Y2 over the next {InputScript.DragTravelFrames} frames (or by the frame before UP, if sooner), hold there and release on frame UP, through the host's input layer (testing).");
        var scrolls = Repeatable("--scroll", "AMOUNT@N", "Turn the mouse wheel by AMOUNT on frame N (positive is away from the user), through the host's input layer (testing).");
        var shotsAt = Repeatable("--screenshot-at", "N:FILE", "Write a PNG of frame N to FILE (exit code 6 if one cannot be written or the run ends first).");
        var demo = new Option<bool>("--demo") { Description = "Show the demonstration scene of the host instead of the game (development)." };
        var fps = new Option<int?>("--fps") { Description = "Target frames per second (0: unlimited; default 60)." };
        fps.Validators.Add(r =>
        {
            if (r.GetValueOrDefault<int?>() is < 0) r.AddError("--fps must be 0 (unlimited) or more.");
        });

        var root = new RootCommand("Coreguard: guard the core, chop trees, build walls, fight the waves.")
        {
            seed, dataDir, frames, screenshot, size, fullscreen, noAds, bench, benchMap, clicks, keys, drags, scrolls, shotsAt, demo, fps,
        };
        root.SetAction(result =>
        {
            var errors = new List<string>();
            var parsedClicks = ParseAll<(Vector2, int)>(result.GetValue(clicks), ScriptOptions.ParseClick, errors);
            var parsedKeys = ParseAll<ScriptedKey>(result.GetValue(keys), ScriptOptions.ParseKey, errors);
            var parsedDrags = ParseAll<ScriptedDrag>(result.GetValue(drags), ScriptOptions.ParseDrag, errors);
            var parsedScrolls = ParseAll<ScriptedScroll>(result.GetValue(scrolls), ScriptOptions.ParseScroll, errors);
            var parsedShots = ParseAll<TimedScreenshot>(result.GetValue(shotsAt), ScriptOptions.ParseScreenshotAt, errors);
            if (errors.Count == 0 && InputScript.FindPointerConflict(parsedClicks, parsedDrags) is { } conflict) errors.Add(conflict);
            if (result.GetValue(frames) is { } last)
            {
                foreach (var shot in parsedShots.Where(s => s.Frame > last))
                {
                    errors.Add($"--screenshot-at {shot.Frame}:{shot.File} is after the last frame (--frames {last}).");
                }
            }
            if (errors.Count > 0)
            {
                foreach (var e in errors) Console.Error.WriteLine(e);
                return ExitCodes.Usage;
            }
            var (w, h) = result.GetValue(size) ?? (1280, 720);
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
                BenchScene = result.GetValue(bench) || result.GetValue(benchMap),
                BenchMap = result.GetValue(benchMap),
                Demo = result.GetValue(demo),
                Clicks = parsedClicks,
                Keys = parsedKeys,
                Drags = parsedDrags,
                Scrolls = parsedScrolls,
                ScreenshotsAt = parsedShots,
                TargetFps = result.GetValue(fps) ?? 60,
            };
            return run(options);
        });
        return root.Parse(args).Invoke();
    }

    /// <summary>The smallest window the interface still fits in; smaller asks are raised to it.</summary>
    public const int MinWidth = 320, MinHeight = 240;

    private static (int, int)? ParseSize(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        var parts = text.ToLowerInvariant().Split('x');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w > 0 && h > 0 && w <= 16384 && h <= 16384)
        {
            return (Math.Max(w, MinWidth), Math.Max(h, MinHeight));
        }
        result.AddError($"--size expects WIDTHxHEIGHT, such as 1280x720, not \"{text}\".");
        return null;
    }

    /// <summary>An option that may be given any number of times, one value each.</summary>
    private static Option<string[]> Repeatable(string name, string form, string description) => new(name)
    {
        Description = description,
        HelpName = form,
        Arity = ArgumentArity.ZeroOrMore,
        AllowMultipleArgumentsPerToken = false,
    };

    /// <summary>Parses every value of one option; each bad one adds its message to <paramref name="errors"/>.</summary>
    private static List<T> ParseAll<T>(string[]? texts, ScriptOptions.Parser<T> parse, List<string> errors)
    {
        var parsed = new List<T>();
        foreach (var text in texts ?? [])
        {
            if (parse(text, out var value) is { } error) errors.Add(error);
            else parsed.Add(value);
        }
        return parsed;
    }
}
