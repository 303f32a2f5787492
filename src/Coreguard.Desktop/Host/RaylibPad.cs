using Coreguard.Platform.Input;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The first connected gamepad, read once a frame into the engine's input queue: its buttons as they stand
/// against what was queued last, its sticks as axes (the pad's y points down, ours up), its analogue triggers
/// as buttons. A pad plugged in or taken out is queued as such; taken out, what it held lets go. Kept thin:
/// no virtual pad can be made on a machine without input devices, so this is checked by reading, and the
/// engine's side is tested through the same queue.
/// </summary>
internal sealed class RaylibPad
{
    /// <summary>GLFW reports a trigger from −1 released to 1 fully down; a quarter of the way counts as pressed.</summary>
    public const float TriggerPressedAbove = -0.5f;

    private const int Slots = 4;

    private static readonly (PadButton Pad, GamepadButton Raylib)[] Buttons =
    [
        (PadButton.South, GamepadButton.RightFaceDown), (PadButton.East, GamepadButton.RightFaceRight),
        (PadButton.West, GamepadButton.RightFaceLeft), (PadButton.North, GamepadButton.RightFaceUp),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
        (PadButton.LeftShoulder, GamepadButton.LeftTrigger1), (PadButton.RightShoulder, GamepadButton.RightTrigger1),
        (PadButton.Select, GamepadButton.MiddleLeft), (PadButton.Start, GamepadButton.MiddleRight),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
    ];

    private static readonly (PadAxis Axis, GamepadAxis Raylib, float Sign)[] Axes =
    [
        (PadAxis.LeftX, GamepadAxis.LeftX, 1f), (PadAxis.LeftY, GamepadAxis.LeftY, -1f),
        (PadAxis.RightX, GamepadAxis.RightX, 1f), (PadAxis.RightY, GamepadAxis.RightY, -1f),
    ];

    private readonly bool[] _held = new bool[Enum.GetValues<PadButton>().Length];
    private readonly float[] _axes = new float[Enum.GetValues<PadAxis>().Length];
    private int _slot = -1;

    /// <summary>Asked for every pad button that goes down; true keeps it from the game (an advertisement takes it).</summary>
    public Func<PadButton, bool>? PadTaken { get; set; }

    public void Poll(InputState input)
    {
        int slot = FirstConnected();
        if (slot != _slot)
        {
            if (_slot >= 0) Disconnect(input);
            _slot = slot;
            if (slot >= 0) input.QueuePadConnection(true, Raylib.GetGamepadName_(slot) ?? "");
        }
        var (strength, seconds) = input.TakeRumble();
        if (_slot < 0) return;
        if (strength > 0f) Raylib.SetGamepadVibration(_slot, strength, strength, seconds);

        foreach (var (pad, raylib) in Buttons)
        {
            Button(input, pad, Raylib.IsGamepadButtonDown(_slot, raylib), Raylib.IsGamepadButtonPressed(_slot, raylib));
        }
        Button(input, PadButton.LeftTrigger, Trigger(GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2), false);
        Button(input, PadButton.RightTrigger, Trigger(GamepadAxis.RightTrigger, GamepadButton.RightTrigger2), false);
        foreach (var (axis, raylib, sign) in Axes)
        {
            float value = sign * Raylib.GetGamepadAxisMovement(_slot, raylib);
            if (value == _axes[(int)axis]) continue;
            _axes[(int)axis] = value;
            input.QueuePadAxis(axis, value);
        }
    }

    private static int FirstConnected()
    {
        for (int i = 0; i < Slots; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) return i;
        }
        return -1;
    }

    private bool Trigger(GamepadAxis axis, GamepadButton digital) =>
        Raylib.GetGamepadAxisMovement(_slot, axis) > TriggerPressedAbove || Raylib.IsGamepadButtonDown(_slot, digital);

    // A press and release between two polls shows as pressed but not down: it is queued as both.
    private void Button(InputState input, PadButton pad, bool down, bool pressedSinceLastPoll)
    {
        int i = (int)pad;
        if (down == _held[i] && !(pressedSinceLastPoll && !down)) return;
        if (down || pressedSinceLastPoll)
        {
            if (!_held[i] && PadTaken?.Invoke(pad) != true) input.QueuePadButtonDown(pad);
        }
        if (!down) input.QueuePadButtonUp(pad);
        _held[i] = down;
    }

    private void Disconnect(InputState input)
    {
        input.QueuePadConnection(false);
        Array.Clear(_held);
        Array.Clear(_axes);
    }
}
