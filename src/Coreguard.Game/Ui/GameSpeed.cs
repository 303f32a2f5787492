using Coreguard.Game.Content;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>The game's speed assist: the engine's time scale follows the setting, changed in the pause screen's settings included.</summary>
[RunsWhilePaused]
public sealed class GameSpeed : Component
{
    /// <summary>The time scale the setting asks for: 1 at 100 %, 0.5 at 50 %.</summary>
    public static float Scale(Engine engine) => engine.Settings.Get(GameSettings.GameSpeed) / 100f;

    protected override void OnUpdate() => Engine.TimeScale = Scale(Engine);
}
