using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Ui;
using static Coreguard.Platform.Input.ActionScope;

namespace Coreguard.Game.Content;

/// <summary>
/// Everything the player does by key or pad button, with the keys it has always had and the pad's buttons:
/// south is the context action in play (the axe, then chop; pick up; open a chest), builds in build mode and
/// confirms in a panel; west opens build mode, removes a wall in it and sends a stack across in a panel; north
/// opens the inventory, east backs out as Escape does, Start pauses, the left trigger starts the wave in a rest,
/// the right trigger opens the map, the D-pad up shows the display's tucked pieces in play;
/// the D-pad or the left stick moves the marker and the focus a cell at a time. The left stick walks through the
/// joystick, which reads it directly.
/// Each binding is a setting (see <see cref="GameSettings.All"/>); the Controls page changes them.
/// </summary>
public static class GameActions
{
    public static readonly InputAction WalkUp = new("WalkUp", "Walk up", Play, [Key.W, Key.Up]);
    public static readonly InputAction WalkDown = new("WalkDown", "Walk down", Play, [Key.S, Key.Down]);
    public static readonly InputAction WalkLeft = new("WalkLeft", "Walk left", Play, [Key.A, Key.Left]);
    public static readonly InputAction WalkRight = new("WalkRight", "Walk right", Play, [Key.D, Key.Right]);
    public static readonly InputAction ZoomIn = new("ZoomIn", "Zoom in", Play | Mode, [Key.Equal, Key.KeypadAdd], [PadButton.RightShoulder, PadButton.RightStickUp]);
    public static readonly InputAction ZoomOut = new("ZoomOut", "Zoom out", Play | Mode, [Key.Minus, Key.KeypadSubtract], [PadButton.LeftShoulder, PadButton.RightStickDown]);
    public static readonly InputAction ZoomClose = new("ZoomClose", "Close view", Play | Mode, [Key.Z], [PadButton.RightStickPress]);
    public static readonly InputAction Context = new("Context", "Context action", Play, [], [PadButton.South]);
    public static readonly InputAction Axe = new("Axe", "Axe", Play | Mode, [Key.E]);
    public static readonly InputAction Chop = new("Chop", "Chop", Play | Mode, [Key.Space]);
    public static readonly InputAction OpenPickUp = new("OpenPickUp", "Open / pick up", Play | Mode, [Key.F]);
    public static readonly InputAction BuildMode = new("BuildMode", "Build mode", Play | Mode, [Key.B], [PadButton.West]);
    public static readonly InputAction Inventory = new("Inventory", "Inventory", Play | Mode, [Key.Tab], [PadButton.North]);
    public static readonly InputAction DismissHint = new("DismissHint", "Dismiss hint", Play | Mode, [Key.H], [PadButton.Select]);
    public static readonly InputAction StartWave = new("StartWave", "Start the wave", Play | Mode, [Key.N], [PadButton.LeftTrigger]);
    public static readonly InputAction Map = new("Map", "Overview map", Play | Mode, [Key.M], [PadButton.RightTrigger]);
    public static readonly InputAction MoreDisplay = new("MoreDisplay", "Show more", Play, [Key.Q], [PadButton.DpadUp]);
    public static readonly InputAction Pause = new("Pause", "Pause", ActionScope.All, [Key.P], [PadButton.Start]);
    public static readonly InputAction Back = new("Back", "Back", ActionScope.All, [Key.Escape], [PadButton.East]);

    public static readonly InputAction MarkerUp = new("MarkerUp", "Marker up", Mode, [Key.W, Key.Up], [PadButton.DpadUp, PadButton.LeftStickUp], repeats: true);
    public static readonly InputAction MarkerDown = new("MarkerDown", "Marker down", Mode, [Key.S, Key.Down], [PadButton.DpadDown, PadButton.LeftStickDown], repeats: true);
    public static readonly InputAction MarkerLeft = new("MarkerLeft", "Marker left", Mode, [Key.A, Key.Left], [PadButton.DpadLeft, PadButton.LeftStickLeft], repeats: true);
    public static readonly InputAction MarkerRight = new("MarkerRight", "Marker right", Mode, [Key.D, Key.Right], [PadButton.DpadRight, PadButton.LeftStickRight], repeats: true);
    public static readonly InputAction Build = new("Build", "Build", Mode, [Key.Enter], [PadButton.South]);
    public static readonly InputAction Remove = new("Remove", "Remove wall", Mode, [Key.Delete, Key.X], [PadButton.West]);

    public static readonly InputAction FocusUp = new("FocusUp", "Focus up", Menu, [Key.Up], [PadButton.DpadUp, PadButton.LeftStickUp], repeats: true);
    public static readonly InputAction FocusDown = new("FocusDown", "Focus down", Menu, [Key.Down], [PadButton.DpadDown, PadButton.LeftStickDown], repeats: true);
    public static readonly InputAction FocusLeft = new("FocusLeft", "Focus left", Menu, [Key.Left], [PadButton.DpadLeft, PadButton.LeftStickLeft], repeats: true);
    public static readonly InputAction FocusRight = new("FocusRight", "Focus right", Menu, [Key.Right], [PadButton.DpadRight, PadButton.LeftStickRight], repeats: true);
    public static readonly InputAction Confirm = new("Confirm", "Confirm", Menu, [Key.Enter], [PadButton.South]);
    public static readonly InputAction Transfer = new("Transfer", "Send across", Menu, [Key.LeftShift], [PadButton.West]);

    /// <summary>In the order the Controls page lists them: play, build mode, panels.</summary>
    public static IReadOnlyList<InputAction> All { get; } =
    [
        WalkUp, WalkDown, WalkLeft, WalkRight, ZoomIn, ZoomOut, ZoomClose, Context, Axe, Chop, OpenPickUp,
        BuildMode, Inventory, DismissHint, StartWave, Map, MoreDisplay, Pause, Back,
        MarkerUp, MarkerDown, MarkerLeft, MarkerRight, Build, Remove,
        FocusUp, FocusDown, FocusLeft, FocusRight, Confirm, Transfer,
    ];

    /// <summary>Keys the window keeps for itself (fullscreen, frame times): no action may take them.</summary>
    public static IReadOnlyList<Key> WindowKeys { get; } = [Key.F11, Key.F3];

    public static IEnumerable<Setting> Settings => All.SelectMany(a => a.Settings);

    /// <summary>What the focus of every screen moves and presses with.</summary>
    public static FocusActions Focus { get; } = new(FocusUp, FocusDown, FocusLeft, FocusRight, Confirm, Transfer);

    /// <summary>Registers the actions (and so their settings), names the one that backs out and gives the focus its actions.</summary>
    public static void RegisterInto(Engine engine)
    {
        engine.Actions.Register(All);
        engine.Actions.Back = Back;
        engine.Ui.FocusActions = Focus;
    }
}
