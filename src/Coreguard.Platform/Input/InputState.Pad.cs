using System.Numerics;

namespace Coreguard.Platform.Input;

// The gamepad: one pad (the host reads the first one connected), its buttons queued like keys and its sticks
// set like the pointer. A stick pushed well one way also holds that direction's button, with a little slack
// before it lets go, so a stick resting near the line does not chatter.
public sealed partial class InputState
{
    /// <summary>How far a stick must be pushed (after the dead zone) to hold a direction's button.</summary>
    public const float StickPressAt = 0.5f;

    /// <summary>Below this a held stick direction lets go.</summary>
    public const float StickReleaseAt = 0.35f;

    private static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;
    private static readonly int PadAxisCount = Enum.GetValues<PadAxis>().Length;

    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padDown = new bool[PadButtonCount];
    private readonly bool[] _padUp = new bool[PadButtonCount];
    private readonly float[] _axes = new float[PadAxisCount];
    private bool _sticksActive;

    /// <summary>Whether a gamepad is connected.</summary>
    public bool PadConnected { get; private set; }

    /// <summary>The connected pad's name as its driver gives it; empty without one.</summary>
    public string PadName { get; private set; } = "";

    /// <summary>The left stick past its radial dead zone: x right, y up, length at most 1.</summary>
    public Vector2 LeftStick => DeadZone.Radial(new Vector2(_axes[(int)PadAxis.LeftX], _axes[(int)PadAxis.LeftY]));

    /// <summary>The right stick past its radial dead zone: x right, y up, length at most 1.</summary>
    public Vector2 RightStick => DeadZone.Radial(new Vector2(_axes[(int)PadAxis.RightX], _axes[(int)PadAxis.RightY]));

    /// <summary>An axis as the pad gives it, without a dead zone.</summary>
    public float RawAxis(PadAxis axis) => _axes[(int)axis];

    public bool IsHeld(PadButton button) => _padHeld[(int)button];

    public bool WentDown(PadButton button) => _padDown[(int)button];

    public bool WentUp(PadButton button) => _padUp[(int)button];

    /// <summary>Any key, pointer button or pad button went down this frame.</summary>
    public bool AnyWentDown => Array.IndexOf(_down, true) >= 0 || Array.IndexOf(_buttonDown, true) >= 0 || Array.IndexOf(_padDown, true) >= 0;

    public void QueuePadButtonDown(PadButton button) => _queue.Add(new InputEvent(EventKind.PadButton, Key.None, default, true, default, (int)button));

    public void QueuePadButtonUp(PadButton button) => _queue.Add(new InputEvent(EventKind.PadButton, Key.None, default, false, default, (int)button));

    /// <summary>Sets a stick's axis from the next frame on (−1 to 1, y up); it stays until set again.</summary>
    public void QueuePadAxis(PadAxis axis, float value) =>
        _queue.Add(new InputEvent(EventKind.PadAxis, Key.None, default, false, new Vector2(float.IsNaN(value) ? 0f : Math.Clamp(value, -1f, 1f), 0f), (int)axis));

    /// <summary>A pad plugged in (or taken out): taken out, every button it held lets go and its sticks centre.</summary>
    public void QueuePadConnection(bool connected, string name = "")
    {
        _queue.Add(new InputEvent(EventKind.PadConnection, Key.None, default, connected, default));
        _queuedPadName = connected ? name : "";
    }

    private string _queuedPadName = "";

    /// <summary>The strongest shake asked for since the host last took one: strength 0 to 1, and seconds.</summary>
    public (float Strength, float Seconds) PendingRumble { get; private set; }

    /// <summary>Asks the pad to shake; the host sends the strongest request of a frame to the pad, if there is one.</summary>
    public void Rumble(float strength, float seconds)
    {
        strength = float.IsNaN(strength) ? 0f : Math.Clamp(strength, 0f, 1f);
        if (strength <= 0f || !(seconds > 0f)) return;
        if (strength >= PendingRumble.Strength) PendingRumble = (strength, MathF.Max(seconds, PendingRumble.Seconds));
    }

    /// <summary>The host's side: the pending shake, now cleared.</summary>
    public (float Strength, float Seconds) TakeRumble()
    {
        var rumble = PendingRumble;
        PendingRumble = default;
        return rumble;
    }

    private void BeginPadFrame()
    {
        Array.Clear(_padDown);
        Array.Clear(_padUp);
    }

    private void ApplyPad(in InputEvent e)
    {
        switch (e.Kind)
        {
            case EventKind.PadButton:
                if (e.Pad is <= 0 or >= (int)PadButton.LeftStickUp) return;
                Apply(_padHeld, _padDown, _padUp, e.Pad, e.IsDown);
                if (e.IsDown) LastDevice = InputDevice.Gamepad;
                break;
            case EventKind.PadAxis:
                if (e.Pad < 0 || e.Pad >= PadAxisCount) return;
                _axes[e.Pad] = e.Position.X;
                break;
            case EventKind.PadConnection:
                PadConnected = e.IsDown;
                PadName = _queuedPadName;
                if (e.IsDown) break;
                for (int i = 1; i < PadButtonCount; i++) Apply(_padHeld, _padDown, _padUp, i, false);
                Array.Clear(_axes);
                break;
        }
    }

    // The sticks' direction buttons follow the sticks as they stand after this frame's events.
    private void EndPadFrame()
    {
        var left = LeftStick;
        var right = RightStick;
        StickButton(PadButton.LeftStickUp, left.Y);
        StickButton(PadButton.LeftStickDown, -left.Y);
        StickButton(PadButton.LeftStickLeft, -left.X);
        StickButton(PadButton.LeftStickRight, left.X);
        StickButton(PadButton.RightStickUp, right.Y);
        StickButton(PadButton.RightStickDown, -right.Y);
        StickButton(PadButton.RightStickLeft, -right.X);
        StickButton(PadButton.RightStickRight, right.X);
        bool active = left != Vector2.Zero || right != Vector2.Zero;
        // Pushed out of the dead zone is a hand on the pad; held there, it does not take the device back from a key pressed since.
        if (active && !_sticksActive) LastDevice = InputDevice.Gamepad;
        _sticksActive = active;
    }

    private void StickButton(PadButton button, float push)
    {
        int i = (int)button;
        bool held = _padHeld[i] ? push > StickReleaseAt : push >= StickPressAt;
        if (held != _padHeld[i]) Apply(_padHeld, _padDown, _padUp, i, held);
    }
}
