using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The first-game hint's card: a slim strip just under the phase clock, above the wave banner and the inventory
/// panels at every interface size, and between the score and core cards. Only its cross takes presses.
/// </summary>
public static class HintLayout
{
    /// <summary>The clock card's foot (its top margin and height), and the gap under it.</summary>
    public const float ClockBottom = HudLayout.Margin + HudLayout.ScoreCardHeight;
    public const float Gap = 10f;

    public static readonly Vector2 CardSize = new(860, 60);
    public const float IconSize = 52f;
    public const float CloseSize = 48f;
    public const float FontSize = 32f;

    public static HintBoard Build(Engine engine, SceneObject canvas, UIcontroller hud, WorldGen world, PlayerControl control, BuildSystem build, SceneObject player)
    {
        var card = Rect(engine, Names.Hint.Card, canvas, Top, new Vector2(0, -(ClockBottom + Gap)), CardSize);
        var plate = card.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 1f, RaycastTarget = false, ClipChildren = false });
        var icon = Rect(engine, "Hint Icon", card, Left, new Vector2(10, 0), new Vector2(IconSize, IconSize))
            .AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.HintBulb), PreserveAspect = true, RaycastTarget = false });
        float textWidth = CardSize.X - 2 * (IconSize + 24);
        var line = Label(engine, Names.Leaf(Names.Hint.Text), card, Centre, Vector2.Zero, new Vector2(textWidth, CardSize.Y - 8), "", FontSize, Rgba.White);
        var close = Rect(engine, Names.Leaf(Names.Hint.Close), card, Right, new Vector2(-8, 0), new Vector2(CloseSize, CloseSize));
        close.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.HintClose), PreserveAspect = true });
        var button = close.AddComponent(new Button());
        // The key or pad button that works the cross, beside it.
        var key = Label(engine, "Hint Close Key", card, Right, new Vector2(-CloseSize - 14, 0), new Vector2(90, CardSize.Y - 12), "", 26f, HudLayout.CaptionColor, TextAlign.Right);
        key.Owner.AddComponent(new PromptLine { Target = key, Compose = (a, d) => Prompts.Short(a, GameActions.DismissHint, d) });

        var character = player.GetComponent<Items.Player>()!;
        var reach = player.FindChild(Names.Character.Reach)!.GetComponent<PlayerTargetDetect>()!;
        var board = canvas.AddComponent(new HintBoard
        {
            Card = card,
            Line = line,
            Plate = plate,
            PlateColor = HudLayout.CardColor,
            Icon = icon,
            Hints = new FirstGameHints(hud, world, control, build, character, reach, engine.Actions),
        });
        button.OnClick.Bind(board, nameof(HintBoard.Dismiss));

        // Under the clock; where that is taken, under the wave's cards or further down the middle.
        var clock = HudFlow.Piece(canvas, Names.Parent(Names.Hud.TimeText));
        var wave = HudFlow.Piece(canvas, Names.Wave.Card);
        var enemies = HudFlow.Piece(canvas, Names.Wave.EnemiesCard);
        HudFlow.Add(canvas, card, HudFlow.Passing, HudFlow.GivesWay.Hint,
            FlowPlace.At(Top, new Vector2(0, -(ClockBottom + Gap))),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Beside(wave, FlowSide.Below),
            FlowPlace.Beside(enemies, FlowSide.Below),
            FlowPlace.Beside(wave, FlowSide.Below, 1f),
            FlowPlace.Beside(wave, FlowSide.Below, 0f),
            FlowPlace.Free(Top));
        return board;
    }
}
