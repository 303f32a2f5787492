using System.Numerics;
using Coreguard.Desktop.Host;

namespace Coreguard.Desktop.Startup;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public int? Seed { get; init; }

    /// <summary>The folder for the save store and the log; null for the user's default data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Quit after this many frames; null to run until the window closes.</summary>
    public int? Frames { get; init; }

    public string? ScreenshotFile { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    public bool NoAds { get; init; }

    /// <summary>Every log line on the console, not only the warnings and errors.</summary>
    public bool Verbose { get; init; }

    /// <summary>Draw the rendering benchmark scene and report frame times instead of the game.</summary>
    public bool BenchScene { get; init; }

    /// <summary>With the benchmark: the whole map on screen instead of the play zoom.</summary>
    public bool BenchMap { get; init; }

    /// <summary>Show the host's demonstration scene instead of the game.</summary>
    public bool Demo { get; init; }

    /// <summary>Pointer clicks to inject through the host's input layer: a point and the frame to click on.</summary>
    public IReadOnlyList<(Vector2 Point, int Frame)> Clicks { get; init; } = [];

    /// <summary>Keys to hold through the host's input layer.</summary>
    public IReadOnlyList<ScriptedKey> Keys { get; init; } = [];

    /// <summary>Gamepad buttons to hold through the host's input layer.</summary>
    public IReadOnlyList<ScriptedPad> Pads { get; init; } = [];

    /// <summary>Pointer drags to inject through the host's input layer.</summary>
    public IReadOnlyList<ScriptedDrag> Drags { get; init; } = [];

    /// <summary>Wheel turns to inject through the host's input layer.</summary>
    public IReadOnlyList<ScriptedScroll> Scrolls { get; init; } = [];

    /// <summary>Pictures to write at given frames, besides <see cref="ScreenshotFile"/> at quit.</summary>
    public IReadOnlyList<TimedScreenshot> ScreenshotsAt { get; init; } = [];

    /// <summary>Frames per second to aim for; 0 draws as fast as possible.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Start in the saved game instead of the menu.</summary>
    public bool Resume { get; init; }

    /// <summary>Write the record of games to this CSV file and quit, without a window; null for a normal run.</summary>
    public string? ExportGames { get; init; }
}
