/*
 * Lets the frame loop hold one FrameObserver while several watch: each hook is passed on to every
 * entry of one list. For fills that list from the run's options, and an empty list leaves the
 * hooks doing nothing and AtQuit returning success.
 */
using Coreguard.Desktop.Startup;
using Coreguard.Platform;

namespace Coreguard.Desktop.Host;

/// <summary>The observers of a run, told of each hook in the order they were added.</summary>
internal sealed class FrameObservers : FrameObserver
{
    private readonly List<FrameObserver> _all = [];

    public IReadOnlyList<FrameObserver> All => _all;

    /// <summary>The observers the options and the environment ask for.</summary>
    public static FrameObservers For(DesktopOptions options, Engine engine)
    {
        var observers = new FrameObservers();
        if (SwitchTimes.Wanted) observers.Add(new SwitchTimes());
        if (LaunchTimes.OfThisProcess is { } launch) observers.Add(launch);
        if (options.BenchScene) observers.Add(new BenchTiming(engine, options.BenchMap));
        // Listed frames are enough without a file, so Screenshots may be given a null file.
        if (options.ScreenshotFile is not null || options.ScreenshotsAt.Count > 0)
        {
            observers.Add(new Screenshots(engine.Log, options.ScreenshotFile, options.ScreenshotsAt, new ScreenCapture(engine.Log).Write));
        }
        return observers;
    }

    /// <summary>
    /// Not to be called from inside a hook: changing the list during its foreach throws
    /// InvalidOperationException.
    /// </summary>
    public void Add(FrameObserver observer) => _all.Add(observer);

    public override void BeforeTick(float seconds)
    {
        foreach (var observer in _all) observer.BeforeTick(seconds);
    }

    public override void SceneSwitched(string scene, double frameStartMs)
    {
        foreach (var observer in _all) observer.SceneSwitched(scene, frameStartMs);
    }

    public override void AfterDraw(int frame, bool last)
    {
        // Runs before EndDrawing, so time spent here counts in the frame's SwapMs.
        foreach (var observer in _all) observer.AfterDraw(frame, last);
    }

    public override void AfterShow(FrameMarks marks)
    {
        foreach (var observer in _all) observer.AfterShow(marks);
    }

    /// <summary>Every observer is told; the first code other than success is the run's.</summary>
    public override int AtQuit(int lastFrame)
    {
        int code = ExitCodes.Ok;
        foreach (var observer in _all)
        {
            // Asked even after an earlier failure, so BenchTiming still prints its report; answers
            // of Ok, 3, 5 leave 3.
            int asked = observer.AtQuit(lastFrame);
            if (code == ExitCodes.Ok) code = asked;
        }
        return code;
    }
}
