using System.Numerics;
using System.Text;
using Coreguard.Platform.Input;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Turns what raylib saw since the last frame into the engine's input queue: keys, typed text, the first
/// gamepad (<see cref="RaylibPad"/>), and the mouse or first touch as the one pointer. A script of keys, clicks, drags and wheel turns can be played
/// into this same layer, which lets tests drive the real host; while it drives the pointer, the real mouse
/// and touch are left out so they do not fight it.
/// </summary>
internal sealed class RaylibInput : IInputSink, IDisposable
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly InputScript _script;
    private readonly StringBuilder _typed = new();
    private readonly X11ButtonWatch? _raw = X11ButtonWatch.Open();
    private readonly List<(int Button, bool Down)> _rawEvents = [];
    private readonly QuickClicks _quick = new();
    private readonly RaylibPad _pad = new();
    private bool _touching;
    private InputState? _polling;

    /// <summary>Made once the window is open, as raylib's gesture state belongs to it.</summary>
    public RaylibInput(InputScript script)
    {
        _script = script;
        Raylib.SetGesturesEnabled(Gesture.Tap);
    }

    /// <summary>Asked for every press before the game sees it; true keeps the press (and its release) from the game.</summary>
    public Func<Vector2, bool>? PressTaken { get; set; }

    /// <summary>Asked for every key that goes down; true keeps it from the game.</summary>
    public Func<Key, bool>? KeyTaken { get; set; }

    /// <summary>Asked for every pad button that goes down; true keeps it from the game.</summary>
    public Func<PadButton, bool>? PadTaken
    {
        get => _pad.PadTaken;
        set => _pad.PadTaken = value;
    }

    // Kept apart for the window's own pointer and the script's, so a press the one lost to an ad does not
    // swallow the other's release.
    private readonly bool[] _releaseTaken = new bool[Enum.GetValues<PointerButton>().Length];
    private readonly bool[] _scriptReleaseTaken = new bool[Enum.GetValues<PointerButton>().Length];

    /// <summary>Queues everything for the frame about to run (frames count from 1).</summary>
    public void Poll(InputState input, int frame)
    {
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (_script.HoldsKey(key, frame)) continue;
            if (Raylib.IsKeyPressed(raylibKey) && KeyTaken?.Invoke(key) != true) input.QueueKeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.QueueKeyUp(key);
        }

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }
        if (_typed.Length > 0) input.QueueText(_typed.ToString());

        _pad.Poll(input);

        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);

        // Drained every frame, so what piled up while a script drove the pointer is not replayed later.
        _raw?.Drain(_rawEvents);

        _polling = input;
        bool scripted = _script.Play(frame, this);
        _polling = null;
        if (scripted) return;

        if (Raylib.GetTouchPointCount() > 0)
        {
            var touch = Raylib.GetTouchPosition(0);
            if (!_touching) Down(input, touch);
            else input.QueuePointerMove(touch);
            _touching = true;
            return;
        }
        if (_touching)
        {
            Up(input, Raylib.GetMousePosition());
            _touching = false;
            return;
        }

        var mouse = Raylib.GetMousePosition();
        input.QueuePointerMove(mouse);
        bool primaryPressed = false;
        foreach (var (button, raylibButton) in Buttons)
        {
            bool pressed = Raylib.IsMouseButtonPressed(raylibButton);
            if (pressed) Down(input, mouse, button);
            if (Raylib.IsMouseButtonReleased(raylibButton)) Up(input, mouse, button);
            // Raw events are the whole display's: only a click while this window has focus and the pointer is its.
            int missed = _quick.Missed(_rawEvents, RawButton(button), pressed);
            if (missed > 0 && Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen())
            {
                for (int i = 0; i < missed; i++)
                {
                    Down(input, mouse, button);
                    Up(input, mouse, button);
                }
                pressed = true;
            }
            if (button == PointerButton.Primary) primaryPressed = pressed;
        }
        if (QuickTap.IsMissedClick(primaryPressed, Raylib.IsGestureDetected(Gesture.Tap)))
        {
            Down(input, mouse);
            Up(input, mouse);
        }
    }

    public void Dispose() => _raw?.Dispose();

    private static int RawButton(PointerButton button) => button switch
    {
        PointerButton.Primary => 1,
        PointerButton.Middle => 2,
        PointerButton.Secondary => 3,
        _ => 0,
    };

    // The script's events take the same filters as the window's own.
    void IInputSink.KeyDown(Key key)
    {
        if (KeyTaken?.Invoke(key) != true) _polling!.QueueKeyDown(key);
    }

    void IInputSink.KeyUp(Key key) => _polling!.QueueKeyUp(key);

    void IInputSink.PadDown(PadButton button)
    {
        if (PadTaken?.Invoke(button) != true) _polling!.QueuePadButtonDown(button);
    }

    void IInputSink.PadUp(PadButton button) => _polling!.QueuePadButtonUp(button);

    void IInputSink.PointerDown(Vector2 point) => Down(_polling!, point, scripted: true);

    void IInputSink.PointerMove(Vector2 point) => _polling!.QueuePointerMove(point);

    void IInputSink.PointerUp(Vector2 point) => Up(_polling!, point, scripted: true);

    void IInputSink.Scroll(float amount) => _polling!.QueueScroll(amount);

    private void Down(InputState input, Vector2 point, PointerButton button = PointerButton.Primary, bool scripted = false)
    {
        if (PressTaken?.Invoke(point) == true)
        {
            (scripted ? _scriptReleaseTaken : _releaseTaken)[(int)button] = true;
            return;
        }
        input.QueuePointerDown(point, button);
    }

    private void Up(InputState input, Vector2 point, PointerButton button = PointerButton.Primary, bool scripted = false)
    {
        var taken = scripted ? _scriptReleaseTaken : _releaseTaken;
        if (taken[(int)button])
        {
            taken[(int)button] = false;
            return;
        }
        input.QueuePointerUp(point, button);
    }
}
