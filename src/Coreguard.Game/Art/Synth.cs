using Coreguard.Platform.Audio;

namespace Coreguard.Game.Art;

/// <summary>
/// The small kit the sound art is made with: a clip rendered from a function of time, a peak to scale it to,
/// a fixed noise generator, a resonant filter, and the shapes most sounds are built from. Everything is a fixed
/// function of time, so every clip is the same on every run.
/// </summary>
internal static class Synth
{
    public const int SampleRate = SoundArt.SampleRate;

    /// <summary>
    /// Samples of <paramref name="wave"/>, called in order, scaled so the loudest is <paramref name="peak"/>, and
    /// eased in and out over a few milliseconds so neither end clicks.
    /// </summary>
    public static AudioClip Clip(string path, float seconds, float peak, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        float fadeIn = 0.001f * SampleRate, fadeOut = 0.005f * SampleRate;
        for (int i = 0; i < samples.Length; i++)
        {
            float edge = MathF.Min(1f, MathF.Min(i / fadeIn, (samples.Length - 1 - i) / fadeOut));
            samples[i] = wave(i / (float)SampleRate) * edge;
        }
        return new AudioClip(path, Scaled(samples, peak), SampleRate);
    }

    /// <summary>
    /// A loop: <paramref name="step"/> moves its filters on to each time over the length twice, and the wave is
    /// read in the second pass only, so a filter's state at the end joins its start and the loop has no seam. The
    /// wave itself keeps no state: only the filters need the first pass, and the whole wave in it cost the game's
    /// launch the time of a second loop. Every tone in it must repeat within the length, and its noise come from
    /// a <see cref="LoopNoise"/>.
    /// </summary>
    public static AudioClip Loop(string path, float seconds, float peak, Action<float> step, Func<float, float> wave)
    {
        int count = (int)MathF.Round(seconds * SampleRate);
        for (int i = 0; i < count; i++) step(i / (float)SampleRate);
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)SampleRate;
            step(t);
            samples[i] = wave(t);
        }
        return new AudioClip(path, Scaled(samples, peak), SampleRate);
    }

    private static float[] Scaled(float[] samples, float peak)
    {
        float max = 0f;
        foreach (float s in samples) max = MathF.Max(max, MathF.Abs(s));
        float k = max > 0f ? peak / max : 0f;
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i] * k, -1f, 1f);
        return samples;
    }

    public static float Sine(float t, float frequency) => MathF.Sin(MathF.Tau * frequency * t);

    /// <summary>Falls away from 1 at <paramref name="at"/>; nothing before it.</summary>
    public static float Decay(float t, float at, float rate) => t < at ? 0f : MathF.Exp(-(t - at) * rate);

    /// <summary>A note from <paramref name="at"/> for <paramref name="length"/> seconds, with a short fade at both ends so it never clicks.</summary>
    public static float Gate(float t, float at, float length, float fade = 0.008f)
    {
        float d = t - at;
        if (d < 0f || d > length) return 0f;
        return MathF.Min(1f, MathF.Min(d, length - d) / fade);
    }

    /// <summary>A struck bell: the note and the quicker, inharmonic partials of metal.</summary>
    public static float Bell(float t, float at, float frequency, float rate)
    {
        float d = t - at;
        if (d < 0f) return 0f;
        float attack = MathF.Min(1f, d / 0.004f);
        return attack * (MathF.Sin(MathF.Tau * frequency * d) * MathF.Exp(-d * rate)
            + 0.35f * MathF.Sin(MathF.Tau * frequency * 2.76f * d) * MathF.Exp(-d * rate * 2.5f)
            + 0.15f * MathF.Sin(MathF.Tau * frequency * 5.4f * d) * MathF.Exp(-d * rate * 5f));
    }

    /// <summary>A knock on wood: a low tone that dies at once.</summary>
    public static float Knock(float t, float at, float pitch, float rate = 30f)
    {
        float d = t - at;
        return d < 0f ? 0f : MathF.Min(1f, d / 0.002f) * MathF.Sin(MathF.Tau * pitch * d) * MathF.Exp(-d * rate);
    }

    /// <summary>The first <paramref name="harmonics"/> partials of a sawtooth: buzzy, but without the aliasing of a sharp edge.</summary>
    public static float Saw(float phase, int harmonics)
    {
        float sum = 0f;
        for (int k = 1; k <= harmonics; k++) sum += MathF.Sin(phase * k) / k;
        return sum;
    }

    /// <summary>White noise from −1 to 1 from a small xorshift generator: the same every time for the same seed.</summary>
    public sealed class Noise(uint seed)
    {
        private uint _state = seed;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>
    /// Noise for a loop: the same values on each pass over the loop's length, so a filter fed from it ends a pass
    /// in the state the next one needs.
    /// </summary>
    public sealed class LoopNoise
    {
        private readonly float[] _values;

        public LoopNoise(uint seed, float seconds)
        {
            var noise = new Noise(seed);
            _values = new float[(int)MathF.Round(seconds * SampleRate)];
            for (int i = 0; i < _values.Length; i++) _values[i] = noise.Next();
        }

        public float At(float t) => _values[(int)MathF.Round(t * SampleRate) % _values.Length];
    }

    /// <summary>A state-variable filter: low, band and high pass of one input at a cutoff that may move; less damping rings more.</summary>
    public sealed class Filter(float damping = 0.7f)
    {
        public float Low { get; private set; }

        public float Band { get; private set; }

        public float High { get; private set; }

        public void Step(float input, float cutoff)
        {
            float f = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, SampleRate / 6f) / SampleRate);
            Low += f * Band;
            High = input - Low - damping * Band;
            Band += f * High;
        }
    }
}
