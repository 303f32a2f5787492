using Coreguard.Game.Content;
using Coreguard.Platform;

namespace Coreguard.Game.Effects;

/// <summary>
/// The calmer effects setting as the effects read it: no hit flashes, no flash or pulse on the core's card (a low
/// core shows its alarm colours steadily), and nothing on the display that moves to catch the eye.
/// </summary>
public static class CalmEffects
{
    public static bool On(Engine engine) => engine.Settings.Get(GameSettings.CalmEffects);
}
