using Coreguard.Game.Content;
using Coreguard.Platform.Audio;
using static Coreguard.Game.Art.Synth;

namespace Coreguard.Game.Art;

/// <summary>The interface's sound, made in code: a soft, short tick for every button.</summary>
public static class InterfaceSoundArt
{
    public static AudioClip Click() => Clip(ContentPaths.Sounds.Click, 0.05f, 0.3f, t =>
        Gate(t, 0f, 0.05f, 0.002f) * (Sine(t, 1500f) * Decay(t, 0f, 90f) + 0.3f * Sine(t, 3000f) * Decay(t, 0f, 150f)));
}
