using Coreguard.Platform.Input;

namespace Coreguard.Platform.Ui;

/// <summary>
/// The actions the focus moves and presses with, which the game declares and binds. <see cref="Second"/> is a
/// modifier (a key held with a press, such as Left Shift): its pad buttons press the focused control too, with
/// the action down, so a pad has a second way to press.
/// </summary>
public sealed record FocusActions(InputAction Up, InputAction Down, InputAction Left, InputAction Right, InputAction Confirm, InputAction? Second);
