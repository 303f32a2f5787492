using Coreguard.Game.Content;
using Coreguard.Platform.Audio;

namespace Coreguard.Game.Art;

/// <summary>
/// The chopping sounds, made in code: a short woody knock for each chop, and for a felled tree a crack, a
/// creak falling in pitch, and a low thud as it goes down. Noise comes from a fixed little generator, so the
/// clips are the same on every run.
/// </summary>
public static class SoundArt
{
    public const int SampleRate = 22050;

    public static AudioClip Chop()
    {
        var samples = new float[(int)(0.16f * SampleRate)];
        var noise = new Synth.Noise(0x1234567u);
        float low = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            // A bright tick at the bite, then the knock of the trunk under it.
            float tick = noise.Next() * MathF.Exp(-t * 90f);
            low += (noise.Next() - low) * 0.08f;
            float knock = MathF.Sin(MathF.Tau * 170f * t) * MathF.Exp(-t * 28f);
            samples[i] = Math.Clamp(0.35f * tick + 1.6f * low * MathF.Exp(-t * 30f) + 0.45f * knock, -1f, 1f);
        }
        return new AudioClip(ContentPaths.Sounds.Chop, samples, SampleRate);
    }

    public static AudioClip Fell()
    {
        var samples = new float[(int)(0.9f * SampleRate)];
        var noise = new Synth.Noise(0x89ABCDEu);
        float low = 0f, phase = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float crack = t < 0.08f ? noise.Next() * MathF.Exp(-t * 40f) : 0f;
            // The creak: a buzzy tone sliding down as the trunk leans.
            float pitch = 260f - 180f * MathF.Min(1f, t / 0.6f);
            phase += MathF.Tau * pitch / SampleRate;
            float creak = MathF.Sign(MathF.Sin(phase)) * 0.5f + MathF.Sin(phase * 2f) * 0.3f;
            float creakLevel = t < 0.6f ? MathF.Sin(MathF.PI * t / 0.6f) * 0.12f : 0f;
            // The thud when it lands.
            float d = t - 0.6f;
            low += (noise.Next() - low) * 0.05f;
            float thud = d > 0f ? (MathF.Sin(MathF.Tau * 62f * d) * 0.7f + low * 2f) * MathF.Exp(-d * 9f) : 0f;
            samples[i] = Math.Clamp(0.5f * crack + creakLevel * creak + 0.6f * thud, -1f, 1f);
        }
        return new AudioClip(ContentPaths.Sounds.Fell, samples, SampleRate);
    }

    /// <summary>Loot going into the bag: two quick rising notes.</summary>
    public static AudioClip Pickup()
    {
        var samples = new float[(int)(0.18f * SampleRate)];
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i / (float)SampleRate;
            float pitch = t < 0.07f ? 660f : 990f;
            float local = t < 0.07f ? t : t - 0.07f;
            samples[i] = 0.35f * MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-local * 30f);
        }
        return new AudioClip(ContentPaths.Sounds.Pickup, samples, SampleRate);
    }
}
