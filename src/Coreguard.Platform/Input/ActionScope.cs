namespace Coreguard.Platform.Input;

/// <summary>
/// Where an action is live: in play, in a mode that takes over play's controls (such as building), in a menu
/// or panel that the focus moves through. Several can be live at once (a panel open during play); then, on an
/// input two live actions share, the one of the later scope here wins, and between equals the narrower one.
/// </summary>
[Flags]
public enum ActionScope
{
    None = 0,
    Play = 1,
    Mode = 2,
    Menu = 4,
    All = Play | Mode | Menu,
}
