using System.Numerics;

namespace Coreguard.Platform.Input;

/// <summary>
/// Keys, pointer and gamepad for the current frame: held, went down and went up. The host (or a test) queues
/// what happened since the last frame; the engine applies the queue at the start of the next frame, so a press
/// and its release between two frames still show as one went-down and one went-up. The gamepad's part is in
/// InputState.Pad.cs.
/// </summary>
public sealed partial class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

    /// <summary>Pixels the pointer must move in a frame to count as the device in use.</summary>
    private const float PointerMoveThreshold = 3f;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly Vector2[] _pressPosition = new Vector2[ButtonCount];
    private readonly List<InputEvent> _queue = [];
    private Vector2 _queuedPointer;
    private float _queuedScroll;
    private string _queuedText = "";

    /// <summary>Where the pointer is, in window pixels from the top-left corner.</summary>
    public Vector2 PointerPosition { get; private set; }

    /// <summary>Mouse wheel movement this frame (positive away from the user).</summary>
    public float ScrollDelta { get; private set; }

    /// <summary>Characters typed this frame, in order (for text fields).</summary>
    public string TypedText { get; private set; } = "";

    public bool IsHeld(Key key) => _held[(int)key];

    public bool WentDown(Key key) => _down[(int)key];

    public bool WentUp(Key key) => _up[(int)key];

    public bool IsHeld(PointerButton button) => _buttonHeld[(int)button];

    public bool WentDown(PointerButton button) => _buttonDown[(int)button];

    public bool WentUp(PointerButton button) => _buttonUp[(int)button];

    /// <summary>Where the last press of that button happened this frame or before.</summary>
    public Vector2 PressPosition(PointerButton button) => _pressPosition[(int)button];

    public void QueueKeyDown(Key key) => _queue.Add(new InputEvent(EventKind.Key, key, default, true, default));

    public void QueueKeyUp(Key key) => _queue.Add(new InputEvent(EventKind.Key, key, default, false, default));

    public void QueuePointerMove(Vector2 position) => _queuedPointer = position;

    public void QueuePointerDown(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        _queuedPointer = position;
        _queue.Add(new InputEvent(EventKind.Pointer, Key.None, button, true, position));
    }

    public void QueuePointerUp(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        _queuedPointer = position;
        _queue.Add(new InputEvent(EventKind.Pointer, Key.None, button, false, position));
    }

    public void QueueScroll(float amount) => _queuedScroll += amount;

    /// <summary>Characters the keyboard produced since the last frame.</summary>
    public void QueueText(string text) => _queuedText += text;

    /// <summary>The real length of this frame in seconds, paused or not (what repeats and menus count in).</summary>
    public float FrameSeconds { get; private set; }

    /// <summary>The device of the last press, key, wheel turn, pointer move or stick push; the pointer at first.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>What <see cref="LastDevice"/> was in the frame before this one.</summary>
    public InputDevice PreviousDevice { get; private set; } = InputDevice.Pointer;

    /// <summary>Turns the queue into this frame's state. Called by the engine at the start of each frame.</summary>
    internal void BeginFrame(float frameSeconds = 0f)
    {
        FrameSeconds = frameSeconds;
        PreviousDevice = LastDevice;
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        BeginPadFrame();
        // A pointer that moved a few pixels is a hand on the mouse; the events below are later, so they win.
        if (Vector2.DistanceSquared(_queuedPointer, PointerPosition) > PointerMoveThreshold * PointerMoveThreshold || _queuedScroll != 0f)
        {
            LastDevice = InputDevice.Pointer;
        }
        foreach (var e in _queue)
        {
            switch (e.Kind)
            {
                case EventKind.Key:
                    Apply(_held, _down, _up, (int)e.Key, e.IsDown);
                    if (e.IsDown) LastDevice = InputDevice.Keyboard;
                    break;
                case EventKind.Pointer:
                    int b = (int)e.Button;
                    Apply(_buttonHeld, _buttonDown, _buttonUp, b, e.IsDown);
                    if (e.IsDown)
                    {
                        _pressPosition[b] = e.Position;
                        LastDevice = InputDevice.Pointer;
                    }
                    break;
                default:
                    ApplyPad(e);
                    break;
            }
        }
        _queue.Clear();
        EndPadFrame();
        PointerPosition = _queuedPointer;
        ScrollDelta = _queuedScroll;
        _queuedScroll = 0f;
        TypedText = _queuedText;
        _queuedText = "";
    }

    private static void Apply(bool[] held, bool[] down, bool[] up, int i, bool isDown)
    {
        if (isDown && !held[i]) down[i] = true;
        if (!isDown && held[i]) up[i] = true;
        held[i] = isDown;
    }

    private enum EventKind
    {
        Key,
        Pointer,
        PadButton,
        PadAxis,
        PadConnection,
    }

    // A pad event keeps its button or axis in Pad and its axis value in Position.X.
    private readonly record struct InputEvent(EventKind Kind, Key Key, PointerButton Button, bool IsDown, Vector2 Position, int Pad = 0);
}
