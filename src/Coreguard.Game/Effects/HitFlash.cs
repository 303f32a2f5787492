using Coreguard.Game.Art;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Effects;

/// <summary>
/// Tints a model towards one colour for a moment when it is struck, then gives every part back exactly the
/// colour it had. The parts are the renderers listed in <see cref="Parts"/>, or, when none are listed, every
/// shape below this object.
/// </summary>
/// <remarks>
/// The colours are taken once, before the first flash, so a flash that starts while another still shows
/// returns to the model's own colours rather than to a half-tinted one. It runs as a routine, so the many
/// models that are not flashing cost nothing per frame. Strikes faster than three a second do not all flash
/// (<see cref="FlashGate"/>), and with calmer effects none does.
/// </remarks>
public sealed class HitFlash : Component
{
    public Rgba Color = Rgba.White;

    /// <summary>How far towards <see cref="Color"/> the parts go at the start of the flash.</summary>
    public float Strength = 0.8f;

    /// <summary>Seconds the flash shows: it holds for the first half and fades back over the second.</summary>
    public float Duration = 0.12f;

    public List<ShapeRenderer> Parts = [];

    private Rgba[]? _own;
    private RoutineHandle? _running;
    private FlashGate _gate;
    private float _level;

    /// <summary>True while the parts show the flash.</summary>
    public bool IsFlashing => _running is { IsRunning: true };

    public void Flash()
    {
        if (CalmEffects.On(Engine) || !_gate.Allows(Clock.Time, IsFlashing ? _level : 0f)) return;
        if (_own is null)
        {
            if (Parts.Count == 0) Collect(Owner);
            _own = [.. Parts.Select(p => p.Color)];
        }
        StopRoutine(_running);
        _running = StartRoutine(Show());
    }

    private IEnumerator<Wait> Show()
    {
        float elapsed = 0f;
        while (elapsed < Duration)
        {
            float hold = Duration / 2f;
            float t = elapsed <= hold ? 1f : 1f - (elapsed - hold) / (Duration - hold);
            _level = t;
            Tint(Strength * t);
            yield return Wait.Frame;
            elapsed += Clock.DeltaTime;
        }
        _level = 0f;
        for (int i = 0; i < Parts.Count; i++) Parts[i].Color = _own![i];
    }

    private void Tint(float amount)
    {
        // A see-through part stays as see-through as it was.
        for (int i = 0; i < Parts.Count; i++) Parts[i].Color = ColorMix.Toward(_own![i], Color with { A = _own[i].A }, amount);
    }

    private void Collect(SceneObject obj)
    {
        foreach (var shape in obj.GetComponents<ShapeRenderer>()) Parts.Add(shape);
        foreach (var child in obj.Children) Collect(child);
    }
}
