using System.Globalization;
using System.Text;

namespace Coreguard.Desktop.Host;

/// <summary>
/// How long a scene switch takes to show: from the start of the frame that switched to the end of the first
/// frame drawn after the new scene has run a frame of its own (before that, what its first frame lays out is
/// missing), with each frame's parts on the way. Printed when COREGUARD_TIME_SWITCHES is set.
/// </summary>
internal sealed class SwitchTimes
{
    public const string Variable = "COREGUARD_TIME_SWITCHES";

    private readonly StringBuilder _parts = new();
    private string? _scene;
    private double _start;
    private bool _ran;

    public static bool Wanted => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>A frame's simulation built a new scene.</summary>
    public void Switched(string scene, double frameStartMs)
    {
        _scene = scene;
        _start = frameStartMs;
        _ran = false;
        _parts.Clear();
    }

    /// <summary>A frame of the new scene is about to run: what is drawn after it is complete.</summary>
    public void SceneRan() => _ran |= _scene is not null;

    /// <summary>One frame's parts, once it is on screen; returns the report line when this frame completed a switch.</summary>
    public string? Frame(int frame, double simulationMs, double worldMs, double interfaceMs, double swapMs, double endMs)
    {
        if (_scene is null) return null;
        _parts.Append(CultureInfo.InvariantCulture,
            $"{(_parts.Length > 0 ? "; " : "")}frame {frame}: simulation {simulationMs:0.0}, world {worldMs:0.0}, interface {interfaceMs:0.0}, swap {swapMs:0.0}");
        if (!_ran) return null;
        string line = string.Create(CultureInfo.InvariantCulture,
            $"switch to {_scene}: {endMs - _start:0.0} ms to the first complete frame ({_parts})");
        _scene = null;
        return line;
    }
}
