using System.Diagnostics;
using Coreguard.Game.Replays;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Watching a replay, without the window: the replayed game's engine, played at the chosen speed on the window's
/// real time, paused or not, and seeking. A seek back starts the game again from the beginning in a fresh engine
/// and plays it headless up to the chosen frame, as fast as it runs; a seek forward plays on from where it is.
/// The viewer's own input never reaches the replayed engine: only the recording does.
/// </summary>
internal sealed class ReplayWatch
{
    /// <summary>The speeds the controls offer, slowest first.</summary>
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f, 8f];

    // At most this much replayed time is owed across frames, so a stalled window does not race to catch up.
    private const double MostOwed = 0.25;

    private readonly ReplayFile _file;
    private readonly GameLog _log;
    private double _owed;

    public ReplayWatch(ReplayFile file, GameLog log)
    {
        _file = file;
        _log = log;
        (Engine, Player) = Begin();
    }

    public ReplayFile File => _file;

    /// <summary>The replayed game's engine: a seek back replaces it with a fresh one.</summary>
    public Engine Engine { get; private set; }

    public ReplayPlayer Player { get; private set; }

    /// <summary>Counts the engines made, so whoever draws one knows when to start afresh.</summary>
    public int Generation { get; private set; }

    public bool Paused { get; set; }

    public float Speed { get; private set; } = 1f;

    /// <summary>Frames played so far, of <see cref="ReplayFile.FrameCount"/>.</summary>
    public long Frame => Player.Frame;

    public bool Finished => Player.Finished || Player.Frame >= _file.FrameCount;

    public void SetSpeed(float speed)
    {
        if (Array.IndexOf(Speeds, speed) < 0) throw new ArgumentOutOfRangeException(nameof(speed), speed, "not one of the speeds offered");
        Speed = speed;
    }

    /// <summary>
    /// The most a window frame spends playing the game's frames. A crowd at ×8 may need more than a window frame
    /// has: the game then runs slower than chosen (<see cref="SpeedReached"/>) and the window keeps its pace
    /// instead of falling further behind each frame: what a frame had no time for is let go, not owed.
    /// </summary>
    public static readonly TimeSpan StepBudget = TimeSpan.FromMilliseconds(20);

    /// <summary>The window's frame the budget aims at: 30 ms, a little over 30 frames a second.</summary>
    public static readonly TimeSpan FrameGoal = TimeSpan.FromMilliseconds(30);

    /// <summary>
    /// The time a window frame may spend on the game's frames when the rest of the last one (drawing the crowd)
    /// took <paramref name="rest"/>: what is left of <see cref="FrameGoal"/>, at most <see cref="StepBudget"/>.
    /// At least 8 ms, the few frames ×1 needs beside a slow picture: were they cut too, the game would only run
    /// slower as well.
    /// </summary>
    public static TimeSpan BudgetBeside(TimeSpan rest)
    {
        var left = FrameGoal - rest;
        return left > StepBudget ? StepBudget : left < MinBudget ? MinBudget : left;
    }

    private static readonly TimeSpan MinBudget = TimeSpan.FromMilliseconds(8);

    /// <summary>How fast the game has really run lately beside the window's time, or null while it stands.</summary>
    public float? SpeedReached { get; private set; }

    /// <summary>Plays as many frames as <paramref name="realSeconds"/> of the window's time at this speed cover.</summary>
    public void Advance(float realSeconds) => Advance(realSeconds, StepBudget);

    /// <summary>As <see cref="Advance(float)"/>, spending at most <paramref name="budget"/> on it (one frame at least).</summary>
    public void Advance(float realSeconds, TimeSpan budget)
    {
        if (Paused || Finished)
        {
            SpeedReached = null;
            return;
        }
        _owed = Math.Min(_owed + realSeconds * Speed, MostOwed * Speed);
        long started = Stopwatch.GetTimestamp();
        double played = 0;
        while (_owed > 0 && Player.Step() is { } seconds)
        {
            // A frame of no length (one the host ticked paused) still takes its place.
            double length = Math.Max(seconds, 1e-4f);
            _owed -= length;
            played += length;
            if (_owed > 0 && Stopwatch.GetElapsedTime(started) >= budget)
            {
                // Owing it on would make the next frame longer still.
                _owed = 0;
                break;
            }
        }
        if (realSeconds <= 0f) return;
        // Over about half a second, so the figure reads steadily.
        float now = (float)(played / realSeconds), weight = Math.Clamp(realSeconds / 0.5f, 0f, 1f);
        SpeedReached = SpeedReached is { } before ? before + (now - before) * weight : now;
    }

    /// <summary>Goes to <paramref name="frame"/>: played on to it, or from the start again when it lies behind.</summary>
    public void SeekTo(long frame)
    {
        BeginSeek(frame);
        while (!ContinueSeek(TimeSpan.MaxValue))
        {
        }
    }

    /// <summary>The frame a seek under way is going to, or null.</summary>
    public long? Seeking { get; private set; }

    /// <summary>How far the seek under way has come, from 0 where it began to 1 at its frame.</summary>
    public float SeekDone => Seeking is { } target && target > _seekFrom ? (float)(Player.Frame - _seekFrom) / (target - _seekFrom) : 1f;

    private long _seekFrom;

    /// <summary>Starts a seek to <paramref name="frame"/>, which <see cref="ContinueSeek"/> then plays on, so the window can show how far it has come.</summary>
    public void BeginSeek(long frame)
    {
        frame = Math.Clamp(frame, 0, _file.FrameCount);
        if (frame < Player.Frame) (Engine, Player) = Begin();
        Seeking = frame;
        _seekFrom = Player.Frame;
    }

    /// <summary>Plays the seek under way for about <paramref name="budget"/> of real time; true once it is there (or none is under way).</summary>
    public bool ContinueSeek(TimeSpan budget)
    {
        if (Seeking is not { } target) return true;
        long started = Stopwatch.GetTimestamp();
        // In slices of frames, so the clock is read rarely; a frame of a crowd takes a few milliseconds at most.
        while (!Player.PlayTo(target, SeekSlice))
        {
            if (Stopwatch.GetElapsedTime(started) >= budget) return false;
        }
        Seeking = null;
        _owed = 0;
        SpeedReached = null;
        return true;
    }

    private const long SeekSlice = 30;

    private (Engine, ReplayPlayer) Begin()
    {
        var engine = GameReplays.CreateEngine(_file, _log);
        Generation++;
        return (engine, GameReplays.Player(_file, engine));
    }
}
