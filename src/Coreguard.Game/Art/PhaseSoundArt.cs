using Coreguard.Game.Content;
using Coreguard.Platform.Audio;
using static Coreguard.Game.Art.Synth;

namespace Coreguard.Game.Art;

/// <summary>
/// The sounds of the game's rhythm and of the core, made in code: a horn as a wave starts, bells when it is
/// survived, the core's pained hum when an enemy reaches it, an alarm when it runs low, and a falling lament
/// when it falls. That last one says most in its first half second, before the menu's advertisement may mute it.
/// </summary>
public static class PhaseSoundArt
{
    /// <summary>A horn call over a drum: a low note, then the fifth above it.</summary>
    public static AudioClip WaveStart() => Clip(ContentPaths.Sounds.WaveStart, 1.3f, 0.55f, t =>
    {
        float drum = Sine(t, 90f - 30f * t) * Decay(t, 0f, 10f);
        return 0.8f * drum + Horn(t, 0f, 0.5f, 146.83f) + Horn(t, 0.45f, 0.85f, 220f);
    });

    /// <summary>A rising peal of four bells.</summary>
    public static AudioClip WaveEnd() => Clip(ContentPaths.Sounds.WaveEnd, 1.5f, 0.5f, t =>
        Bell(t, 0f, 523.25f, 3f) + Bell(t, 0.12f, 659.25f, 3f) + Bell(t, 0.24f, 783.99f, 3f) + 1.2f * Bell(t, 0.36f, 1046.5f, 2.5f));

    /// <summary>The core taking a hit: a deep boom under a bright note sliding down.</summary>
    public static AudioClip CoreHit()
    {
        var noise = new Noise(0xC0DEu);
        var shimmer = new Filter();
        float phase = 0f;
        return Clip(ContentPaths.Sounds.CoreHit, 0.5f, 0.65f, t =>
        {
            phase += MathF.Tau * (1400f * MathF.Exp(-t * 3.5f)) / SampleRate;
            shimmer.Step(noise.Next(), 5000f);
            float boom = Sine(t, 70f) * Decay(t, 0f, 7f) * MathF.Min(1f, t / 0.005f);
            return boom + 0.4f * MathF.Sin(phase) * Decay(t, 0f, 9f) + 0.2f * shimmer.High * Decay(t, 0f, 20f);
        });
    }

    /// <summary>The alarm: a falling pair of soft beeps, twice.</summary>
    public static AudioClip CoreLow() => Clip(ContentPaths.Sounds.CoreLow, 0.9f, 0.4f, t =>
        Beep(t, 0f, 880f) + Beep(t, 0.2f, 660f) + Beep(t, 0.45f, 880f) + Beep(t, 0.65f, 660f));

    /// <summary>The core falling: a crash of a boom, then a falling minor line that settles on a low chord.</summary>
    public static AudioClip CoreFall()
    {
        var noise = new Noise(0xFA11u);
        var rumble = new Filter();
        return Clip(ContentPaths.Sounds.CoreFall, 2.4f, 0.7f, t =>
        {
            rumble.Step(noise.Next(), 400f);
            float boom = Sine(t, 55f - 10f * t) * Decay(t, 0f, 4f) + 2f * rumble.Low * Decay(t, 0f, 5f);
            float line = Organ(t, 0f, 0.4f, 440f) + Organ(t, 0.35f, 0.4f, 349.23f) + Organ(t, 0.7f, 0.4f, 293.66f);
            float chord = Organ(t, 1.05f, 1.35f, 146.83f) + 0.7f * Organ(t, 1.05f, 1.35f, 174.61f) + 0.6f * Organ(t, 1.05f, 1.35f, 220f);
            return 1.2f * boom + 0.5f * line + 0.4f * chord;
        });
    }

    // Brass: a few sawtooth partials, brighter as the note swells, with a little vibrato once it sounds.
    private static float Horn(float t, float at, float length, float pitch)
    {
        float gate = Gate(t, at, length, 0.06f);
        if (gate <= 0f) return 0f;
        float d = t - at;
        float vibrato = 1f + 0.004f * MathF.Sin(MathF.Tau * 5f * d) * MathF.Min(1f, d / 0.25f);
        float phase = MathF.Tau * pitch * vibrato * d;
        float sum = 0f;
        for (int k = 1; k <= 7; k++) sum += MathF.Sin(phase * k) / k * MathF.Pow(gate, 0.3f * k);
        return sum * gate;
    }

    private static float Beep(float t, float at, float pitch)
    {
        float gate = Gate(t, at, 0.18f);
        if (gate <= 0f) return 0f;
        float phase = MathF.Tau * pitch * (t - at);
        return gate * (MathF.Sin(phase) + MathF.Sin(3f * phase) / 6f);
    }

    // A soft organ note that dies away over its length.
    private static float Organ(float t, float at, float length, float pitch)
    {
        float gate = Gate(t, at, length, 0.02f);
        if (gate <= 0f) return 0f;
        float d = t - at;
        float phase = MathF.Tau * pitch * d;
        return gate * MathF.Exp(-d * 1.5f) * (MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.25f * MathF.Sin(3f * phase));
    }
}
