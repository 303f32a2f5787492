using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Coreguard.Desktop.Host;

/// <summary>
/// How long the launch takes to show its first frame, with its parts on the way, printed when COREGUARD_TIME_LAUNCH
/// is set. Set to the launch instant in nanoseconds since 1970 (<c>$(date +%s%N)</c>), it counts from there, so the
/// runtime's own start is included to the millisecond; set to anything else, from the process's start time as the
/// system keeps it, which is coarser.
/// </summary>
internal sealed class LaunchTimes : FrameObserver
{
    public const string Variable = "COREGUARD_TIME_LAUNCH";

    private static LaunchTimes? _process;
    private readonly List<(string Part, double AtMs)> _marks = [];
    private readonly Func<double> _sinceLaunchMs;
    private bool _reported;

    /// <param name="sinceLaunchMs">Milliseconds from the launch to now.</param>
    public LaunchTimes(Func<double> sinceLaunchMs) => _sinceLaunchMs = sinceLaunchMs;

    public static bool Wanted => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));

    /// <summary>This process's launch times, made at the first mark; null unless they are wanted.</summary>
    public static LaunchTimes? OfThisProcess => _process ??= Wanted ? FromLaunch(Environment.GetEnvironmentVariable(Variable)!) : null;

    /// <summary>Notes that a part of this process's launch ended now; does nothing unless the times are wanted.</summary>
    public static void Mark(string part) => OfThisProcess?.Add(part);

    public void Add(string part) => _marks.Add((part, _sinceLaunchMs()));

    public override void AfterShow(FrameMarks marks)
    {
        if (_reported) return;
        _reported = true;
        Add("first frame");
        Console.WriteLine(Report());
    }

    /// <summary>The line for the marks so far: the whole time, then each part's.</summary>
    public string Report()
    {
        var parts = new StringBuilder();
        double previous = 0;
        foreach (var (part, at) in _marks)
        {
            parts.Append(CultureInfo.InvariantCulture, $"{(parts.Length > 0 ? ", " : "")}{part} {at - previous:0.0}");
            previous = at;
        }
        return string.Create(CultureInfo.InvariantCulture, $"launch: {previous:0.0} ms to the first frame shown ({parts})");
    }

    private static LaunchTimes FromLaunch(string variable)
    {
        double startedAtMs;
        if (long.TryParse(variable, NumberStyles.None, CultureInfo.InvariantCulture, out long ns) && ns > 1_000_000_000_000_000_000L)
        {
            startedAtMs = (DateTime.UtcNow - DateTime.UnixEpoch).TotalMilliseconds - ns / 1e6;
        }
        else
        {
            using var process = Process.GetCurrentProcess();
            startedAtMs = (DateTime.Now - process.StartTime).TotalMilliseconds;
        }
        var clock = Stopwatch.StartNew();
        return new LaunchTimes(() => startedAtMs + clock.Elapsed.TotalMilliseconds);
    }
}
