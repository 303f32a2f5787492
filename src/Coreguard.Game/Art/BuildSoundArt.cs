using Coreguard.Game.Content;
using Coreguard.Platform.Audio;

namespace Coreguard.Game.Art;

/// <summary>
/// The build marker's sounds, made in code: a wall set down (two hollow knocks), a wall taken away (a falling
/// clatter) and a short low buzz when a build is refused.
/// </summary>
public static class BuildSoundArt
{
    public const int SampleRate = SoundArt.SampleRate;

    public static AudioClip Build() => Clip(ContentPaths.Sounds.Build, 0.28f, t =>
        Knock(t, 0f, 140f) + 0.8f * Knock(t, 0.11f, 190f));

    public static AudioClip Remove() => Clip(ContentPaths.Sounds.Remove, 0.35f, t =>
    {
        // Pitch falling as the planks come down.
        float pitch = 420f - 700f * t;
        return 0.5f * MathF.Sin(MathF.Tau * pitch * t) * MathF.Exp(-t * 8f) + 0.5f * Knock(t, 0.2f, 110f);
    });

    public static AudioClip Refuse() => Clip(ContentPaths.Sounds.Refuse, 0.14f, t =>
        0.35f * MathF.Sign(MathF.Sin(MathF.Tau * 110f * t)) * MathF.Min(1f, (0.14f - t) * 40f));

    private static float Knock(float t, float at, float pitch)
    {
        float d = t - at;
        return d < 0f ? 0f : MathF.Sin(MathF.Tau * pitch * d) * MathF.Exp(-d * 30f);
    }

    private static AudioClip Clip(string path, float seconds, Func<float, float> wave)
    {
        var samples = new float[(int)(seconds * SampleRate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(wave(i / (float)SampleRate), -1f, 1f);
        return new AudioClip(path, samples, SampleRate);
    }
}
