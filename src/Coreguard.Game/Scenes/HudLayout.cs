using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game scene's heads-up display: score and wood at the top left, the phase clock at the top centre, the
/// core's health at the top right, and the round action buttons at the bottom right, where a thumb rests
/// (the joystick takes the bottom left). Everything hangs from the screen's corners and edges, so the canvas
/// only scales on a small window and the pieces never run into each other; where a large interface size leaves
/// too little room, <see cref="HudFlow"/> moves them beside each other instead.
/// </summary>
public static class HudLayout
{
    /// <summary>The health bar's frame is as tall as the distance the fill travels from full to empty.</summary>
    public const float BarHeight = 141f;
    public const float BarWidth = 52f;

    public const float JoystickSize = 320f;

    public const float Margin = 32f;
    public const float ButtonSize = 200f;
    public const float SmallButtonSize = 170f;

    public const float ScoreCardHeight = 116f;

    public const float WoodCardHeight = 84f;

    /// <summary>Where the cards down the left end (the wood's below the score's) and the one at the right (the core's).</summary>
    public const float LeftCardsBottom = Margin + ScoreCardHeight + 16f + WoodCardHeight;
    public const float RightCardBottom = Margin + BarHeight + 40f;

    /// <summary>The clock's card, as tall as the score's, with a caption's room above the time.</summary>
    public static readonly Vector2 ClockCardSize = new(260, ScoreCardHeight);

    /// <summary>The cards' plate: dark and all but opaque, so their figures read over any ground.</summary>
    public static readonly Rgba CardColor = new(14, 22, 30, 228);
    public static readonly Rgba CaptionColor = Rgba.Hex(0xB8C4D6);
    public static readonly Rgba BarBack = Rgba.Hex(0x2A1418);
    public static readonly Rgba BarFill = Rgba.Hex(0xE0414B);
    public static readonly Rgba BarShine = Rgba.Hex(0xF27D84);

    public static readonly Rgba StickBase = new(14, 22, 30, 110);
    public static readonly Rgba StickKnob = new(244, 241, 232, 210);

    /// <summary>The stick on a canvas this class filled.</summary>
    public static Joystick Joystick(SceneObject canvas) => canvas.FindChild(Names.Hud.Joystick)!.GetComponent<Joystick>()!;

    /// <summary>Fills the interface root with the display and its controller, which it returns.</summary>
    public static UIcontroller Build(Engine engine, SceneObject canvas)
    {
        var hud = canvas.AddComponent(new UIcontroller());

        // Top left: the score, and the wood below it.
        var scoreCard = Card(engine, Names.Parent(Names.Hud.ScoreText), canvas, TopLeft, new Vector2(Margin, -Margin), new Vector2(360, ScoreCardHeight));
        Label(engine, "Score Caption", scoreCard, TopLeft, new Vector2(24, -10), new Vector2(312, 36), "SCORE", 26, CaptionColor, TextAlign.Left);
        var score = Label(engine, Names.Leaf(Names.Hud.ScoreText), scoreCard, BottomLeft, new Vector2(24, 10), new Vector2(312, 64), "0", 56, Rgba.White, TextAlign.Left);

        var woodCard = Card(engine, Names.Parent(Names.Hud.WoodText), canvas, TopLeft, new Vector2(Margin, -Margin - ScoreCardHeight - 16), new Vector2(360, WoodCardHeight));
        Icon(engine, "Wood Icon", woodCard, Left, new Vector2(16, 0), 60, ContentPaths.Sprites.WoodIcon);
        var wood = Label(engine, Names.Leaf(Names.Hud.WoodText), woodCard, Left, new Vector2(92, 0), new Vector2(250, 60), "0", 44, Rgba.White, TextAlign.Left);

        // Top centre: the phase clock, low on its card under the phase's word (which the wave's part adds).
        var clockCard = Card(engine, Names.Parent(Names.Hud.TimeText), canvas, Top, new Vector2(0, -Margin), ClockCardSize);
        var time = Label(engine, Names.Leaf(Names.Hud.TimeText), clockCard, Bottom, new Vector2(0, 6), new Vector2(240, 76), "00:30", 64, Rgba.White);

        // Top right: the core's health, a number beside a bar that drains from the top.
        var healthCard = Card(engine, Names.Parent(Names.Hud.HPText), canvas, TopRight, new Vector2(-Margin, -Margin), new Vector2(320, RightCardBottom - Margin));
        Icon(engine, "Core Icon", healthCard, Left, new Vector2(14, 14), 72, ContentPaths.Sprites.CoreIcon);
        var caption = Label(engine, Names.Leaf(Names.Hud.CoreCaption), healthCard, TopLeft, new Vector2(100, -18), new Vector2(150, 34), CoreHealthLook.Caption, 26, CaptionColor, TextAlign.Left);
        // Over the crystal's lower corner while the core is low, with the caption's word: more than the red pulse says it.
        Rect(engine, Names.Leaf(Names.Hud.CoreAlert), healthCard, BottomLeft, new Vector2(54, 14), new Vector2(44, 44))
            .AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.Alert), PreserveAspect = true, RaycastTarget = false })
            .Owner.SetActive(false);
        var hpText = Label(engine, Names.Leaf(Names.Hud.HPText), healthCard, BottomLeft, new Vector2(100, 22), new Vector2(150, 60), "1000", 48, Rgba.White, TextAlign.Left);
        var fill = HealthBar(engine, healthCard);
        var look = healthCard.AddComponent(new CoreHealthLook
        {
            Card = healthCard.GetComponent<Panel>(),
            Fill = fill.Owner.GetComponent<Image>(),
            Number = hpText,
            CaptionText = caption,
            Alert = healthCard.FindChild(Names.Leaf(Names.Hud.CoreAlert)),
        });

        // Bottom right: build, with the axe above it and chop to its left.
        var build = ActionButton(engine, Names.Hud.BuildButton, canvas, new Vector2(-Margin - 16, Margin + 16), ButtonSize, ContentPaths.Sprites.BuildButton);
        var axe = ActionButton(engine, Names.Hud.CutButton, canvas, new Vector2(-Margin - 16 - (ButtonSize - SmallButtonSize) / 2, Margin + 16 + ButtonSize + 24), SmallButtonSize, ContentPaths.Sprites.AxeButton);
        var chop = ActionButton(engine, Names.Hud.ChopButton, canvas, new Vector2(-Margin - 16 - ButtonSize - 28, Margin + 16), ButtonSize, ContentPaths.Sprites.ChopButton);
        axe.SetActive(false);
        chop.SetActive(false);
        BindBuildButton(engine, build.GetComponent<Button>()!);
        BindChopButtons(engine, axe.GetComponent<Button>()!, chop.GetComponent<Button>()!);
        canvas.AddComponent(new ContextAction { ChopButton = chop, AxeButton = axe });

        // Bottom left: the stick, a thumb's reach from the corner.
        Rect(engine, Names.Hud.Joystick, canvas, BottomLeft, new Vector2(Margin + 40, Margin + 40), new Vector2(JoystickSize, JoystickSize))
            .AddComponent(new Joystick { BaseColor = StickBase, KnobColor = StickKnob, Feed = () => PlayInput.Walk(engine) });

        Flow(engine, canvas);

        hud.ScoreText = score.Owner;
        hud.WoodText = wood.Owner;
        hud.TimeText = time;
        hud.BuildButton = build;
        hud.CutButton = axe;
        hud.ChopButton = chop;
        hud.HPTransform = fill;
        hud.HPText = hpText;
        hud.HPLook = look;
        return hud;
    }

    // The display's pieces in the flow, each first at its place above: the cards along the top (the core's nearer
    // the edge or beside the clock on a narrow window), the wood card beside the score's when there is no room below it; the buttons beside each other and the stick closer to its
    // corner when the bottom runs out of room.
    private static void Flow(Engine engine, SceneObject canvas)
    {
        var clock = HudFlow.Add(canvas, canvas.FindChild(Names.Parent(Names.Hud.TimeText))!, HudFlow.Cards, HudFlow.GivesWay.Clock, FlowPlace.At(Top, new Vector2(0, -Margin)));
        var score = HudFlow.Add(canvas, canvas.FindChild(Names.Parent(Names.Hud.ScoreText))!, HudFlow.Cards, HudFlow.GivesWay.Score, FlowPlace.At(TopLeft, new Vector2(Margin, -Margin)));
        var core = HudFlow.Add(canvas, canvas.FindChild(Names.Parent(Names.Hud.HPText))!, HudFlow.Cards, HudFlow.GivesWay.Core,
            FlowPlace.At(TopRight, new Vector2(-Margin, -Margin)),
            FlowPlace.At(TopRight, new Vector2(-Margin / 2, -Margin)),
            FlowPlace.Beside(clock, FlowSide.Right, 0f),
            FlowPlace.Free(TopRight));
        HudFlow.Add(canvas, canvas.FindChild(Names.Parent(Names.Hud.WoodText))!, HudFlow.Cards, HudFlow.GivesWay.Wood,
            FlowPlace.At(TopLeft, new Vector2(Margin, -Margin - ScoreCardHeight - 16)),
            FlowPlace.Beside(score, FlowSide.Right, 0f),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Beside(core, FlowSide.Below, 1f),
            FlowPlace.Free(TopLeft));

        var stick = HudFlow.Add(canvas, canvas.FindChild(Names.Hud.Joystick)!, HudFlow.Controls, HudFlow.GivesWay.Stick,
            FlowPlace.At(BottomLeft, new Vector2(Margin + 40, Margin + 40)),
            FlowPlace.At(BottomLeft, new Vector2(Margin, Margin)));
        var build = HudFlow.Add(canvas, canvas.FindChild(Names.Hud.BuildButton)!, HudFlow.Controls, HudFlow.GivesWay.Build,
            FlowPlace.At(BottomRight, new Vector2(-Margin - 16, Margin + 16)),
            FlowPlace.At(BottomRight, new Vector2(-Margin, Margin)));
        var axe = HudFlow.Add(canvas, canvas.FindChild(Names.Hud.CutButton)!, HudFlow.Passing, HudFlow.GivesWay.Axe,
            FlowPlace.At(BottomRight, new Vector2(-Margin - 16 - (ButtonSize - SmallButtonSize) / 2, Margin + 16 + ButtonSize + 24)),
            FlowPlace.Beside(build, FlowSide.Above, 1f),
            FlowPlace.Beside(build, FlowSide.Left, 1f),
            FlowPlace.Beside(stick, FlowSide.Right, 1f),
            FlowPlace.Free(BottomRight));
        HudFlow.Add(canvas, canvas.FindChild(Names.Hud.ChopButton)!, HudFlow.Passing, HudFlow.GivesWay.Axe,
            FlowPlace.At(BottomRight, new Vector2(-Margin - 16 - ButtonSize - 28, Margin + 16)),
            FlowPlace.Beside(build, FlowSide.Left, 1f),
            FlowPlace.Beside(axe, FlowSide.Left, 1f),
            FlowPlace.Beside(axe, FlowSide.Above, 1f),
            FlowPlace.Beside(stick, FlowSide.Above, 0f),
            FlowPlace.Free(BottomRight));
    }

    /// <summary>
    /// The bar's frame clips a fill of the same size whose bottom edge hangs from the frame's top: at an anchored
    /// y of −141 the fill covers the frame exactly, at −282 it lies wholly below it, and in between its top edge
    /// is the health level.
    /// </summary>
    private static RectTransform HealthBar(Engine engine, SceneObject card)
    {
        var rim = Rect(engine, "HP Rim", card, Right, new Vector2(-18, 0), new Vector2(BarWidth + 10, BarHeight + 10));
        rim.AddComponent(new Image { Color = Rgba.Hex(0xF4F1E8), Roundness = 0.25f });
        var frame = Rect(engine, "HP Frame", card, Right, new Vector2(-23, 0), new Vector2(BarWidth, BarHeight));
        frame.AddComponent(new Panel { Color = BarBack, Roundness = 0f, ClipChildren = true });
        var fill = Rect(engine, "HP Fill", frame, Top, new Vector2(0, -BarHeight), new Vector2(BarWidth, BarHeight), pivot: Bottom);
        fill.AddComponent(new Image { Color = BarFill });
        var shine = engine.CreateObject("HP Shine", fill);
        shine.Layer = Layers.Ui;
        shine.AddComponent(new RectTransform { AnchorMin = new Vector2(0.18f, 0f), AnchorMax = new Vector2(0.38f, 1f), SizeDelta = Vector2.Zero });
        shine.AddComponent(new Image { Color = BarShine });
        return fill.GetComponent<RectTransform>()!;
    }

    private static void BindBuildButton(Engine engine, Button button)
    {
        var build = engine.Find(Names.Game.MainCamera)?.GetComponent<BuildSystem>();
        if (build is null)
        {
            engine.Log.Error($"HUD: no BuildSystem on \"{Names.Game.MainCamera}\"; the build button does nothing");
            return;
        }
        button.OnClick.Bind(build, nameof(BuildSystem.BuildButton));
        // B (or the pad's west button) opens and closes build mode as the button does, while the button is shown.
        button.ShortcutAction = GameActions.BuildMode;
    }

    // E works the axe button and Space the chop button (or what the player bound), held as the button is held,
    // and only while it is shown; the pad's context action reaches them through ContextAction.
    private static void BindChopButtons(Engine engine, Button axe, Button chop)
    {
        var control = engine.Find(Names.Game.MainCamera)?.GetComponent<PlayerControl>();
        if (control is null)
        {
            engine.Log.Error($"HUD: no PlayerControl on \"{Names.Game.MainCamera}\"; the axe and chop buttons do nothing");
            return;
        }
        axe.OnClick.Bind(control, nameof(PlayerControl.GoToWood));
        axe.ShortcutAction = GameActions.Axe;
        chop.OnPress.Bind(control, nameof(PlayerControl.ChopButtonDown));
        chop.OnRelease.Bind(control, nameof(PlayerControl.ChopButtonUp));
        chop.ShortcutAction = GameActions.Chop;
    }

    private static SceneObject Card(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var card = Rect(engine, name, parent, anchor, position, size);
        card.AddComponent(new Panel { Color = CardColor, Roundness = 0.3f });
        return card;
    }

    private static void Icon(Engine engine, string name, SceneObject parent, Vector2 anchor, Vector2 position, float size, string sprite) =>
        Rect(engine, name, parent, anchor, position, new Vector2(size, size))
            .AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(sprite), PreserveAspect = true, RaycastTarget = false });

    private static SceneObject ActionButton(Engine engine, string name, SceneObject parent, Vector2 position, float size, string sprite)
    {
        var obj = Rect(engine, name, parent, BottomRight, position, new Vector2(size, size));
        obj.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(sprite), PreserveAspect = true });
        obj.AddComponent(new Button());
        return obj;
    }
}
