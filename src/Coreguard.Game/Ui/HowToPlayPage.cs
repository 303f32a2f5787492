using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>The How to play page, opened from the menu and the pause screen; its button or Escape closes it.</summary>
[RunsWhilePaused]
public sealed class HowToPlayPage : Component
{
    public SceneObject? Page;

    /// <summary>The scrolled page the goal and the controls are on.</summary>
    public ScrollView? Body;

    public bool IsOpen => Page is { ActiveSelf: true };

    protected override void OnCreate() => this.TakeEscape(EscapeOrder.HowToPlay, CloseIfOpen);

    public void Open()
    {
        Body?.Offset = 0f;
        Page!.SetActive(true);
    }

    public void Close() => Page!.SetActive(false);

    // Close is the page's one control, so up and down have nowhere to move the focus: they scroll the page, for
    // keys and a pad, where the screen is too short for it.
    protected override void OnUpdate()
    {
        if (!IsOpen || Body is not { CanScroll: true } body || Engine.Ui.FocusActions is not { } focus) return;
        if (Actions.WentDown(focus.Down)) body.ScrollBy(ScrollView.WheelStep);
        else if (Actions.WentDown(focus.Up)) body.ScrollBy(-ScrollView.WheelStep);
    }

    // Escape's step: the page closes when it is open.
    private bool CloseIfOpen()
    {
        if (!IsOpen) return false;
        Close();
        return true;
    }
}
