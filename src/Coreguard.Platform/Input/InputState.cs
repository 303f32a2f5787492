using System.Numerics;

namespace Coreguard.Platform.Input;

/// <summary>
/// Keys and pointer for the current frame: held, went down and went up. The host (or a test) queues what
/// happened since the last frame; the engine applies the queue at the start of the next frame, so a press
/// and its release between two frames still show as one went-down and one went-up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly int ButtonCount = Enum.GetValues<PointerButton>().Length;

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

    public void QueueKeyDown(Key key) => _queue.Add(new InputEvent(key, default, true, default));

    public void QueueKeyUp(Key key) => _queue.Add(new InputEvent(key, default, false, default));

    public void QueuePointerMove(Vector2 position) => _queuedPointer = position;

    public void QueuePointerDown(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        _queuedPointer = position;
        _queue.Add(new InputEvent(Key.None, button, true, position));
    }

    public void QueuePointerUp(Vector2 position, PointerButton button = PointerButton.Primary)
    {
        _queuedPointer = position;
        _queue.Add(new InputEvent(Key.None, button, false, position));
    }

    public void QueueScroll(float amount) => _queuedScroll += amount;

    /// <summary>Characters the keyboard produced since the last frame.</summary>
    public void QueueText(string text) => _queuedText += text;

    /// <summary>Turns the queue into this frame's state. Called by the engine at the start of each frame.</summary>
    internal void BeginFrame()
    {
        Array.Clear(_down);
        Array.Clear(_up);
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        foreach (var e in _queue)
        {
            if (e.Key != Key.None) Apply(_held, _down, _up, (int)e.Key, e.IsDown);
            else
            {
                int b = (int)e.Button;
                Apply(_buttonHeld, _buttonDown, _buttonUp, b, e.IsDown);
                if (e.IsDown) _pressPosition[b] = e.Position;
            }
        }
        _queue.Clear();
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

    /// <summary>What is queued for the next frame, for a replay's recorder, which keeps it all as it stands.</summary>
    internal IReadOnlyList<InputEvent> QueuedEvents => _queue;

    internal Vector2 QueuedPointer => _queuedPointer;

    internal float QueuedScroll => _queuedScroll;

    internal string QueuedText => _queuedText;

    /// <summary>A key event, or a pointer button's when <see cref="Key"/> is <see cref="Key.None"/>.</summary>
    internal readonly record struct InputEvent(Key Key, PointerButton Button, bool IsDown, Vector2 Position);
}
