using Coreguard.Game.Content;
using Coreguard.Platform.Input;
using static Coreguard.Game.Content.GameActions;

namespace Coreguard.Game.Ui;

/// <summary>
/// What the How to play page says: the goal in a few lines and each action with what does it, written from the
/// bindings as they stand, for the keys or for the pad (whichever was used last), so a rebound key shows at once.
/// </summary>
public static class ControlsGuide
{
    /// <summary>One action and how it is done with the bindings and the device given.</summary>
    public readonly record struct Entry(string Action, Func<ActionMap, InputDevice, string> Keys);

    public static IReadOnlyList<string> Goal { get; } =
    [
        "Guard the core in the middle of the clearing: waves of enemies come for it from four portals.",
        "In the rests, chop trees for wood and build walls (10 wood each) across their paths.",
        "Stand still beside an enemy and your sword swings by itself: two blows fell one.",
        "Every wave you survive scores; the game ends when the core falls.",
    ];

    public static IReadOnlyList<Entry> Controls { get; } =
    [
        new("Walk", (a, d) => Pad(d) ? "the left stick" : Walk(a)),
        new("Fight", (_, _) => "stand still by an enemy"),
        new("Walk to a tree, chop it", (a, d) => Pad(d)
            ? Of(a, Context, d) + " walks to it, then chops"
            : Of(a, Axe, d) + ", then " + Of(a, Chop, d)),
        new("Build mode", (a, d) => Of(a, BuildMode, d) + "; " + Of(a, Build, d) + " builds, " + AnyOf(a, Remove, d) + " removes"),
        new("Inventory", (a, d) => Of(a, Inventory, d)),
        new("Open a chest, pick up", (a, d) => Of(a, Pad(d) ? Context : OpenPickUp, d)),
        new("Start the wave in a rest", (a, d) => Of(a, StartWave, d)),
        new("Overview map", (a, d) => Of(a, Map, d) + (Pad(d) ? "" : " or the map button")),
        new("More of the display, when it is tucked", (a, d) => Of(a, MoreDisplay, d) + (Pad(d) ? "" : " or the More button")),
        new("Zoom", (a, d) => (Pad(d) ? "" : "mouse wheel, ") + Of(a, ZoomIn, d) + " and " + Of(a, ZoomOut, d) + "; "
            + Of(a, ZoomClose, d) + " snaps close"),
        new("Pause", (a, d) => Of(a, Pause, d) + " or " + Of(a, Back, d)),
        new("Full screen, frame times", (_, _) => "F11, F3"),
    ];

    private static bool Pad(InputDevice device) => device == InputDevice.Gamepad;

    private static string Of(ActionMap a, InputAction action, InputDevice device) => Prompts.Short(a, action, device);

    // Every key of the action, shortest first ("X or Delete"); the pad's first button on the pad.
    private static string AnyOf(ActionMap a, InputAction action, InputDevice device) => Pad(device)
        ? a.Prompt(action, device)
        : string.Join(" or ", a.KeysOf(action).Select(KeyNames.Of).OrderBy(n => n.Length));

    // Each slot of the four walking actions as one group ("WASD", "the arrow keys"), then the on-screen stick.
    private static string Walk(ActionMap a)
    {
        InputAction[] four = [WalkUp, WalkLeft, WalkDown, WalkRight];
        Key[] arrows = [Key.Up, Key.Left, Key.Down, Key.Right];
        var groups = new List<string>();
        for (int slot = 0; slot < InputAction.Slots; slot++)
        {
            var keys = four.Select(x => a.KeyOf(x, slot)).Where(k => k != Key.None).ToArray();
            if (keys.Length == 0) continue;
            var names = keys.Select(KeyNames.Of).ToArray();
            groups.Add(keys.SequenceEqual(arrows) ? "the arrow keys" : names.All(n => n.Length == 1) ? string.Concat(names) : string.Join("/", names));
        }
        return groups.Count == 0 ? "the stick" : string.Join(", ", groups) + " or the stick";
    }
}
