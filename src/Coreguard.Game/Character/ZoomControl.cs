using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>
/// The player's zoom: the wheel or + and − ease the cameras in to the close view or out to the wide one,
/// and Z snaps to the close view at once.
/// </summary>
public sealed class ZoomControl : Component
{
    public PlayerControl? Control;

    protected override void OnCreate() => Control ??= GetComponent<PlayerControl>();

    protected override void OnUpdate()
    {
        if (Control is null) return;
        float wheel = Input.ScrollDelta;
        if (wheel > 0f || Input.WentDown(Key.Equal) || Input.WentDown(Key.KeypadAdd)) Control.CamFlag = 1;
        else if (wheel < 0f || Input.WentDown(Key.Minus) || Input.WentDown(Key.KeypadSubtract)) Control.CamFlag = 2;
        if (Input.WentDown(Key.Z))
        {
            Control.CamFlag = 0;
            Control.CamIn();
        }
    }
}
