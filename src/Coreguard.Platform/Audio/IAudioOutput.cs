namespace Coreguard.Platform.Audio;

/// <summary>Where audio sources send their sounds; the desktop host plays them, headless runs have none.</summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);
}
