using Coreguard.Game.State;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Sound;

/// <summary>
/// Follows the wave cycle by ear: a horn as a wave starts and bells when it is survived, over a calm loop in the
/// rest that gives way to a tense one in the wave, the two crossfading at each change. It only listens to the
/// world controller, never steers it.
/// </summary>
public sealed class PhaseSounds : Component
{
    /// <summary>How loud each loop plays at full share, under the master volume: well below the effects.</summary>
    public const float RestLevel = 0.25f;

    public const float WaveLevel = 0.3f;

    /// <summary>How long one loop takes to give way to the other.</summary>
    public const float FadeSeconds = 2f;

    public AudioClip? WaveStartSound;
    public AudioClip? WaveEndSound;
    public AudioClip? RestLoop;
    public AudioClip? WaveLoop;

    private WorldGen? _world;
    private bool? _inWave;

    /// <summary>The wave loop's share of the mix: 0 is all rest, 1 all wave.</summary>
    public float WaveShare { get; private set; }

    protected override void OnLateUpdate()
    {
        _world ??= MainCamera?.Owner.GetComponent<WorldGen>();
        if (_world is null) return;
        bool inWave = _world.TimerStep != 0;
        if (_inWave is { } was && was != inWave)
        {
            var cue = inWave ? WaveStartSound : WaveEndSound;
            if (cue is not null) Engine.Sound.Play(cue);
        }
        // The first frame starts straight in the phase's own loop; later changes fade.
        WaveShare = _inWave is null ? (inWave ? 1f : 0f) : MoveTowards(WaveShare, inWave ? 1f : 0f, Clock.DeltaTime / FadeSeconds);
        _inWave = inWave;
        // Equal power, so the mix does not dip in the middle of the fade.
        SetLoop(RestLoop, RestLevel * MathF.Cos(WaveShare * MathF.PI / 2f));
        SetLoop(WaveLoop, WaveLevel * MathF.Sin(WaveShare * MathF.PI / 2f));
    }

    private void SetLoop(AudioClip? clip, float volume)
    {
        // A share this close to nothing is silence: the loop stops rather than play on unheard.
        if (clip is not null) Engine.Sound.SetLoop(clip, volume < 1e-3f ? 0f : volume);
    }

    private static float MoveTowards(float from, float to, float step) =>
        from < to ? MathF.Min(to, from + step) : MathF.Max(to, from - step);
}
