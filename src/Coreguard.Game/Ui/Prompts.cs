using Coreguard.Game.Content;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Ui;

/// <summary>The lines of the menu and the pause screen that name controls, for the keys or the pad.</summary>
public static class Prompts
{
    private const string Dot = "  ·  ";

    public static string Walk(ActionMap a, InputDevice d) => d == InputDevice.Gamepad
        ? "Walk: the left stick" + Dot + a.Prompt(GameActions.Pause, d) + ": pause" + Dot + a.Prompt(GameActions.Back, d) + ": back"
        : "Walk: " + Four(a, GameActions.WalkUp, GameActions.WalkLeft, GameActions.WalkDown, GameActions.WalkRight) + " or the stick" + Dot
            + Short(a, GameActions.Pause) + ": pause" + Dot + "F11 full screen";

    public static string Chop(ActionMap a, InputDevice d) => d == InputDevice.Gamepad
        ? "Near a tree: " + a.Prompt(GameActions.Context, d) + " walks to it, then chops"
        : "Near a tree: " + Short(a, GameActions.Axe) + " walks to it" + Dot + Short(a, GameActions.Chop) + " chops";

    public static string Build(ActionMap a, InputDevice d) => d == InputDevice.Gamepad
        ? a.Prompt(GameActions.BuildMode, d) + " builds: " + a.Prompt(GameActions.MarkerUp, d) + " moves the marker" + Dot
            + a.Prompt(GameActions.Build, d) + " builds" + Dot + a.Prompt(GameActions.Remove, d) + " removes"
        : Short(a, GameActions.BuildMode) + " builds: " + Four(a, GameActions.MarkerUp, GameActions.MarkerLeft, GameActions.MarkerDown, GameActions.MarkerRight)
            + " moves the marker" + Dot + Short(a, GameActions.Build) + " builds" + Dot + Short(a, GameActions.Remove) + " removes";

    public static string Resume(ActionMap a, InputDevice d) =>
        (d == InputDevice.Gamepad ? a.Prompt(GameActions.Pause, d) : Short(a, GameActions.Pause)) + " or " + Short(a, GameActions.Back, d) + " to resume";

    /// <summary>The shortest name among the action's keys (X rather than Delete), or its pad button on the pad.</summary>
    public static string Short(ActionMap a, InputAction action, InputDevice device = InputDevice.Keyboard)
    {
        if (device == InputDevice.Gamepad) return a.Prompt(action, device);
        string best = "";
        foreach (var key in a.KeysOf(action))
        {
            string name = KeyNames.Of(key);
            if (best.Length == 0 || name.Length < best.Length) best = name;
        }
        return best.Length > 0 ? best : a.Prompt(action, device);
    }

    // Four single-letter keys read as one word (WASD); others with slashes.
    private static string Four(ActionMap a, params InputAction[] actions)
    {
        var names = actions.Select(x => Short(a, x)).ToArray();
        return names.All(n => n.Length == 1) ? string.Concat(names) : string.Join("/", names);
    }
}
