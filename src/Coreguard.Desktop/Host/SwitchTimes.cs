using System.Globalization;
using System.Text;

namespace Coreguard.Desktop.Host;

/// <summary>
/// How long a scene switch takes to show: from the start of the frame that switched to the end of the first
/// frame drawn after the new scene has run a frame of its own (before that, what its first frame lays out is
/// missing), with each frame's parts on the way. Printed when COREGUARD_TIME_SWITCHES is set.
/// </summary>
internal sealed class SwitchTimes : FrameObserver
{
    public const string Variable = "COREGUARD_TIME_SWITCHES";

    private readonly StringBuilder _parts = new();
    private string? _scene;
    private double _start;
    private bool _ran;

    public static bool Wanted => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>A frame's simulation built a new scene.</summary>
    public override void SceneSwitched(string scene, double frameStartMs)
    {
        _scene = scene;
        _start = frameStartMs;
        _ran = false;
        _parts.Clear();
    }

    /// <summary>A frame of the new scene is about to run: what is drawn after it is complete.</summary>
    public override void BeforeTick(float seconds) => _ran |= _scene is not null;

    public override void AfterShow(FrameMarks marks)
    {
        if (Report(marks) is { } line) Console.WriteLine(line);
    }

    /// <summary>Takes one frame's parts, once it is on screen; returns the report line when this frame completed a switch.</summary>
    public string? Report(FrameMarks marks)
    {
        if (_scene is null) return null;
        _parts.Append(CultureInfo.InvariantCulture,
            $"{(_parts.Length > 0 ? "; " : "")}frame {marks.Frame}: simulation {marks.SimulationMs:0.0}, world {marks.WorldMs:0.0}, interface {marks.InterfaceMs:0.0}, swap {marks.SwapMs:0.0}");
        if (!_ran) return null;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"switch to {_scene}: {marks.Shown - _start:0.0} ms to the first complete frame ({_parts})");
        _scene = null;
        return line;
    }
}
