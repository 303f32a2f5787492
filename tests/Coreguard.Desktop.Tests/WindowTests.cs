/*
 * Runs the game's demo scene in a real window and judges it from outside, by exit code, printed
 * lines and the pixels of the pictures it saves. DemoLayout works out where things lie on screen
 * for a given window size, which tells the tests what pixel to read or where to click. Run starts
 * the child process with the arguments the demo tests have in common; the test of an unusable data
 * folder calls GameProcess itself because it needs another folder. All tests use the display of
 * one shared VirtualDisplay and skip when it has none.
 */
using System.Globalization;
using Coreguard.Desktop.Demo;
using static System.FormattableString;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// The collection supplies the shared display, and xunit runs the tests of one collection one after
/// another, so these tests do not open windows side by side.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    /// <summary>
    /// Limit for one child process, in real time and not in frames.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public WindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void ScreenshotAfter300FramesShowsTheGroundAndTheButton()
    {
        // VirtualDisplay sets a reason whenever it leaves Display null, so the skip has a text to
        // show.
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "shot.png");

        var result = Run(temp, "--frames", "300", "--screenshot", shot, "--size", "1280x720");

        // Assert.True with a message is used in place of Assert.Equal so that a failure shows what
        // the child process printed.
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the picture is nearly one colour");

        var layout = new DemoLayout(1280, 720);
        var (r, g, b) = picture[(int)layout.Ground.X, (int)layout.Ground.Y];
        // Green must lead red and blue by more than 30, which leaves room for shading: (90, 160,
        // 80) passes, an even grey does not.
        Assert.True(g > r + 30 && g > b + 30, $"expected green ground at {layout.Ground}, found ({r}, {g}, {b})");
        AssertDominant(picture, layout.RedSphere, channel: 0, "the red sphere");
        AssertDominant(picture, layout.BlueCylinder, channel: 2, "the blue cylinder");

        var button = layout.Button;
        double orange = picture.FractionNear(button, DemoScene.ButtonColor.R, DemoScene.ButtonColor.G, DemoScene.ButtonColor.B);
        // Less than half of the rectangle has to match, since not every pixel inside it need be
        // plain button colour.
        Assert.True(orange > 0.4, $"expected the orange button in {button}, only {orange:P0} of it is orange");
    }

    [SkippableFact]
    public void AScreenshotThatCannotBeWrittenEndsTheRunWithItsOwnCode()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        // A file stands where the folder should be, so the path cannot be created whatever rights
        // the user has. Removing write permission would not stop root.
        var blocker = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the screenshot's folder would go");

        var result = Run(temp, "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"));

        Assert.True(result.ExitCode == 6, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // The line may come on either stream, so both are searched.
        Assert.Contains("Screenshot could not be written", result.Output + result.Errors, StringComparison.Ordinal);
    }

    // Not a usage error: the game is still playable, and the line says why nothing will be kept.
    [SkippableFact]
    public void ADataFolderThatCannotBeUsedGivesARunInMemoryThatEndsWell()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var blocker = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder's parent would go");
        var folder = Path.Combine(blocker, "Coreguard");

        // Run would add the temporary folder as the data folder, so the process is started
        // directly with the blocked one.
        var result = GameProcess.Run(["--frames", "5", "--demo", "--data-dir", folder], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains($"Save folder {folder} cannot be created", result.Errors, StringComparison.Ordinal);
        Assert.Contains("progress of this run is kept in memory only", result.Errors, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AnInjectedClickOnTheButtonCountsAndOneBesideItDoesNot()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var button = new DemoLayout(1280, 720).Button;
        string onButton = $"{(int)button.Centre.X},{(int)button.Centre.Y}";
        // Twenty pixels left of the button's edge at the same height, so only the horizontal
        // position decides that this click misses.
        string beside = $"{(int)button.X - 20},{(int)button.Centre.Y}";

        var result = Run(temp, "--frames", "120", "--size", "1280x720",
            "--click", onButton + "@40", "--click", beside + "@60", "--click", onButton + "@80");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        // Two of the three clicks hit. A count of 3 would mean that the one beside the button, at
        // frame 60, was taken as a hit.
        Assert.Contains("Demo button clicks: 1", result.Output, StringComparison.Ordinal);
        Assert.Contains("Demo button clicks: 2", result.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("Demo button clicks: 3", result.Output, StringComparison.Ordinal);
    }

    [SkippableFact]
    public void AHeldKeyAndADragOnTheJoystickMoveTheCubeAndThePicturesOnTheWayShowIt()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var layout = new DemoLayout(1280, 720);
        var stick = layout.Joystick.Centre;
        // Exact centre, so the push is straight up and adds nothing to the sideways move.
        string from = Invariant($"{stick.X},{stick.Y}"), up = Invariant($"{stick.X},{stick.Y - 100f}");
        // The pictures fall where the cube should be at rest: frame 10 is before the key goes
        // down, 80 is 20 frames after its release at 60, and 160 is 20 frames after the drag ends
        // at 140.
        string Shot(string name) => Path.Combine(temp.Path, name);

        // D moves the cube to screen right; the stick pushed up moves it to screen up.
        var result = Run(temp, "--frames", "170", "--size", "1280x720",
            "--key", "d@20-60", "--drag", $"{from}>{up}@100-140",
            "--screenshot-at", "10:" + Shot("start.png"), "--screenshot-at", "80:" + Shot("keyed.png"), "--screenshot-at", "160:" + Shot("dragged.png"));

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var stops = StopsIn(result.Output);
        // One stop is expected for the key and one for the drag. More would mean a broken
        // movement, fewer a lost input.
        Assert.True(stops.Count == 2, $"expected two stops of the cube\n{result.Output}");
        var start = DemoScene.GroundCentre;
        // Both stops are measured from the starting point, so the second offset includes the key's
        // move, and the drag alone is right2 - right1. For a ground offset of (2, -2) the axes
        // give 4 / √2 ≈ 2.83 right and 0 up.
        var (right1, forward1) = ScreenAxes(stops[0].X - start.X, stops[0].Z - start.Z);
        var (right2, forward2) = ScreenAxes(stops[1].X - start.X, stops[1].Z - start.Z);
        Assert.True(right1 > 1f && MathF.Abs(forward1) < 0.05f, $"the key moved the cube by {right1} right, {forward1} up");
        Assert.True(MathF.Abs(right2 - right1) < 0.05f && forward2 > 1f, $"the drag moved the cube by {right2 - right1} right, {forward2} up");

        var begin = layout.CubeAt(start.X, start.Z);
        var keyed = layout.CubeAt(stops[0].X, stops[0].Z);
        var dragged = layout.CubeAt(stops[1].X, stops[1].Z);
        // Each picture is checked at two places: the cube is where it should be, and ground shows
        // where it stood earlier or will stand next.
        AssertCube(PngPicture.Load(Shot("start.png")), begin, keyed, "before the key");
        AssertCube(PngPicture.Load(Shot("keyed.png")), keyed, begin, "after the key");
        AssertCube(PngPicture.Load(Shot("dragged.png")), dragged, keyed, "after the drag");
    }

    /// <summary>
    /// Reads the stops in the order they were printed. A line ending in "Demo cube stopped at 12.5,
    /// 8" gives (12.5, 8). The prefix may stand anywhere in the line, and Trim removes the carriage
    /// return that splitting on '\n' can leave.
    /// </summary>
    private static List<(float X, float Z)> StopsIn(string output)
    {
        var stops = new List<(float, float)>();
        const string prefix = "Demo cube stopped at ";
        foreach (var line in output.Split('\n'))
        {
            int at = line.IndexOf(prefix, StringComparison.Ordinal);
            if (at < 0) continue;
            var xz = line[(at + prefix.Length)..].Trim().Split(", ");
            stops.Add((float.Parse(xz[0], CultureInfo.InvariantCulture), float.Parse(xz[1], CultureInfo.InvariantCulture)));
        }
        return stops;
    }

    /// <summary>A ground offset along screen right (+x −z) and screen up (+x +z), as the demo's view lies.</summary>
    private static (float Right, float Forward) ScreenAxes(float dx, float dz) => ((dx - dz) / MathF.Sqrt(2f), (dx + dz) / MathF.Sqrt(2f));

    /// <summary>The white cube shows grey at <paramref name="at"/> and green ground at <paramref name="notAt"/>.</summary>
    private static void AssertCube(PngPicture p, System.Numerics.Vector2 at, System.Numerics.Vector2 notAt, string when)
    {
        var (r, g, b) = p[(int)at.X, (int)at.Y];
        // Grey means bright and nearly even: (200, 195, 190) has a minimum of 190 and a spread of
        // 10, so it passes. Green ground fails on the spread, which must stay under 25.
        bool grey = Math.Min(r, Math.Min(g, b)) > 120 && Math.Max(r, Math.Max(g, b)) - Math.Min(r, Math.Min(g, b)) < 25;
        Assert.True(grey, $"expected the cube at {at} {when}, found ({r}, {g}, {b})");
        var (r2, g2, b2) = p[(int)notAt.X, (int)notAt.Y];
        Assert.True(g2 > r2 + 30 && g2 > b2 + 30, $"expected ground at {notAt} {when}, found ({r2}, {g2}, {b2})");
    }

    /// <summary>
    /// Callers must have skipped already when there is no display. The fresh data folder keeps one
    /// run's saved state from reaching another, and the seed is the same for all.
    /// </summary>
    private GameProcess.Result Run(TempFolder temp, params string[] args) =>
        GameProcess.Run([.. args, "--demo", "--data-dir", temp.Path, "--seed", "1", "--verbose"], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

    /// <summary>Shading changes the shade but not which channel leads, so the leading channel is what is checked.</summary>
    private static void AssertDominant(PngPicture p, System.Numerics.Vector2 at, int channel, string what)
    {
        var (r, g, b) = p[(int)at.X, (int)at.Y];
        int[] c = [r, g, b];
        // The remainder wraps round to the other two channels: for blue, channel 2, these are 0
        // and 1. The lead must be more than 40 over both.
        bool leads = c[channel] > c[(channel + 1) % 3] + 40 && c[channel] > c[(channel + 2) % 3] + 40;
        Assert.True(leads, $"expected {what} at {at}, found ({r}, {g}, {b})");
    }

}
