/*
 * Checks which observers a run's options bring in, how their exit codes combine, and what the
 * screenshot, benchmark, scene switch and launch observers report. No window or real clock takes
 * part: frames are FrameMarks with made-up times in milliseconds, pictures go to a callback, and
 * the launch clock is a local variable. The expected figures can therefore be worked out by hand
 * from the marks. An observer has to be called in the order a frame would call it, since the
 * switch report depends on whether a tick came after the switch.
 */
using Coreguard.Desktop.Host;
using Coreguard.Desktop.Startup;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Desktop.Tests;

/// <summary>The observers of the window's frames, run on frame marks and a picture writer of the test's own.</summary>
public sealed class FrameObserverTests
{
    /// <summary>
    /// The last case asks for two observers and also fixes their order, the benchmark before the
    /// screenshots.
    /// </summary>
    public static TheoryData<DesktopOptions, string[]> Registrations => new()
    {
        { new DesktopOptions(), [] },
        { new DesktopOptions { ScreenshotFile = "last.png" }, [nameof(Screenshots)] },
        { new DesktopOptions { ScreenshotsAt = [new TimedScreenshot(5, "five.png")] }, [nameof(Screenshots)] },
        { new DesktopOptions { BenchScene = true, ScreenshotFile = "last.png" }, [nameof(BenchTiming), nameof(Screenshots)] },
    };

    [Theory]
    [MemberData(nameof(Registrations))]
    public void ARunGetsTheObserversItsOptionsAskFor(DesktopOptions options, string[] expected)
    {
        var host = new HeadlessHost();

        var observers = FrameObservers.For(options, host.Engine);

        // Switch and launch timing are asked for by the environment, which a test run may set.
        Assert.Equal(expected, observers.All.Where(o => o is not (SwitchTimes or LaunchTimes)).Select(o => o.GetType().Name));
    }

    [Fact]
    public void EveryObserverHearsTheQuitAndTheFirstFailureIsTheExitCode()
    {
        var heard = new List<string>();
        var observers = new FrameObservers();
        observers.Add(new Quitting("ok", ExitCodes.Ok, heard));
        observers.Add(new Quitting("shots", ExitCodes.ScreenshotFailed, heard));
        // A second failure after the first shows that a later code does not replace an earlier
        // one, while the observer is still told of the quit.
        observers.Add(new Quitting("crash", ExitCodes.Crashed, heard));

        int code = observers.AtQuit(12);

        Assert.Equal(ExitCodes.ScreenshotFailed, code);
        Assert.Equal(["ok 12", "shots 12", "crash 12"], heard);
    }

    /// <summary>
    /// The second row has both pictures fall on frame 10, where the timed one is written before the
    /// last one. In the third, frame 80 is never reached in a run of 40, which gives an error line.
    /// A refused file changes the exit code but adds no error line here.
    /// </summary>
    public static TheoryData<int, int, string?, int, string[], string[]> ScreenshotRuns => new()
    {
        // a --screenshot-at frame, the run's last frame, the file that cannot be written, exit code, files written, errors
        { 5, 10, null, ExitCodes.Ok, ["5.png", "last.png"], [] },
        { 10, 10, null, ExitCodes.Ok, ["10.png", "last.png"], [] },
        { 80, 40, null, ExitCodes.ScreenshotFailed, ["last.png"], ["Screenshot for frame 80 was not taken: the run ended at frame 40"] },
        { 5, 10, "5.png", ExitCodes.ScreenshotFailed, ["last.png"], [] },
        { 5, 10, "last.png", ExitCodes.ScreenshotFailed, ["5.png"], [] },
    };

    [Theory]
    [MemberData(nameof(ScreenshotRuns))]
    public void APictureIsTakenOnItsFrameAndTheLastAndAMissingOneFailsTheRun(int at, int lastFrame, string? refused, int exitCode, string[] written, string[] errors)
    {
        var sink = new MemoryLogSink();
        var files = new List<string>();
        var shots = new Screenshots(new GameLog(sink), "last.png", [new TimedScreenshot(at, $"{at}.png")], file =>
        {
            // Refusal is reported by returning false, and the name is left out of the list, so the
            // list holds only pictures that were written.
            if (file == refused) return false;
            files.Add(file);
            return true;
        });

        // The second argument is true on the final frame alone, which is when last.png is due.
        for (int frame = 1; frame <= lastFrame; frame++) shots.AfterDraw(frame, frame == lastFrame);

        Assert.Equal(exitCode, shots.AtQuit(lastFrame));
        Assert.Equal(written, files);
        Assert.Equal(errors, sink.Lines(LogLevel.Error));
    }

    [Fact]
    public void TheBenchmarkTimesOnlyTheFramesAfterItsWarmUp()
    {
        var host = new HeadlessHost();
        var bench = new BenchTiming(host.Engine, mapView: false);

        for (int frame = 1; frame <= BenchTiming.WarmUpFrames + 10; frame++)
        {
            double start = frame * 10.0;
            // Frames start 10 ms apart. Within each, the marks after the start lie at 1, 3, 6 and
            // 8 ms, so the simulation takes 1 ms, the world 3 - 1 = 2 and the interface 6 - 3 = 3.
            bench.AfterShow(new FrameMarks(frame, start, start + 1, start + 3, start + 6, start + 8));
        }

        // Ten frames after the warm-up; the first of them has no timed frame before it to measure from.
        Assert.Equal(9, bench.Times.Count);
        string report = bench.Times.Report("bench scene", 1280, 720);
        Assert.StartsWith("bench: bench scene at 1280x720, 9 frames: 10.00 ms per frame", report, StringComparison.Ordinal);
        Assert.Contains("simulation 1.00 ms, world submitted 2.00 ms, interface submitted 3.00 ms", report, StringComparison.Ordinal);
    }

    [Fact]
    public void ASwitchIsReportedOnceTheNewScenesFirstFrameIsOnScreen()
    {
        var switches = new SwitchTimes();
        // With no switch pending there is nothing to report.
        Assert.Null(switches.Report(new FrameMarks(39, 90, 91, 92, 93, 94)));

        switches.BeforeTick(1f / 60f);
        // The switch falls between two ticks: the tick after it is the first to run the new scene,
        // so the next frame shown completes the switch.
        switches.SceneSwitched("GameScene", 100);
        switches.BeforeTick(0.03f);
        string? line = switches.Report(new FrameMarks(40, 100, 130, 140, 142, 145));

        // Measured from the switch at 100 to the end of the frame at 145, which is 45 ms; the
        // parts are the gaps between the marks: 30, 10, 2 and 3.
        Assert.Equal("switch to GameScene: 45.0 ms to the first complete frame (frame 40: simulation 30.0, world 10.0, interface 2.0, swap 3.0)", line);
        Assert.Null(switches.Report(new FrameMarks(41, 145, 146, 147, 148, 149)));
    }

    [Fact]
    public void TheLaunchIsReportedInItsPartsUpToTheFirstFrameShown()
    {
        double now = 0;
        // The clock reads the captured variable, so setting now before each Add decides the time
        // that part ends.
        var launch = new LaunchTimes(() => now);
        foreach (var (part, at) in new[] { ("runtime", 15.0), ("window", 95.5), ("first scene", 120.25) })
        {
            now = at;
            launch.Add(part);
        }
        now = 141;
        launch.Add("first frame");

        // Each part runs from the end of the one before: the window took 95.5 - 15 = 80.5 and the
        // first scene 120.25 - 95.5 = 24.75, shown as 24.8. The total is the clock at the last
        // part.
        Assert.Equal("launch: 141.0 ms to the first frame shown (runtime 15.0, window 80.5, first scene 24.8, first frame 20.8)", launch.Report());
    }

    [Fact]
    public void ASwitchWhoseNewSceneHasNotRunWaitsForTheFrameThatRunsIt()
    {
        var switches = new SwitchTimes();

        switches.SceneSwitched("menu", 100);
        // No tick has come since the switch, so frame 7 still lacks the new scene. It is kept, and
        // its parts appear in the later report.
        Assert.Null(switches.Report(new FrameMarks(7, 100, 101, 102, 103, 104)));
        switches.BeforeTick(1f / 60f);
        string? line = switches.Report(new FrameMarks(8, 104, 105, 106, 107, 110));

        // The time still counts from the switch at 100, so it spans both frames: 110 - 100 = 10
        // ms.
        Assert.Equal("switch to menu: 10.0 ms to the first complete frame (frame 7: simulation 1.0, world 1.0, interface 1.0, swap 1.0; frame 8: simulation 1.0, world 1.0, interface 1.0, swap 3.0)", line);
    }

    /// <summary>
    /// Notes that it was told of the quit, then answers with a fixed code, so a test can see both
    /// the calls and the combined result.
    /// </summary>
    private sealed class Quitting(string name, int code, List<string> heard) : FrameObserver
    {
        public override int AtQuit(int lastFrame)
        {
            heard.Add($"{name} {lastFrame}");
            return code;
        }
    }
}
