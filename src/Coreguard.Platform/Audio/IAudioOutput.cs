namespace Coreguard.Platform.Audio;

/// <summary>Where audio sources send their sounds; the desktop host plays them, headless runs have none.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);

    /// <summary>Scales everything heard, sounds already playing included: 0 is silence.</summary>
    void SetMasterVolume(float volume);
}
