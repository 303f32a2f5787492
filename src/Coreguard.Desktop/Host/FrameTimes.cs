using System.Globalization;

namespace Coreguard.Desktop.Host;

/// <summary>Per-frame timings collected for the benchmark report.</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _total = [];
    private readonly List<double> _simulation = [];
    private readonly List<double> _world = [];
    private readonly List<double> _interface = [];

    public int Count => _total.Count;

    /// <summary>The wall time from one frame's start to the next.</summary>
    public void AddFrame(double totalMs) => _total.Add(totalMs);

    public void AddParts(double simulationMs, double worldMs, double interfaceMs)
    {
        _simulation.Add(simulationMs);
        _world.Add(worldMs);
        _interface.Add(interfaceMs);
    }

    public string Report(string scene, int width, int height) => Count == 0
        // A window closed during the warm-up: a mean of nothing would print as a billion frames a second.
        ? $"bench: {scene} at {width}x{height}: no frame was timed, as the run ended during the warm-up"
        : string.Create(CultureInfo.InvariantCulture,
        $"bench: {scene} at {width}x{height}, {Count} frames: {Mean(_total):0.00} ms per frame " +
        $"(median {Percentile(_total, 0.5):0.00}, 95th percentile {Percentile(_total, 0.95):0.00}; {1000.0 / Math.Max(1e-9, Mean(_total)):0} fps); " +
        $"simulation {Mean(_simulation):0.00} ms, world submitted {Mean(_world):0.00} ms, interface submitted {Mean(_interface):0.00} ms, the rest is the swap and the rasteriser");

    private static double Mean(List<double> values) => values.Count == 0 ? 0 : values.Average();

    private static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
