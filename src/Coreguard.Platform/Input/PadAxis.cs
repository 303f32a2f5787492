namespace Coreguard.Platform.Input;

/// <summary>A stick's axis, −1 to 1: x to the right, y up (the host turns the pad's own y, which points down).</summary>
public enum PadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
