namespace Coreguard.Game.Ui;

/// <summary>
/// What the How to play page says: the goal in a few lines and each action with its keys. The keys are named
/// here and nowhere else, so that once they can be bound this is the one place that follows the bindings.
/// </summary>
public static class ControlsGuide
{
    /// <summary>One action and the keys (or the control) that do it.</summary>
    public readonly record struct Entry(string Action, string Keys);

    public static IReadOnlyList<string> Goal { get; } =
    [
        "Guard the core in the middle of the clearing: waves of enemies come for it from four portals.",
        "In the rests, chop trees for wood and build walls (10 wood each) across their paths.",
        "Stand still beside an enemy and your sword swings by itself: two blows fell one.",
        "Every wave you survive scores; the game ends when the core falls.",
    ];

    public static IReadOnlyList<Entry> Controls { get; } =
    [
        new("Walk", "WASD, the arrow keys or the stick"),
        new("Fight", "stand still by an enemy"),
        new("Walk to a tree, chop it", "E, then Space"),
        new("Build mode", "B; Enter builds, X or Delete removes"),
        new("Inventory", "Tab"),
        new("Open a chest, pick up", "F"),
        new("Start the wave in a rest", "N"),
        new("Zoom", "mouse wheel, + and -; Z snaps close"),
        new("Pause", "P or Esc"),
        new("Full screen, frame times", "F11, F3"),
    ];
}
