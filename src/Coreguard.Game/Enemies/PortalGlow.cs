using Coreguard.Game.State;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Enemies;

/// <summary>
/// Lights the spawner's beacon while the spawner sends enemies in a wave, so a newcomer sees where they come
/// from even through the rim's trees; dark in the rest. The beacon breathes on the game clock.
/// </summary>
public sealed class PortalGlow : Component
{
    /// <summary>The beacon's object; shown only while the spawner sends.</summary>
    public SceneObject? Glow;

    /// <summary>One breath of the beacon, in seconds.</summary>
    public float Period = 1.4f;

    private EnemySpawner? _spawner;
    private WorldGen? _world;
    private readonly List<(ShapeRenderer Shape, Rgba Color)> _parts = [];

    /// <summary>True in a wave while the spawner sends, by the same rule as the edge markers towards it.</summary>
    public bool Sending
    {
        get
        {
            _spawner ??= GetComponent<EnemySpawner>();
            if (_spawner is not { IsSending: true } spawner) return false;
            _world ??= spawner.WorldGen?.GetComponent<WorldGen>();
            return _world is { TimerStep: 1 };
        }
    }

    protected override void OnCreate()
    {
        if (Glow is null) return;
        foreach (var shape in Glow.GetComponents<ShapeRenderer>()) _parts.Add((shape, shape.Color));
    }

    // After every per-frame step, so the wave cycle's and the spawner's changes of this frame are seen.
    protected override void OnLateUpdate()
    {
        if (Glow is null) return;
        bool on = Sending;
        if (Glow.ActiveSelf != on) Glow.SetActive(on);
        if (on) Breathe();
    }

    private void Breathe()
    {
        float pulse = 0.5f + 0.5f * MathF.Sin(Clock.Time * MathF.Tau / Period);
        foreach (var (shape, color) in _parts) shape.Color = color with { A = (byte)(color.A * (0.6f + 0.4f * pulse)) };
    }
}
