namespace Coreguard.Platform.Audio;

/// <summary>
/// Where the engine sends its sounds; the desktop host plays them, headless runs have none. Everything heard,
/// loops included, is scaled by the master volume. An output without loops may leave the loop members as they are.
/// </summary>
public interface IAudioOutput
{
    void Play(AudioClip clip, float volume);

    /// <summary>Scales everything heard, sounds already playing included: 0 is silence.</summary>
    void SetMasterVolume(float volume);

    /// <summary>Starts the clip playing over and over from its start, seamlessly, until it is stopped.</summary>
    void StartLoop(AudioClip clip, float volume) { }

    /// <summary>The volume of a loop that is playing, changed at once.</summary>
    void SetLoopVolume(AudioClip clip, float volume) { }

    void StopLoop(AudioClip clip) { }
}
