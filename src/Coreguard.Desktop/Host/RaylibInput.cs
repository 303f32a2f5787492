using System.Numerics;
using System.Text;
using Coreguard.Platform.Input;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Turns what raylib saw since the last frame into the engine's input queue: keys, typed text, and the
/// mouse or first touch as the one pointer. Clicks can also be injected at given frames, which lets tests
/// drive the real host through this same layer.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly (PointerButton Button, MouseButton Raylib)[] Buttons =
    [
        (PointerButton.Primary, MouseButton.Left),
        (PointerButton.Secondary, MouseButton.Right),
        (PointerButton.Middle, MouseButton.Middle),
    ];

    private readonly List<(Vector2 Point, int Frame)> _injected;
    private readonly StringBuilder _typed = new();
    private bool _touching;

    /// <summary>Made once the window is open, as raylib's gesture state belongs to it.</summary>
    public RaylibInput(IEnumerable<(Vector2 Point, int Frame)> injectedClicks)
    {
        _injected = [.. injectedClicks];
        Raylib.SetGesturesEnabled(Gesture.Tap);
    }

    /// <summary>Asked for every press before the game sees it; true keeps the press (and its release) from the game.</summary>
    public Func<Vector2, bool>? PressTaken { get; set; }

    /// <summary>Asked for every key that goes down; true keeps it from the game.</summary>
    public Func<Key, bool>? KeyTaken { get; set; }

    private readonly bool[] _releaseTaken = new bool[Enum.GetValues<PointerButton>().Length];

    /// <summary>Queues everything for the frame about to run (frames count from 1).</summary>
    public void Poll(InputState input, int frame)
    {
        foreach (var (key, raylibKey) in KeyMap.All)
        {
            if (Raylib.IsKeyPressed(raylibKey) && KeyTaken?.Invoke(key) != true) input.QueueKeyDown(key);
            if (Raylib.IsKeyReleased(raylibKey)) input.QueueKeyUp(key);
        }

        _typed.Clear();
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c is > 0 and <= 0x10FFFF && !(c is >= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        }
        if (_typed.Length > 0) input.QueueText(_typed.ToString());

        bool injectedNow = false;
        foreach (var (point, at) in _injected)
        {
            if (at != frame) continue;
            // Down and up in one frame: the engine still sees the click.
            Down(input, point);
            Up(input, point);
            injectedNow = true;
        }
        if (injectedNow) return;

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
            if (button == PointerButton.Primary) primaryPressed = pressed;
        }
        if (QuickTap.IsMissedClick(primaryPressed, Raylib.IsGestureDetected(Gesture.Tap)))
        {
            Down(input, mouse);
            Up(input, mouse);
        }
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.QueueScroll(wheel);
    }

    private void Down(InputState input, Vector2 point, PointerButton button = PointerButton.Primary)
    {
        if (PressTaken?.Invoke(point) == true)
        {
            _releaseTaken[(int)button] = true;
            return;
        }
        input.QueuePointerDown(point, button);
    }

    private void Up(InputState input, Vector2 point, PointerButton button = PointerButton.Primary)
    {
        if (_releaseTaken[(int)button])
        {
            _releaseTaken[(int)button] = false;
            return;
        }
        input.QueuePointerUp(point, button);
    }
}
