using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The pace of a game: the "Start the wave" button left of the clock, where the enemies' card stands in a wave
/// (its action, N at first, works it), and the game's speed, which the engine's time scale follows from now on.
/// </summary>
public static class PaceLayout
{
    public static StartWaveButton Build(Engine engine, SceneObject canvas)
    {
        engine.TimeScale = GameSpeed.Scale(engine);
        canvas.AddComponent<GameSpeed>();

        var (button, _) = TextButton(engine, Names.Hud.StartWave, canvas, Top,
            new Vector2(-WaveHudLayout.ClockHalfWidth - WaveHudLayout.Gap, -HudLayout.Margin), WaveHudLayout.CardSize,
            "Start the wave", 30, WaveHudLayout.Accent, pivot: TopRight);
        button.ShortcutAction = GameActions.StartWave;
        var start = canvas.AddComponent(new StartWaveButton { Button = button.Owner });
        button.OnClick.Bind(start, nameof(StartWaveButton.StartWave));
        // Left of the clock as the enemies' card stands in a wave, else under it or wherever there is room.
        var clock = HudFlow.Piece(canvas, Names.Parent(Names.Hud.TimeText));
        HudFlow.Add(canvas, button.Owner, HudFlow.Ready, HudFlow.GivesWay.StartWave,
            FlowPlace.Beside(clock, FlowSide.Left, 0f),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Free(Top));
        return start;
    }
}
