namespace Coreguard.Platform.Input;

/// <summary>What the player touched last: it decides which prompts show and whether the focus is drawn.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}
