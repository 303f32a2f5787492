using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Sound;

/// <summary>
/// Follows the core's health by ear: a pained hum for each loss, an alarm the first time it drops below a
/// quarter (again only after it has been back above), and the lament when it falls. It only listens.
/// </summary>
public sealed class CoreSounds : Component
{
    public AudioClip? HitSound;
    public AudioClip? LowSound;
    public AudioClip? FallSound;

    private WallScript? _core;
    private float _health = float.NaN;
    private bool _low;

    protected override void OnLateUpdate()
    {
        // The core may come into the scene after this (a test's field places it later).
        _core ??= FindWithTag(Names.Tags.Core)?.GetComponent<WallScript>();
        if (_core is not { IsCreated: true } core) return;
        float health = core.HP;
        bool low = CoreHealth.IsLow(health, core.MaxHP);
        // A core that starts low, from a save, has not just dropped.
        if (!float.IsNaN(_health) && health < _health)
        {
            if (health <= 0f) Play(FallSound);
            else
            {
                Play(HitSound);
                if (low && !_low) Play(LowSound);
            }
        }
        _health = health;
        _low = low;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null) Engine.Sound.Play(clip);
    }
}
