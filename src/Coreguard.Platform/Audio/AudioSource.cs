using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Audio;

/// <summary>Plays a clip through the host's audio output, at the player's effects volume; silent where there is none.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool PlayOnCreate { get; set; }

    /// <summary>How many times this source has played, for tests that run without sound.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        PlayCount++;
        Engine.Visuals.Audio?.Play(Clip, Math.Clamp(Volume, 0f, 1f) * Engine.Settings.EffectsGain);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        Engine.Visuals.Audio?.Play(clip, Math.Clamp(volume, 0f, 1f) * Engine.Settings.EffectsGain);
    }

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }
}
