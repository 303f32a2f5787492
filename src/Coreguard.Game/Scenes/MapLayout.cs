using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The overview map on a canvas of its own, over the heads-up display and under the pause screen: a card below the
/// clock and the hint with the picture, its marks and a caption, hidden at the start; and the display's map button,
/// above the axe button in the column of action buttons, which M works. The card leaves the cards along the top,
/// the hint, the stick and the action buttons in view, so the game can be followed around it.
/// </summary>
public static class MapLayout
{
    /// <summary>Over the heads-up display, under the pause screen.</summary>
    public const int SortOrder = 5;

    public const float PictureSize = 660f;
    public const float Padding = 20f;
    public const float TitleHeight = 52f;
    public const float CaptionHeight = 44f;

    public static readonly Vector2 CardSize = CardFor(PictureSize);

    /// <summary>The picture's smallest side: where even that finds no room, the display's least needed pieces give way.</summary>
    public const float SmallestPicture = 200f;

    /// <summary>The card around a picture of this side: as wide as the largest one's, for its title and caption.</summary>
    public static Vector2 CardFor(float picture) => new(PictureSize + 2 * Padding, picture + TitleHeight + CaptionHeight + 2 * Padding + 16);

    /// <summary>The card's top lies this far below the canvas's top: under the clock's card and the hint's.</summary>
    public static float CardTop => HintLayout.ClockBottom + HintLayout.Gap + HintLayout.CardSize.Y + 10f;

    public const float ButtonSize = 130f;

    /// <summary>The button's bottom, above the axe button's top, in the column the build button heads.</summary>
    public const float ButtonBottom = HudLayout.Margin + 16 + HudLayout.ButtonSize + 24 + HudLayout.SmallButtonSize + 24;

    public static readonly Vector2 BadgeSize = new(40, 40);
    public static readonly Vector2 CoreSize = new(46, 46);
    public static readonly Vector2 PlayerSize = new(18, 18);
    public static readonly Vector2 MarkerSize = new(16, 16);

    public static readonly Rgba CardColor = HudLayout.CardColor with { A = 235 };
    public static readonly Rgba MarkerColor = Palette.LootGlow;

    public static OverviewMap Build(Engine engine, SceneObject hud, WorldGen? world, BuildSystem? build, EnemyRoutes? routes, SceneObject? player)
    {
        var canvas = ScreenCanvas(engine, Names.Map.Canvas, SortOrder);
        var card = Rect(engine, Names.Map.Card, canvas, Top, new Vector2(0, -CardTop), CardSize);
        card.AddComponent(new Panel { Color = CardColor, Roundness = 0.05f });
        Label(engine, "Map Title", card, TopLeft, new Vector2(Padding + 8, -Padding), new Vector2(300, TitleHeight), "Map", 40, Rgba.White, TextAlign.Left);
        var keys = Label(engine, "Map Keys", card, TopRight, new Vector2(-Padding - 8, -Padding), new Vector2(360, TitleHeight), "M or Esc closes", 26, HudLayout.CaptionColor, TextAlign.Right);
        keys.Owner.AddComponent(new PromptLine { Target = keys, Compose = ClosesWith });

        var pictureObj = Rect(engine, Names.Map.Picture, card, Top, new Vector2(0, -Padding - TitleHeight - 8), new Vector2(PictureSize, PictureSize));
        var picture = pictureObj.AddComponent(new Image { Color = Rgba.White });
        // The picture takes clicks only to move the marker; it never dims for a hover or a press.
        var pictureButton = pictureObj.AddComponent(new Button { NormalTint = Rgba.White, HoverTint = Rgba.White, PressedTint = Rgba.White, DisabledTint = Rgba.White });

        var caption = Label(engine, Names.Map.Caption, card, Bottom, new Vector2(0, Padding), new Vector2(PictureSize, CaptionHeight), "", 26, HudLayout.CaptionColor);

        var map = canvas.AddComponent(new OverviewMap
        {
            Card = card,
            Picture = picture,
            PictureButton = pictureButton,
            Caption = caption,
            World = world,
            Build = build,
            Routes = routes,
            Player = player,
        });
        pictureButton.OnClick.Bind(map, nameof(OverviewMap.PictureClicked));

        map.CoreMark = Mark(engine, Names.Map.Core, pictureObj, CoreSize)
            .AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.CoreIcon), PreserveAspect = true, RaycastTarget = false }).Owner.GetComponent<RectTransform>();
        for (int i = 0; i < RouteArt.ColorCount; i++) map.Badges.Add(Badge(engine, pictureObj, i));
        var marker = Mark(engine, Names.Map.Marker, pictureObj, MarkerSize + new Vector2(6, 6));
        marker.AddComponent(new Image { Color = Rgba.Black.WithAlpha(200), Roundness = 0.3f, RaycastTarget = false });
        Rect(engine, "Fill", marker, Centre, Vector2.Zero, MarkerSize).AddComponent(new Image { Color = MarkerColor, Roundness = 0.3f, RaycastTarget = false });
        map.MarkerMark = marker.GetComponent<RectTransform>();
        var dot = Mark(engine, Names.Map.Player, pictureObj, PlayerSize + new Vector2(6, 6));
        dot.AddComponent(new Image { Color = Palette.HeroTunicDark, Roundness = 1f, RaycastTarget = false });
        Rect(engine, "Fill", dot, Centre, Vector2.Zero, PlayerSize).AddComponent(new Image { Color = Palette.HeroSilhouette, Roundness = 1f, RaycastTarget = false });
        map.PlayerMark = dot.GetComponent<RectTransform>();

        AddButton(engine, hud, map);
        Flow(hud, card, pictureObj);
        card.SetActive(false);
        return map;
    }

    /// <summary>What the card's corner says closes it, as bound now: "M or Esc closes".</summary>
    public static string ClosesWith(ActionMap actions, InputDevice device) =>
        Prompts.Short(actions, GameActions.Map, device) + " or " + Prompts.Short(actions, GameActions.Back, device) + " closes";

    // The card in the display's flow, after the pieces always there: under the clock and the hint where it fits,
    // else under the clock or wherever there is room, its picture as large as that room allows.
    private static void Flow(SceneObject hud, SceneObject card, SceneObject picture)
    {
        var clock = HudFlow.Piece(hud, Names.Parent(Names.Hud.TimeText));
        var piece = HudFlow.Add(hud, card, HudFlow.Panels,
            FlowPlace.At(Top, new Vector2(0, -CardTop)),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Free(Top));
        // While open it is what the player looks at: it may lie over the character, as it was designed to.
        piece.OverClearing = true;
        for (float side = PictureSize - 60f; side >= SmallestPicture; side -= 60f) piece.Sizes.Add(CardFor(side));
        if (piece.Sizes[^1] != CardFor(SmallestPicture)) piece.Sizes.Add(CardFor(SmallestPicture));
        var rect = picture.GetComponent<RectTransform>()!;
        piece.Resized = size =>
        {
            float side = size.Y - (CardSize.Y - PictureSize);
            rect.SizeDelta = new Vector2(side, side);
        };
    }

    private static SceneObject Mark(Engine engine, string name, SceneObject picture, Vector2 size)
    {
        var mark = Rect(engine, name, picture, Centre, Vector2.Zero, size, pivot: Centre);
        mark.SetActive(false);
        return mark;
    }

    private static RectTransform Badge(Engine engine, SceneObject picture, int index)
    {
        var badge = Mark(engine, Names.Map.Badge, picture, BadgeSize);
        badge.AddComponent(new Image { Color = RouteArt.ColorOf(index), Roundness = 1f, RaycastTarget = false });
        Rect(engine, "Number", badge, Centre, Vector2.Zero, BadgeSize)
            .AddComponent(new Text { Value = Fmt.Int(index + 1), FontSize = 30, Color = Palette.RouteNumber, RaycastTarget = false });
        return badge.GetComponent<RectTransform>()!;
    }

    // The display's map button, M its key; the markers towards spawners keep clear of it.
    private static void AddButton(Engine engine, SceneObject hud, OverviewMap map)
    {
        float x = -HudLayout.Margin - 16 - (HudLayout.ButtonSize - ButtonSize) / 2;
        var obj = Rect(engine, Names.Hud.MapButton, hud, BottomRight, new Vector2(x, ButtonBottom), new Vector2(ButtonSize, ButtonSize));
        obj.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.MapButton), PreserveAspect = true });
        var button = obj.AddComponent(new Button { ShortcutAction = GameActions.Map });
        button.OnClick.Bind(map, nameof(OverviewMap.Toggle));
        var build = HudFlow.Piece(hud, Names.Hud.BuildButton);
        var axe = HudFlow.Piece(hud, Names.Hud.CutButton);
        HudFlow.Add(hud, obj, HudFlow.Passing, HudFlow.GivesWay.MapButton,
            FlowPlace.At(BottomRight, new Vector2(x, ButtonBottom)),
            FlowPlace.Beside(axe, FlowSide.Above),
            FlowPlace.Beside(build, FlowSide.Above, 1f),
            FlowPlace.Beside(build, FlowSide.Left, 1f),
            FlowPlace.Free(BottomRight));
        if (hud.FindChild(Names.Wave.Markers)?.GetComponent<ThreatMarkers>() is { } markers) markers.KeepClear.Add(obj.GetComponent<RectTransform>()!);
    }
}
