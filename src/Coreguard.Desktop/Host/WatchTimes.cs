using System.Diagnostics;
using System.Globalization;

namespace Coreguard.Desktop.Host;

/// <summary>
/// With COREGUARD_TIME_WATCH=1 in the environment, times a replay being watched: the window's frames a second
/// (overall, in its slowest second of play and in each), its longest frame, the speed the replayed game really reached
/// beside the one chosen, and each seek's length; printed when the viewer leaves.
/// </summary>
internal sealed class WatchTimes
{
    private readonly List<(long Ticks, double GameTime, float Speed, double StepsMs)> _frames = [];
    private readonly List<(long Frames, double Seconds)> _seeks = [];
    private const int WarmUp = 2;

    public static WatchTimes? Wanted() => Environment.GetEnvironmentVariable("COREGUARD_TIME_WATCH") == "1" ? new WatchTimes() : null;

    /// <summary>A frame of play (not of a seek) was shown; the replayed game stood at <paramref name="gameTime"/>.</summary>
    public void Frame(double gameTime, float speed, TimeSpan steps) => _frames.Add((Stopwatch.GetTimestamp(), gameTime, speed, steps.TotalMilliseconds));

    /// <summary>A seek from the start or from where the play was took this long.</summary>
    public void Seek(long frames, TimeSpan took)
    {
        _seeks.Add((frames, took.TotalSeconds));
        // Timing starts afresh after it: the seek is no frame of play.
        _frames.Clear();
    }

    public string Report()
    {
        var text = new System.Text.StringBuilder();
        foreach (var (frames, took) in _seeks) text.Append(CultureInfo.InvariantCulture, $"watch: a seek over {frames} frames took {took:0.00} s\n");
        // The first frames after the start or a seek warm up: the report begins a few frames in.
        int first = _frames.Count > WarmUp ? WarmUp : -1;
        if (first < 0 || _frames.Count - first < 2) return text.Append("watch: too few frames of play were timed").ToString();
        var (start, end) = (_frames[first], _frames[^1]);
        double wall = Stopwatch.GetElapsedTime(start.Ticks, end.Ticks).TotalSeconds;
        double longest = 0, slowestSecond = double.MaxValue;
        int secondStart = first;
        var seconds = new System.Text.StringBuilder();
        for (int i = first + 1; i < _frames.Count; i++)
        {
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(_frames[i - 1].Ticks, _frames[i].Ticks).TotalMilliseconds);
            double span = Stopwatch.GetElapsedTime(_frames[secondStart].Ticks, _frames[i].Ticks).TotalSeconds;
            if (span < 1.0) continue;
            slowestSecond = Math.Min(slowestSecond, (i - secondStart) / span);
            double steps = 0;
            for (int j = secondStart + 1; j <= i; j++) steps += _frames[j].StepsMs;
            seconds.Append(CultureInfo.InvariantCulture, $" {(i - secondStart) / span:0} from {_frames[secondStart].GameTime:0} s ({steps / (i - secondStart):0.0} ms of game frames);");
            secondStart = i;
        }
        if (slowestSecond == double.MaxValue) slowestSecond = (_frames.Count - 1 - first) / wall;
        return text.Append(CultureInfo.InvariantCulture,
            $"watch: {_frames.Count - 1 - first} frames in {wall:0.0} s at x{end.Speed:0.#}: {(_frames.Count - 1 - first) / wall:0.0} fps " +
            $"(slowest second {slowestSecond:0.0} fps, longest frame {longest:0.0} ms); the game ran x{(end.GameTime - start.GameTime) / wall:0.00}\n" +
            $"watch: fps in each second, from that game time:{seconds}").ToString();
    }
}
