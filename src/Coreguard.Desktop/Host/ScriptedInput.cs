using System.Numerics;
using Coreguard.Platform.Input;

namespace Coreguard.Desktop.Host;

/// <summary>A key held from frame <paramref name="Down"/> and let go on frame <paramref name="Up"/>.</summary>
public readonly record struct ScriptedKey(Key Key, int Down, int Up);

/// <summary>A gamepad button held from frame <see cref="Down"/> until frame <see cref="Up"/>.</summary>
public readonly record struct ScriptedPad(PadButton Button, int Down, int Up);

/// <summary>
/// A press at <paramref name="From"/> on frame <paramref name="Down"/> that slides to <paramref name="To"/>,
/// stays there and is released on frame <paramref name="Up"/>.
/// </summary>
public readonly record struct ScriptedDrag(Vector2 From, Vector2 To, int Down, int Up);

/// <summary>Wheel movement on one frame, positive away from the user.</summary>
public readonly record struct ScriptedScroll(float Amount, int Frame);

/// <summary>A picture of frame <paramref name="Frame"/> written to <paramref name="File"/>.</summary>
public readonly record struct TimedScreenshot(int Frame, string File);

/// <summary>Where a script's events go: the host's input layer, or a test's recorder.</summary>
internal interface IInputSink
{
    void KeyDown(Key key);

    void KeyUp(Key key);

    void PadDown(PadButton button);

    void PadUp(PadButton button);

    void PointerDown(Vector2 point);

    void PointerMove(Vector2 point);

    void PointerUp(Vector2 point);

    void Scroll(float amount);
}
