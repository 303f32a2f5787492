using Coreguard.Platform.Audio;

namespace Coreguard.Platform.Tests.Audio;

/// <summary>An output that keeps the sounds played and every master volume it was handed, in order.</summary>
internal sealed class RecordingOutput : IAudioOutput
{
    public List<(string Clip, float Volume)> Played { get; } = [];

    public List<float> MasterVolumes { get; } = [];

    public void Play(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public void SetMasterVolume(float volume) => MasterVolumes.Add(volume);
}
