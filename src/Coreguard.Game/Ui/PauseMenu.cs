using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// The game scene's pause screen: P or Start (or Escape, when nothing else takes it) shows it and pauses the
/// game; Resume, Settings, How to play and Main menu are its buttons. While it shows, the game stands: game time,
/// physics and routines wait, and only the interface works.
/// </summary>
[RunsWhilePaused]
public sealed class PauseMenu : Component
{
    public SceneObject? Overlay;
    public SettingsPanel? Settings;
    public HowToPlayPage? Help;
    public WorldGen? World;

    /// <summary>The list of buttons, back at its top each time the screen shows.</summary>
    public ScrollView? List;

    public bool IsOpen => Overlay is { ActiveSelf: true };

    protected override void OnCreate()
    {
        this.TakeEscape(EscapeOrder.PauseScreen, BackOut);
        this.TakeEscape(EscapeOrder.Pause, OpenByEscape);
    }

    protected override void OnUpdate()
    {
        if (!Actions.WentDown(GameActions.Pause)) return;
        if (IsOpen) Resume();
        else Pause();
    }

    public void Pause()
    {
        // A stick held as the game stops would walk the character off as soon as it goes on again.
        Engine.Ui.CancelPress();
        if (List is not null) List.Offset = 0f;
        Overlay!.SetActive(true);
        // The game falls silent, but the screen's own buttons still click.
        Engine.Pause.HoldHeard(this);
    }

    public void Resume()
    {
        if (Settings is { IsOpen: true }) Settings.Close();
        if (Help is { IsOpen: true }) Help.Close();
        Overlay!.SetActive(false);
        Engine.Pause.Release(this);
    }

    public void OpenSettings() => Settings!.Open();

    public void OpenHowToPlay() => Help!.Open();

    /// <summary>
    /// Saves the score as a wave end does, and the game as its keeper does on the way out, and goes back to the
    /// menu; a refused save does not keep the player here.
    /// </summary>
    public void MainMenu()
    {
        World?.TrySaveVariables("on the way to the menu");
        World?.GetComponent<GameKeeper>()?.Leave();
        Scenes.Load(Names.Scenes.Menu);
        Scenes.Unload(Names.Scenes.Game);
    }

    /// <summary>
    /// Escape while the screen shows: the Controls page closes first, then the settings panel, then the screen itself. False when the
    /// screen is not up.
    /// </summary>
    public bool BackOut()
    {
        if (!IsOpen) return false;
        if (Settings is null || !Settings.CloseIfOpen()) Resume();
        return true;
    }

    /// <summary>Escape with nothing else to close: the screen shows.</summary>
    public bool OpenByEscape()
    {
        if (IsOpen) return false;
        Pause();
        return true;
    }
}
