using Coreguard.Game.Content;
using Coreguard.Platform.Audio;
using static Coreguard.Game.Art.Synth;

namespace Coreguard.Game.Art;

/// <summary>
/// The fight's sounds, made in code: the sword's swish through the air, its blow landing on an enemy, an enemy
/// going down, an enemy's strike on a wall and a wall giving way.
/// </summary>
public static class FightSoundArt
{
    /// <summary>Air rushing past the blade: noise through a filter that opens and closes with the swing.</summary>
    public static AudioClip Swing()
    {
        const float length = 0.24f;
        var noise = new Noise(0x5EED5u);
        var air = new Filter(0.6f);
        return Clip(ContentPaths.Sounds.Swing, length, 0.4f, t =>
        {
            float x = t / length;
            air.Step(noise.Next(), 350f + 1650f * MathF.Sin(MathF.PI * x));
            // Swelling fast and fading slower, as a swing does.
            float level = MathF.Pow(MathF.Sin(MathF.PI * MathF.Pow(x, 0.7f)), 2f);
            return air.Low * level;
        });
    }

    /// <summary>The blow: a dull thump of the body, a crack at contact and a short ring of the blade.</summary>
    public static AudioClip Hit()
    {
        var noise = new Noise(0xB10Eu);
        var crack = new Filter();
        return Clip(ContentPaths.Sounds.Hit, 0.2f, 0.6f, t =>
        {
            crack.Step(noise.Next(), 3000f);
            float thump = Sine(t, 150f - 250f * t) * Decay(t, 0f, 25f);
            float ring = 0.25f * Sine(t, 1250f) * Decay(t, 0f, 30f) + 0.12f * Sine(t, 1870f) * Decay(t, 0f, 45f);
            return thump + 0.6f * crack.Low * Decay(t, 0f, 70f) + ring;
        });
    }

    /// <summary>An enemy falling apart: a soft puff and a hollow note dropping away.</summary>
    public static AudioClip EnemyDeath()
    {
        var noise = new Noise(0xDEAD5u);
        var puff = new Filter();
        float phase = 0f;
        return Clip(ContentPaths.Sounds.EnemyDeath, 0.45f, 0.55f, t =>
        {
            phase += MathF.Tau * (600f * MathF.Exp(-t * 5f)) / SampleRate;
            float note = (MathF.Sin(phase) + 0.3f * MathF.Sin(3f * phase)) * MathF.Min(1f, t / 0.01f) * Decay(t, 0f, 6f);
            puff.Step(noise.Next(), 900f);
            return note + 1.5f * puff.Low * Decay(t, 0f, 12f);
        });
    }

    /// <summary>An enemy's blow on a wall: a woody knock with a crunch of splinters.</summary>
    public static AudioClip WallHit()
    {
        var noise = new Noise(0x3A11u);
        var crunch = new Filter();
        return Clip(ContentPaths.Sounds.WallHit, 0.16f, 0.5f, t =>
        {
            crunch.Step(noise.Next(), 1800f);
            return Knock(t, 0f, 210f, 28f) + 0.5f * Knock(t, 0f, 330f, 45f) + 0.9f * crunch.Band * Decay(t, 0f, 45f);
        });
    }

    /// <summary>A wall giving way: a crash that darkens as it dies, and the planks knocking as they come down.</summary>
    public static AudioClip WallBreak()
    {
        var noise = new Noise(0xC4A5Eu);
        var crash = new Filter(0.9f);
        return Clip(ContentPaths.Sounds.WallBreak, 0.75f, 0.7f, t =>
        {
            crash.Step(noise.Next(), 3500f * MathF.Exp(-t * 3f) + 200f);
            float planks = Knock(t, 0f, 180f, 22f) + 0.8f * Knock(t, 0.09f, 140f) + 0.7f * Knock(t, 0.17f, 230f)
                + 0.6f * Knock(t, 0.31f, 115f) + 0.4f * Knock(t, 0.44f, 160f);
            float thud = Sine(t, 60f) * Decay(t, 0f, 9f);
            return 0.9f * crash.Low * Decay(t, 0f, 5f) + 0.6f * planks + 0.8f * thud;
        });
    }
}
