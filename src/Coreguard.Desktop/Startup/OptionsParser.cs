using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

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
        var clicks = new Option<string[]>("--click")
        {
            Description = "Click at X,Y on frame N (X,Y@N), through the host's input layer (testing).",
            Arity = ArgumentArity.ZeroOrMore,
            AllowMultipleArgumentsPerToken = false,
        };
        var demo = new Option<bool>("--demo") { Description = "Show the demonstration scene of the host instead of the game (development)." };
        var fps = new Option<int?>("--fps") { Description = "Target frames per second (0: unlimited; default 60)." };

        var root = new RootCommand("Coreguard: guard the core, chop trees, build walls, fight the waves.")
        {
            seed, dataDir, frames, screenshot, size, fullscreen, noAds, bench, benchMap, clicks, demo, fps,
        };
        root.SetAction(result =>
        {
            var parsedClicks = new List<(Vector2, int)>();
            foreach (var text in result.GetValue(clicks) ?? [])
            {
                if (!TryParseClick(text, out var click))
                {
                    Console.Error.WriteLine($"--click expects X,Y@FRAME (for example 640,360@100), not \"{text}\".");
                    return 1;
                }
                parsedClicks.Add(click);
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
                TargetFps = result.GetValue(fps) is { } f ? Math.Max(0, f) : 60,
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

    internal static bool TryParseClick(string text, out (Vector2 Point, int Frame) click)
    {
        click = default;
        var at = text.Split('@');
        if (at.Length != 2) return false;
        var xy = at[0].Split(',');
        if (xy.Length != 2) return false;
        if (!float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return false;
        if (!float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) return false;
        if (!int.TryParse(at[1], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1) return false;
        click = (new Vector2(x, y), frame);
        return true;
    }
}
