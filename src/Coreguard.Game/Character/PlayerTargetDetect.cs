using Coreguard.Game.Content;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>
/// The character's reach: holds the first enemy reported inside its volume as the target, however close
/// the others come, until that enemy leaves or dies, and shows the target indicator meanwhile.
/// </summary>
public sealed class PlayerTargetDetect : Component
{
    public SceneObject? EnemyTarget;
    public SceneObject? PlayerControllGO;
    public SceneObject? Detect;

    protected override void OnVolumeStay(Collider other)
    {
        if (!EnemyTarget.Exists() && other.Tag == Names.Tags.Enemy)
        {
            EnemyTarget = other.Owner;
            Detect?.SetActive(true);
        }
        if (!EnemyTarget.Exists()) Detect?.SetActive(false);
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.Owner != EnemyTarget) return;
        EnemyTarget = null;
        var control = PlayerControllGO?.GetComponent<PlayerControl>();
        if (control is not null) control.PlayerTarget = null;
        Detect?.SetActive(false);
    }
}
