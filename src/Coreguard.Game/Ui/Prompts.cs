using Coreguard.Game.Content;
using Coreguard.Platform.Input;

namespace Coreguard.Game.Ui;

/// <summary>Names of controls for the lines that show them (the pause screen, the hints, How to play), for the keys or the pad.</summary>
public static class Prompts
{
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
}
