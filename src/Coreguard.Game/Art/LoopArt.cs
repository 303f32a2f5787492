using Coreguard.Game.Content;
using Coreguard.Platform.Audio;
using static Coreguard.Game.Art.Synth;

namespace Coreguard.Game.Art;

/// <summary>
/// The two loops under the game, made in code: a calm one for the rest and a driving one for the waves. Every
/// tone repeats a whole number of times within its loop, and every note that rings past the end is heard again
/// at the start, so each loops without a seam.
/// </summary>
public static class LoopArt
{
    public const float RestSeconds = 8f;
    public const float WaveSeconds = 4f;

    // A-major pad voices, each nudged to a multiple of 1/8 Hz so it repeats within the rest loop.
    private static readonly float[] Pad = [110f, 165f, 220f, 277.25f, 329.625f];

    // Soft chimes over the pad: when and which note (E5, A5, C#5, B4).
    private static readonly (float At, float Pitch)[] Chimes = [(1f, 659.25f), (3.25f, 880f), (5.5f, 554.37f), (6.75f, 493.88f)];

    // The wave's bass line in eighth notes: D, with F, E and C around it, then a tense A-flat into A. Multiples of 1/4 Hz.
    private static readonly float[] Bass =
        [73.5f, 73.5f, 73.5f, 87.25f, 73.5f, 73.5f, 82.5f, 65.5f, 73.5f, 73.5f, 73.5f, 87.25f, 73.5f, 73.5f, 103.75f, 110f];

    /// <summary>The rest: a slowly breathing pad, a little wind and now and then a chime.</summary>
    public static AudioClip Rest()
    {
        var noise = new LoopNoise(0xA1Bu, RestSeconds);
        var wind = new Filter(0.3f);
        void Blow(float t) => wind.Step(noise.At(t), 450f + 200f * MathF.Sin(MathF.Tau * t / RestSeconds));
        return Loop(ContentPaths.Sounds.RestLoop, RestSeconds, 0.5f, Blow, t =>
        {
            float pad = 0f;
            for (int i = 0; i < Pad.Length; i++)
            {
                // Each voice swells on its own slow cycle, and a twin a quarter hertz above it beats softly.
                float swell = 0.6f + 0.4f * MathF.Sin(MathF.Tau * (i % 2 + 1) * t / RestSeconds + i * 1.3f);
                pad += swell * (Sine(t, Pad[i]) + 0.5f * Sine(t, Pad[i] + 0.25f)) / (1f + i * 0.4f);
            }
            float gust = 0.5f + 0.5f * MathF.Sin(MathF.Tau * 2f * t / RestSeconds);
            float chimes = 0f;
            foreach (var (at, pitch) in Chimes) chimes += Bell(t, at, pitch, 2.2f) + Bell(t + RestSeconds, at, pitch, 2.2f);
            return 0.35f * pad + 0.6f * wind.Low * gust + 0.12f * chimes;
        });
    }

    /// <summary>The wave: a drum on every beat, a pulsing bass line and a tick on the off-beats, at 120 beats a minute.</summary>
    public static AudioClip Wave()
    {
        const float beat = 0.5f;
        const float eighth = beat / 2f;
        var noise = new LoopNoise(0x7E45Eu, WaveSeconds);
        var tick = new Filter(0.6f);
        void Tick(float t) => tick.Step(noise.At(t), 6000f);
        return Loop(ContentPaths.Sounds.WaveLoop, WaveSeconds, 0.5f, Tick, t =>
        {
            float inBeat = t % beat;
            float drum = Sine(inBeat, 110f - 130f * inBeat) * Decay(inBeat, 0f, 9f) * Gate(inBeat, 0f, beat, 0.004f);
            int note = (int)(t / eighth) % Bass.Length;
            float inNote = t - (int)(t / eighth) * eighth;
            float bass = Saw(MathF.Tau * Bass[note] * t, 4) * Decay(inNote, 0f, 5f) * Gate(inNote, 0f, eighth, 0.005f);
            // The drone pulls against the drum, ducking on each beat.
            float duck = 1f - 0.6f * Decay(inBeat, 0f, 6f);
            float drone = duck * (Saw(MathF.Tau * 73.5f * t, 3) + 0.25f * Sine(t, 103.75f));
            float offBeat = (t + eighth) % beat;
            return 0.9f * drum + 0.45f * bass + 0.18f * drone + 0.15f * tick.High * Decay(offBeat, 0f, 60f) * Gate(offBeat, 0f, eighth, 0.002f);
        });
    }
}
