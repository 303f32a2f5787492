namespace Coreguard.Desktop.Host;

/// <summary>
/// raylib reports mouse buttons as states per poll, so a press and release between two polls leaves no
/// edge. When its tap gesture fires in a frame that showed no press, the click is queued from it. raylib
/// 5.5 on desktop feeds that gesture from the same per-poll states, so there it still misses a press and
/// release inside one poll; there the X server's raw button events (<see cref="QuickClicks"/>) find those
/// clicks, and this covers what the gesture layer sees on its own.
/// </summary>
internal static class QuickTap
{
    /// <summary>True when the frame's tap gesture stands for a click the button edges did not show.</summary>
    public static bool IsMissedClick(bool primaryPressedThisFrame, bool tapDetectedThisFrame) =>
        tapDetectedThisFrame && !primaryPressedThisFrame;
}
