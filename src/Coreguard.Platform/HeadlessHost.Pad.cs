using Coreguard.Platform.Input;

namespace Coreguard.Platform;

// The gamepad through the engine's own input queue, as the desktop host feeds it from the real pad.
public sealed partial class HeadlessHost
{
    /// <summary>Plugs a pad in from the next frame on.</summary>
    public void ConnectPad(string name = "Test pad") => Engine.Input.QueuePadConnection(true, name);

    /// <summary>Takes the pad out in the next frame: what it held lets go.</summary>
    public void DisconnectPad() => Engine.Input.QueuePadConnection(false);

    /// <summary>Holds a pad button down from the next frame on, until <see cref="ReleasePad"/>.</summary>
    public void HoldPad(PadButton button) => Engine.Input.QueuePadButtonDown(button);

    /// <summary>Lets a held pad button go in the next frame.</summary>
    public void ReleasePad(PadButton button) => Engine.Input.QueuePadButtonUp(button);

    /// <summary>Presses and releases a pad button within the next frame, then runs it.</summary>
    public void PressPad(PadButton button)
    {
        HoldPad(button);
        ReleasePad(button);
        RunFrame();
    }

    /// <summary>Holds a pad button for <paramref name="frames"/> frames and lets it go in the frame after them.</summary>
    public void HoldPad(PadButton button, int frames)
    {
        HoldPad(button);
        RunFrames(frames);
        ReleasePad(button);
    }

    /// <summary>Sets a stick's axis (−1 to 1, y up) from the next frame on; it stays until set again.</summary>
    public void SetPadAxis(PadAxis axis, float value) => Engine.Input.QueuePadAxis(axis, value);
}
