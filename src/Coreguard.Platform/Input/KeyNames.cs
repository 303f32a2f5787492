/*
 * Turns a key into its label through one switch; a key without a case shows its enum name, so
 * renaming such a member changes the label.
 */
namespace Coreguard.Platform.Input;

/// <summary>How a key is named on screen: its printed name, short.</summary>
public static class KeyNames
{
    /// <summary>
    /// Digits need D0 to D9 declared in a row: D7 is seven past D0, giving "7".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "",
        >= Key.D0 and <= Key.D9 => ((char)('0' + (key - Key.D0))).ToString(),
        Key.Escape => "Esc",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.Minus => "-",
        Key.Equal => "+",
        Key.KeypadAdd => "Keypad +",
        Key.KeypadSubtract => "Keypad -",
        _ => key.ToString(),
    };
}
