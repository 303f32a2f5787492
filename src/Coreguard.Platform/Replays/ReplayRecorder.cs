using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Replays;

/// <summary>
/// Records everything that enters an engine's frames from outside it, frame by frame, into a replay: each
/// frame's length, the input queue as the frame takes it, the picture's size, the window's focus, the presses
/// and keys the advertisement overlay took, the window's own switches, the scenes the host started and how
/// much work posted from other threads each frame ran. The game's digest is written every ten seconds of game
/// time, after each scene switch and at the end. The bytes reach the file at least twice a second of frames, so
/// a run that is killed keeps all but its last moments. A file that cannot be written stops the recording,
/// with a warning, and the game goes on.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private readonly Engine _engine;
    private readonly Stream _output;
    private readonly Func<Engine, ulong> _digest;
    private readonly ReplayBuffer _buffer = new();
    private uint _lastLengthBits;
    private Vector2 _pointer;
    private int _screenWidth = -1, _screenHeight = -1;
    private int _focus = -1;
    private int _builds;
    private double _nextCheckpoint = ReplayFormat.CheckpointSeconds;
    private long _checkpointFrame;
    private float _sinceFlush;
    private bool _closed;

    private ReplayRecorder(Engine engine, Stream output, Func<Engine, ulong> digest)
    {
        _engine = engine;
        _output = output;
        _digest = digest;
    }

    /// <summary>Seconds of frames between two writes to the file.</summary>
    public const float FlushSeconds = 0.5f;

    /// <summary>The replay file's path, as the host named it; null when it records somewhere else.</summary>
    public string? Name { get; init; }

    /// <summary>Bytes handed to the file so far.</summary>
    public long BytesWritten { get; private set; }

    /// <summary>Whether it still records (it stops at <see cref="Close"/> or when the file cannot be written).</summary>
    public bool IsRecording => !_closed;

    /// <summary>
    /// Starts recording a fresh engine (one that has run no frame and started no scene) into <paramref name="output"/>,
    /// which the recorder owns from now on. <paramref name="digest"/> reduces the game's state to the number its
    /// checkpoints compare.
    /// </summary>
    public static ReplayRecorder Start(Engine engine, Stream output, ReplayHeader header, Func<Engine, ulong> digest, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(output);
        ArgumentNullException.ThrowIfNull(header);
        ArgumentNullException.ThrowIfNull(digest);
        if (engine.Clock.FrameCount != 0 || engine.Scenes.Builds != 0) throw new InvalidOperationException("A replay records an engine from its start: this one has run already");
        if (engine.Recorder is not null) throw new InvalidOperationException("This engine is recorded already");
        var recorder = new ReplayRecorder(engine, output, digest) { Name = name };
        foreach (byte b in ReplayFormat.Magic) recorder._buffer.Byte(b);
        recorder._buffer.Varint(ReplayFormat.Version);
        header.Write(recorder._buffer);
        engine.Recorder = recorder;
        recorder.Flush();
        return recorder;
    }

    internal void Focus(bool focused)
    {
        int value = focused ? 1 : 0;
        if (value == _focus) return;
        CheckScreen();
        _focus = value;
        _buffer.Tag(ReplayTag.Focus);
        _buffer.Byte((byte)value);
    }

    internal void OverlayPress(Vector2 point)
    {
        CheckScreen();
        _buffer.Tag(ReplayTag.OverlayPress);
        _buffer.Float(point.X);
        _buffer.Float(point.Y);
    }

    internal void OverlayKey(Key key)
    {
        CheckScreen();
        _buffer.Tag(ReplayTag.OverlayKey);
        _buffer.Varint((ulong)key);
    }

    internal void OverlayPad(PadButton button)
    {
        CheckScreen();
        _buffer.Tag(ReplayTag.OverlayPad);
        _buffer.Varint((ulong)button);
    }

    internal void WindowSwitch(WindowSwitch which)
    {
        CheckScreen();
        _buffer.Tag(ReplayTag.WindowSwitch);
        _buffer.Byte((byte)which);
    }

    internal void Starting(string scene)
    {
        CheckScreen();
        _buffer.Tag(ReplayTag.Start);
        _buffer.Text(scene);
        _builds = _engine.Scenes.Builds + 1;
    }

    internal void FrameStarting() => CheckScreen();

    internal void PostedRan(int count)
    {
        _buffer.Tag(ReplayTag.Posted);
        _buffer.Varint((ulong)count);
    }

    /// <summary>The queue as the frame is about to take it: whatever put it there, the window, a script or a test.</summary>
    /// <remarks>A new kind of queued event gets a tag of its own here, in <see cref="ReplayCursor"/> and in
    /// <see cref="ReplayPlayer"/>: an event this does not know would not be replayed.</remarks>
    internal void Input(InputState input)
    {
        foreach (var e in input.QueuedEvents)
        {
            switch (e.Kind)
            {
                case InputState.EventKind.Key:
                    _buffer.Tag(ReplayTag.Key);
                    _buffer.Varint(((ulong)e.Key << 1) | (e.IsDown ? 1UL : 0UL));
                    break;
                case InputState.EventKind.Pointer:
                    _buffer.Tag(ReplayTag.PointerButton);
                    _buffer.Varint(((ulong)e.Button << 1) | (e.IsDown ? 1UL : 0UL));
                    _buffer.Float(e.Position.X, _pointer.X);
                    _buffer.Float(e.Position.Y, _pointer.Y);
                    break;
                case InputState.EventKind.PadButton:
                    // The frame drops a button the host may not queue; so does the recording.
                    if (!InputState.IsQueuedPadButton(e.Pad)) break;
                    _buffer.Tag(ReplayTag.PadButton);
                    _buffer.Varint(((ulong)e.Pad << 1) | (e.IsDown ? 1UL : 0UL));
                    break;
                case InputState.EventKind.PadAxis:
                    if (e.Pad < 0 || e.Pad >= PadAxisCount) break;
                    _buffer.Tag(ReplayTag.PadAxis);
                    _buffer.Varint((ulong)e.Pad);
                    _buffer.Float(e.Position.X);
                    break;
                case InputState.EventKind.PadConnection:
                    _buffer.Tag(ReplayTag.PadConnection);
                    _buffer.Byte(e.IsDown ? (byte)1 : (byte)0);
                    // The frame gives every connection the name queued last; a name longer than a reader takes is cut.
                    if (e.IsDown) _buffer.Text(CutName(input.QueuedPadName));
                    break;
            }
        }
        if (input.QueuedScroll != 0f)
        {
            _buffer.Tag(ReplayTag.Scroll);
            _buffer.Float(input.QueuedScroll);
        }
        if (input.QueuedText.Length > 0)
        {
            _buffer.Tag(ReplayTag.Text);
            _buffer.Text(input.QueuedText);
        }
        var pointer = input.QueuedPointer;
        if (BitConverter.SingleToUInt32Bits(pointer.X) != BitConverter.SingleToUInt32Bits(_pointer.X)
            || BitConverter.SingleToUInt32Bits(pointer.Y) != BitConverter.SingleToUInt32Bits(_pointer.Y))
        {
            _buffer.Tag(ReplayTag.PointerMove);
            _buffer.Float(pointer.X, _pointer.X);
            _buffer.Float(pointer.Y, _pointer.Y);
            _pointer = pointer;
        }
    }

    internal void FrameEnded(float frameSeconds)
    {
        uint bits = BitConverter.SingleToUInt32Bits(frameSeconds);
        if (bits == _lastLengthBits) _buffer.Tag(ReplayTag.Tick);
        else
        {
            _buffer.Tag(ReplayTag.TickLength);
            _buffer.Signed((long)bits - _lastLengthBits);
            _lastLengthBits = bits;
        }
        var clock = _engine.Clock;
        bool switched = _engine.Scenes.Builds != _builds;
        if (switched)
        {
            _builds = _engine.Scenes.Builds;
            _buffer.Tag(ReplayTag.Scene);
            _buffer.Text(_engine.Scenes.ActiveName);
        }
        if (switched || clock.TimeExact >= _nextCheckpoint) Checkpoint();
        _sinceFlush += frameSeconds;
        if (_sinceFlush >= FlushSeconds || _buffer.Length >= 1 << 16) Flush();
    }

    /// <summary>Writes the last checkpoint and the end mark, and closes the file. Later frames are not recorded.</summary>
    public void Close()
    {
        if (_closed) return;
        if (_engine.Clock.FrameCount > _checkpointFrame) Checkpoint();
        _buffer.Tag(ReplayTag.End);
        Flush();
        Stop();
    }

    public void Dispose() => Close();

    private void Checkpoint()
    {
        var clock = _engine.Clock;
        _checkpointFrame = clock.FrameCount;
        _nextCheckpoint = (Math.Floor(clock.TimeExact / ReplayFormat.CheckpointSeconds) + 1) * ReplayFormat.CheckpointSeconds;
        _buffer.Tag(ReplayTag.Checkpoint);
        _buffer.Varint((ulong)clock.FrameCount);
        _buffer.Raw64(BitConverter.DoubleToUInt64Bits(clock.TimeExact));
        _buffer.Raw64(_digest(_engine));
    }

    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private static string CutName(string name)
    {
        if (System.Text.Encoding.UTF8.GetByteCount(name) <= ReplayFormat.MaxPadNameBytes) return name;
        int length = Math.Min(name.Length, ReplayFormat.MaxPadNameBytes / 4);
        if (length > 0 && char.IsHighSurrogate(name[length - 1])) length--;
        return name[..length];
    }

    private void CheckScreen()
    {
        var screen = _engine.Screen;
        if (screen.Width == _screenWidth && screen.Height == _screenHeight) return;
        _screenWidth = screen.Width;
        _screenHeight = screen.Height;
        _buffer.Tag(ReplayTag.Screen);
        _buffer.Varint((ulong)Math.Max(0, _screenWidth));
        _buffer.Varint((ulong)Math.Max(0, _screenHeight));
    }

    private void Flush()
    {
        _sinceFlush = 0f;
        if (_closed || _buffer.Length == 0) return;
        try
        {
            _output.Write(_buffer.Written);
            _output.Flush();
            BytesWritten += _buffer.Length;
            _buffer.Clear();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException)
        {
            _engine.Log.Warning($"The replay could not be written ({e.Message}); the rest of this run is not recorded");
            Stop();
        }
    }

    private void Stop()
    {
        _closed = true;
        _buffer.Clear();
        if (ReferenceEquals(_engine.Recorder, this)) _engine.Recorder = null;
        try
        {
            _output.Dispose();
        }
        catch (IOException)
        {
            // What could be written has been; a file that will not close loses nothing more.
        }
    }
}
