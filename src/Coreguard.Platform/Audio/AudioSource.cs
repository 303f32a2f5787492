using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Audio;

/// <summary>Plays a clip through the engine's mixer, at the player's effects volume; silent where there is no output.</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public bool PlayOnCreate { get; set; }

    /// <summary>How many times this source was asked to play, for tests that run without sound.</summary>
    public int PlayCount { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        PlayCount++;
        Engine.Sound.Play(Clip, Volume);
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        PlayCount++;
        Engine.Sound.Play(clip, volume);
    }

    protected internal override void OnCreate()
    {
        if (PlayOnCreate) Play();
    }
}
