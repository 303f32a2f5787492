namespace Coreguard.Game.Ui;

/// <summary>
/// The order in which the Escape key is offered to what it closes or lets go of, first to last; the first that
/// takes it ends the press. A full-screen advertisement covers the whole window and is asked before all of these.
/// Each member's component adds its step with <see cref="EscapeSteps.TakeEscape"/>; something new that Escape
/// should close gets a member at its place here.
/// </summary>
public enum EscapeOrder
{
    /// <summary>A press held on a control, the dragged stick say: it lets go.</summary>
    HeldPress,

    /// <summary>An item carried on the pointer: it lets go, and the item stays where it was.</summary>
    CarriedItem,

    /// <summary>The How to play page, over the menu or the pause screen: it closes.</summary>
    HowToPlay,

    /// <summary>The pause screen while it shows: its settings panel closes, else the game goes on.</summary>
    PauseScreen,

    /// <summary>The overview map: it closes, over build mode or whatever else is open under it.</summary>
    Map,

    /// <summary>Build mode: it closes.</summary>
    BuildMode,

    /// <summary>The settings panel (the menu's; the pause screen closes its own): it closes.</summary>
    Settings,

    /// <summary>The inventory: it closes.</summary>
    Inventory,

    /// <summary>A chest's panel: it closes.</summary>
    Chest,

    /// <summary>A game's summary, on the menu after a fallen core or over the Games screen: it closes.</summary>
    GameOverCard,

    /// <summary>The menu's Games screen, with no summary over it: it closes.</summary>
    GamesScreen,

    /// <summary>The menu's question before a new game gives the saved one up: it goes, and the saved game stays.</summary>
    NewGameQuestion,

    /// <summary>Nothing else was open: the pause screen shows.</summary>
    Pause,
}
