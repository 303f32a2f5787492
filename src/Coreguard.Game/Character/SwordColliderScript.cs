using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>The sword's blade: every enemy hit volume it enters is one hit, swinging or not.</summary>
public sealed class SwordColliderScript : Component
{
    public int DMG = 55;

    protected override void OnVolumeEnter(Collider other)
    {
        if (other.Tag != Names.Tags.Enemy) return;
        other.Owner.Parent?.GetComponent<Enemy>()?.GetDMG(DMG, Owner);
    }
}
