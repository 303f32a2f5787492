using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>The How to play page, opened from the menu and the pause screen; its button or Escape closes it.</summary>
[RunsWhilePaused]
public sealed class HowToPlayPage : Component
{
    public SceneObject? Page;

    public bool IsOpen => Page is { ActiveSelf: true };

    protected override void OnCreate() => this.TakeEscape(EscapeOrder.HowToPlay, CloseIfOpen);

    public void Open() => Page!.SetActive(true);

    public void Close() => Page!.SetActive(false);

    // Escape's step: the page closes when it is open.
    private bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
