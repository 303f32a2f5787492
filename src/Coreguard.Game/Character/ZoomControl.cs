using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>
/// The player's zoom: the wheel, + and − or the pad's shoulders and right stick ease the cameras in to the close
/// view or out to the wide one, and Z (the right stick pressed) snaps to the close view at once.
/// </summary>
public sealed class ZoomControl : Component
{
    public PlayerControl? Control;

    protected override void OnCreate() => Control ??= GetComponent<PlayerControl>();

    protected override void OnUpdate()
    {
        if (Control is null) return;
        float wheel = Input.ScrollDelta;
        if (wheel > 0f || Actions.WentDown(GameActions.ZoomIn)) Control.CamFlag = 1;
        else if (wheel < 0f || Actions.WentDown(GameActions.ZoomOut)) Control.CamFlag = 2;
        if (Actions.WentDown(GameActions.ZoomClose))
        {
            Control.CamFlag = 0;
            Control.CamIn();
        }
    }
}
