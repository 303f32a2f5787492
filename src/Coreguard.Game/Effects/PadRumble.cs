using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Effects;

/// <summary>
/// Shakes the pad when the core takes a hit (harder as it falls) and when a wall breaks, unless the player has
/// switched vibration off. It only listens, as the sounds do.
/// </summary>
public sealed class PadRumble : Component
{
    public const float CoreHit = 0.6f;
    public const float CoreFall = 1f;
    public const float WallBreak = 0.35f;

    private WallScript? _core;
    private float _health = float.NaN;
    private Action<Component>? _removed;

    protected override void OnCreate()
    {
        _removed = c =>
        {
            if (ReferenceEquals(c, this) && _removed is not null) Engine.ComponentRemoved -= _removed;
            else if (c is WallScript { type: not WallScript.CoreType, IsCreated: true, HP: <= 0f }) Shake(WallBreak, 0.2f);
        };
        Engine.ComponentRemoved += _removed;
    }

    protected override void OnLateUpdate()
    {
        _core ??= FindWithTag(Names.Tags.Core)?.GetComponent<WallScript>();
        if (_core is not { IsCreated: true } core) return;
        if (!float.IsNaN(_health) && core.HP < _health) Shake(core.HP <= 0f ? CoreFall : CoreHit, core.HP <= 0f ? 0.8f : 0.3f);
        _health = core.HP;
    }

    private void Shake(float strength, float seconds)
    {
        if (Engine.Settings.Get(GameSettings.Vibration)) Input.Rumble(strength, seconds);
    }
}
