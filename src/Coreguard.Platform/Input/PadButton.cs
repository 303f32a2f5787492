namespace Coreguard.Platform.Input;

/// <summary>
/// The buttons of a standard gamepad by where they sit, whatever the pad prints on them: the face buttons as
/// the points of a compass (south is the bottom one), and each stick's four directions as buttons of their own,
/// held while the stick is pushed well that way, so a stick can move through menus as the D-pad does. Their
/// numbers are kept in the player's bindings: new buttons go at the end.
/// </summary>
public enum PadButton
{
    None,
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Select, Start,
    LeftStickPress, RightStickPress,
    LeftStickUp, LeftStickDown, LeftStickLeft, LeftStickRight,
    RightStickUp, RightStickDown, RightStickLeft, RightStickRight,
}
