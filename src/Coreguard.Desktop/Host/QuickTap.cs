namespace Coreguard.Desktop.Host;

/// <summary>
/// raylib reports mouse buttons as states per poll, so a press and release between two polls leaves no
/// edge. Its tap gesture is fed from the button events themselves; when it fires in a frame that showed
/// no press, the click is queued from it instead.
/// </summary>
internal static class QuickTap
{
    /// <summary>True when the frame's tap gesture stands for a click the button edges did not show.</summary>
    public static bool IsMissedClick(bool primaryPressedThisFrame, bool tapDetectedThisFrame) =>
        tapDetectedThisFrame && !primaryPressedThisFrame;
}
