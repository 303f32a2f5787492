namespace Coreguard.Platform.Audio;

/// <summary>A mono sound made in code: samples in [−1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate = 44100)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>A sine tone that fades out linearly, the usual click or chime.</summary>
    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, int sampleRate = 44100)
    {
        int count = Math.Max(1, (int)(seconds * sampleRate));
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float fade = 1f - i / (float)count;
            samples[i] = Math.Clamp(MathF.Sin(MathF.Tau * frequency * t) * fade * volume, -1f, 1f);
        }
        return new AudioClip(name, samples, sampleRate);
    }
}
