using Coreguard.Platform;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Times the frames of the rendering benchmark after its warm-up and prints the report when the run ends.
/// </summary>
internal sealed class BenchTiming : FrameObserver
{
    /// <summary>Frames drawn before any is timed, while caches fill and code compiles.</summary>
    public const int WarmUpFrames = 30;

    /// <summary>How many frames a benchmark run draws when --frames does not say.</summary>
    public const int DefaultFrames = WarmUpFrames + 300;

    private readonly Engine _engine;
    private readonly bool _mapView;
    private double _lastFrameStart;

    public BenchTiming(Engine engine, bool mapView)
    {
        _engine = engine;
        _mapView = mapView;
    }

    public FrameTimes Times { get; } = new();

    public override void AfterShow(FrameMarks marks)
    {
        // A frame's whole time runs from its start to the next one's, so the first timed frame is the one after.
        if (marks.Frame > WarmUpFrames + 1) Times.AddFrame(marks.Start - _lastFrameStart);
        if (marks.Frame > WarmUpFrames) Times.AddParts(marks.SimulationMs, marks.WorldMs, marks.InterfaceMs);
        _lastFrameStart = marks.Start;
    }

    public override int AtQuit(int lastFrame)
    {
        string view = _mapView ? "map view" : "play view";
        Console.WriteLine(Times.Report($"{Bench.BenchScene.Description}, {view}", _engine.Screen.Width, _engine.Screen.Height));
        return base.AtQuit(lastFrame);
    }
}
