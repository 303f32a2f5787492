using Coreguard.Platform.Audio;

namespace Coreguard.TestSupport;

/// <summary>An audio output that keeps what it is told: every sound played, the loops as they stand, the master volume.</summary>
internal sealed class RecordingAudio : IAudioOutput
{
    /// <summary>Every sound played, by its clip's name, with the volume it was handed.</summary>
    public List<(string Clip, float Volume)> Played { get; } = [];

    /// <summary>The loops playing now, by clip name, at their own volume (before the master volume).</summary>
    public Dictionary<string, float> Loops { get; } = new(StringComparer.Ordinal);

    /// <summary>Every loop start, in order.</summary>
    public List<string> LoopStarts { get; } = [];

    public float Master { get; private set; } = 1f;

    public int Count(string clip) => Played.Count(p => p.Clip == clip);

    /// <summary>How loud a loop is heard: its volume under the master volume, 0 when it is not playing.</summary>
    public float Heard(string loop) => Loops.TryGetValue(loop, out float volume) ? volume * Master : 0f;

    public void Play(AudioClip clip, float volume) => Played.Add((clip.Name, volume));

    public void SetMasterVolume(float volume) => Master = volume;

    public void StartLoop(AudioClip clip, float volume)
    {
        Loops[clip.Name] = volume;
        LoopStarts.Add(clip.Name);
    }

    public void SetLoopVolume(AudioClip clip, float volume)
    {
        if (!Loops.ContainsKey(clip.Name)) throw new InvalidOperationException($"the loop \"{clip.Name}\" was never started");
        Loops[clip.Name] = volume;
    }

    public void StopLoop(AudioClip clip)
    {
        if (!Loops.Remove(clip.Name)) throw new InvalidOperationException($"the loop \"{clip.Name}\" is not playing");
    }
}
