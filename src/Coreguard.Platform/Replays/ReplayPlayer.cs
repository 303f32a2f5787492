using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Replays;

/// <summary>
/// Plays a replay into an engine made as the recorded one was (its seed, a store holding the recorded entries,
/// the same advertisement provider and scenes): each frame gets what entered the recorded one, in the same
/// order, and the frame's length; posted work runs in the frame the recording ran it in. After each recorded
/// checkpoint the game's digest is compared; the first that differs is kept.
/// </summary>
public sealed class ReplayPlayer
{
    private readonly ReplayFile _file;
    private readonly Engine _engine;
    private readonly Func<Engine, ulong> _digest;
    private readonly ReplayCursor _cursor;
    private int _shortFrames;

    public ReplayPlayer(ReplayFile file, Engine engine, Func<Engine, ulong> digest)
    {
        ArgumentNullException.ThrowIfNull(file);
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(digest);
        if (engine.Clock.FrameCount != 0 || engine.Scenes.Builds != 0) throw new InvalidOperationException("A replay plays into a fresh engine");
        _file = file;
        _engine = engine;
        _digest = digest;
        _cursor = new ReplayCursor(file.Bytes, file.ItemsStart);
        engine.RunPostedNextFrame(0);
    }

    /// <summary>The engine it plays into.</summary>
    public Engine Engine => _engine;

    /// <summary>Frames played so far.</summary>
    public long Frame => _cursor.Ticks;

    /// <summary>Checkpoints compared so far.</summary>
    public int CheckpointsPassed { get; private set; }

    /// <summary>The first place where the game played differently from the recording, or null while none has.</summary>
    public ReplayMismatch? FirstMismatch { get; private set; }

    /// <summary>True once every frame has been played.</summary>
    public bool Finished { get; private set; }

    /// <summary>Plays the next frame; returns its length in seconds, or null when no frame is left.</summary>
    public float? Step()
    {
        if (Finished) return null;
        int posted = 0;
        while (_cursor.Next(out var item))
        {
            switch (item.Tag)
            {
                case ReplayTag.Tick:
                case ReplayTag.TickLength:
                    RunFrame(item.Value, posted);
                    return item.Value;
                case ReplayTag.Posted:
                    posted += item.Number;
                    break;
                default:
                    Apply(item);
                    break;
            }
        }
        Finished = true;
        return null;
    }

    /// <summary>
    /// Plays frames until <paramref name="frame"/> has been played, or the replay ends, as a seek does: nobody sees
    /// them, so they leave out what only the picture needs (<see cref="Engine.Unseen"/>).
    /// </summary>
    public void PlayTo(long frame) => PlayTo(frame, long.MaxValue);

    /// <summary>As <see cref="PlayTo(long)"/>, but returns after <paramref name="most"/> frames; true once <paramref name="frame"/> is reached.</summary>
    public bool PlayTo(long frame, long most)
    {
        bool unseen = _engine.Unseen;
        _engine.Unseen = true;
        try
        {
            for (long played = 0; Frame < frame && played < most && Step() is not null; played++)
            {
            }
        }
        finally
        {
            _engine.Unseen = unseen;
        }
        return Frame >= frame || Finished;
    }

    private void RunFrame(float seconds, int posted)
    {
        var input = _engine.Input;
        // A press moves the queued pointer to its point; the recorded pointer is where the frame left it.
        input.QueuePointerMove(_cursor.Pointer);
        _engine.RunPostedNextFrame(posted);
        _engine.Tick(seconds);
        if (_engine.PostedShortFrames > _shortFrames)
        {
            _shortFrames = _engine.PostedShortFrames;
            FirstMismatch ??= ReplayMismatch.PostedMissing(CheckpointsPassed + 1, Frame, _engine.Clock.TimeExact);
        }
        // What the recording wrote after this frame: the scene it built, the checkpoint.
        while (_cursor.PeekTag is (byte)ReplayTag.Scene or (byte)ReplayTag.Checkpoint && _cursor.Next(out var after))
        {
            if (after.Tag == ReplayTag.Checkpoint) Compare(after);
        }
    }

    private void Compare(in ReplayItem item)
    {
        var recorded = _file.Checkpoints[CheckpointsPassed];
        CheckpointsPassed++;
        ulong replayed = _digest(_engine);
        if (replayed != item.Digest) FirstMismatch ??= ReplayMismatch.Of(recorded, _file.Checkpoints.Count, replayed);
    }

    private void Apply(in ReplayItem item)
    {
        var input = _engine.Input;
        switch (item.Tag)
        {
            case ReplayTag.Key:
                if (item.Down) input.QueueKeyDown((Key)item.Number);
                else input.QueueKeyUp((Key)item.Number);
                break;
            case ReplayTag.PointerButton:
                if (item.Down) input.QueuePointerDown(item.Point, (PointerButton)item.Number);
                else input.QueuePointerUp(item.Point, (PointerButton)item.Number);
                break;
            case ReplayTag.PadButton:
                if (item.Down) input.QueuePadButtonDown((PadButton)item.Number);
                else input.QueuePadButtonUp((PadButton)item.Number);
                break;
            case ReplayTag.PadAxis:
                input.QueuePadAxis((PadAxis)item.Number, item.Value);
                break;
            case ReplayTag.PadConnection:
                input.QueuePadConnection(item.Down, item.Down ? _cursor.TextOf(item) : "");
                break;
            case ReplayTag.OverlayPad:
                _engine.Host.OverlayTakesPad((PadButton)item.Number);
                break;
            case ReplayTag.Scroll:
                input.QueueScroll(item.Value);
                break;
            case ReplayTag.Text:
                input.QueueText(_cursor.TextOf(item));
                break;
            case ReplayTag.Screen:
                _engine.Screen.Width = item.Number;
                _engine.Screen.Height = item.Second;
                break;
            case ReplayTag.Focus:
                _engine.Host.SetFocus(item.Down);
                break;
            case ReplayTag.OverlayPress:
                _engine.Host.OverlayTakesPress(item.Point);
                break;
            case ReplayTag.OverlayKey:
                _engine.Host.OverlayTakesKey((Key)item.Number);
                break;
            case ReplayTag.WindowSwitch:
                _engine.Host.Switch((WindowSwitch)item.Number);
                break;
            case ReplayTag.Start:
                _engine.Start(_cursor.TextOf(item));
                break;
            case ReplayTag.End:
                Finished = true;
                break;
        }
    }

    /// <summary>Where the recorded pointer stands now.</summary>
    public Vector2 Pointer => _cursor.Pointer;
}
