using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;

namespace Coreguard.Platform;

// Replays: the recorder that hears everything entering a frame from outside, and, while a replay plays, the
// posted work held back until the frame the recording ran it in.
public sealed partial class Engine
{
    // A monitor rather than a Lock: the replay waits on it for a worker's post.
    private readonly object _postedSignal = new();
    private HostInput? _host;
    private volatile bool _gatePosted;
    private int _postedQuota;

    /// <summary>What the window tells the game besides the input queue (focus, the overlay's presses, its switches).</summary>
    public HostInput Host => _host ??= new HostInput(this);

    /// <summary>
    /// True while nothing draws this engine's frames (a replay played on up to a chosen moment, or checked): the
    /// pointer step then lays the interface out only in frames whose input or open screens need it, and hovers
    /// nothing, as hovering only tints what is drawn. The game plays exactly as it would otherwise.
    /// </summary>
    public bool Unseen { get; set; }

    /// <summary>The recording this engine's frames go into, or null.</summary>
    internal ReplayRecorder? Recorder { get; set; }

    /// <summary>
    /// The recording of this run, or null: a game's record names its replay (<see cref="ReplayRecorder.Name"/>)
    /// and the frame it began in (<see cref="Timing.Clock.FrameCount"/>), which is where watching it starts.
    /// </summary>
    public ReplayRecorder? Recording => Recorder;

    private (string Path, long Frame)? _watchRequest;

    /// <summary>
    /// Asks the window to show a replay, from frame <paramref name="fromFrame"/> of it (where a game began, say), after
    /// this frame; the game stands still while it is watched and goes on when the viewer leaves it. A host without a
    /// window ignores it.
    /// </summary>
    public void WatchReplay(string path, long fromFrame = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _watchRequest = (path, Math.Max(0, fromFrame));
    }

    /// <summary>The replay asked for by <see cref="WatchReplay"/>, once; null when none is.</summary>
    public (string Path, long Frame)? TakeWatchRequest()
    {
        var wanted = _watchRequest;
        _watchRequest = null;
        return wanted;
    }

    /// <summary>Frames whose posted work had not arrived after <see cref="PostedWaitTurns"/> waits.</summary>
    internal int PostedShortFrames { get; private set; }

    /// <summary>Pieces of posted work waiting for a frame.</summary>
    internal int PostedWaiting => _posted.Count;

    private const int PostedWaitTurns = 200;
    private const int PostedWaitMs = 10;

    /// <summary>From now on posted work runs only when a replay says so: <paramref name="count"/> pieces in the next frame.</summary>
    internal void RunPostedNextFrame(int count)
    {
        _gatePosted = true;
        _postedQuota = count;
    }

    /// <summary>How many pieces of posted work run in this frame: what is queued, or what the replay asks for.</summary>
    private int PostedToRun()
    {
        if (!_gatePosted) return _posted.Count;
        int quota = _postedQuota;
        _postedQuota = 0;
        if (quota == 0) return 0;
        // A worker of this run does the same work as the recorded one, a little sooner or later: wait for it.
        lock (_postedSignal)
        {
            for (int turn = 0; _posted.Count < quota && turn < PostedWaitTurns; turn++) Monitor.Wait(_postedSignal, PostedWaitMs);
        }
        if (_posted.Count < quota) PostedShortFrames++;
        return Math.Min(quota, _posted.Count);
    }

    private void SignalPosted()
    {
        if (!_gatePosted) return;
        lock (_postedSignal) Monitor.PulseAll(_postedSignal);
    }
}
