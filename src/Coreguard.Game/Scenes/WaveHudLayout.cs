using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The wave's part of the heads-up display: the phase's word above the clock, a card with the difficulty and the
/// wave number just right of the clock and one with the enemies left just left of it, the banner a wave start
/// shows in the band under the hint (or under the cards at a side, wherever it leaves the core in view), clear of
/// every card and button and of the middle of the screen, and the markers at the screen's edge towards
/// spawners sending enemies from off screen. None of them takes presses.
/// </summary>
public static class WaveHudLayout
{
    /// <summary>Half the clock card's width, and the gap beside it.</summary>
    public const float ClockHalfWidth = 130f;
    public const float Gap = 16f;

    /// <summary>
    /// The markers: as many as the spawners a game places, their size, and their distance from the edges. They keep
    /// clear of the cards along the top by the gap, and the banner sits low enough to leave them room above it.
    /// </summary>
    public const int MarkerCount = 4;
    public const float MarkerSize = 120f;
    public const float MarkerMargin = 24f;

    public static readonly Vector2 CardSize = new(220, HudLayout.ScoreCardHeight);

    /// <summary>The warning sign's size, by the count's icon.</summary>
    public const float AlertSize = 38f;
    /// <summary>Low enough for the band under the hint, narrow enough for the room under the cards at either side.</summary>
    public static readonly Vector2 BannerSize = new(500, InventoryScreenLayout.BandHeight);

    /// <summary>The banner's places in the order it tries them: the band under the hint, under the core's card, under the wood.</summary>
    public static readonly (Vector2 Anchor, Vector2 Position)[] BannerPlaces =
    [
        (Top, new Vector2(0, -InventoryScreenLayout.BandTop)),
        (TopRight, new Vector2(-HudLayout.Margin, -ItemFieldsLayout.RightTop)),
        (TopLeft, new Vector2(HudLayout.Margin, -ItemFieldsLayout.LeftTop)),
    ];

    /// <summary>The wave's colour, the banner's: the phase's word in a wave, and the count once the wave's time is up.</summary>
    public static readonly Rgba Accent = MenuScene.PrimaryButton;

    public static WaveDisplay Build(Engine engine, SceneObject canvas)
    {
        var card = Rect(engine, Names.Parent(Names.Wave.Text), canvas, Top, new Vector2(ClockHalfWidth + Gap, -HudLayout.Margin), CardSize, pivot: TopLeft);
        card.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f, RaycastTarget = false });
        // The difficulty is the card's caption, as the phase's word is the clock's, and the number sits under it.
        var level = Label(engine, Names.Leaf(Names.Wave.Difficulty), card, Top, new Vector2(0, -10), new Vector2(200, 34), "NORMAL", 26, HudLayout.CaptionColor);
        var text = Label(engine, Names.Leaf(Names.Wave.Text), card, Bottom, new Vector2(0, 8), new Vector2(200, 70), "Wave 1", 48, Rgba.White);

        var clock = canvas.FindChild(Names.Parent(Names.Wave.Phase));
        var phase = clock is null ? null
            : Label(engine, Names.Leaf(Names.Wave.Phase), clock, Top, new Vector2(0, -10), new Vector2(240, 34), WaveDisplay.RestWord, 26, HudLayout.CaptionColor);

        var enemies = Rect(engine, Names.Wave.EnemiesCard, canvas, Top, new Vector2(-ClockHalfWidth - Gap, -HudLayout.Margin), CardSize, pivot: TopRight);
        enemies.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f, RaycastTarget = false });
        Rect(engine, "Enemies Icon", enemies, Left, new Vector2(14, 0), new Vector2(60, 60))
            .AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.EnemyIcon), PreserveAspect = true, RaycastTarget = false });
        var left = Label(engine, Names.Leaf(Names.Wave.EnemiesText), enemies, Left, new Vector2(84, 0), new Vector2(128, 60), WaveDisplay.LeftLabel(0), 40, Rgba.White, TextAlign.Left);
        // At the face's upper corner, like a badge, once the wave's time is up.
        var overdue = Rect(engine, Names.Leaf(Names.Wave.OverdueMark), enemies, TopLeft, new Vector2(50, -6), new Vector2(AlertSize, AlertSize));
        overdue.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(ContentPaths.Sprites.Alert), PreserveAspect = true, RaycastTarget = false });
        overdue.SetActive(false);

        var (anchor, position) = BannerPlaces[0];
        var banner = Rect(engine, Names.Wave.Banner, canvas, anchor, position, BannerSize);
        banner.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f, RaycastTarget = false });
        var bannerText = Label(engine, Names.Leaf(Names.Wave.BannerText), banner, Top, new Vector2(0, -4), new Vector2(470, 60), "Wave 1", 56, Accent);
        Label(engine, "Wave Banner Line", banner, Bottom, new Vector2(0, 6), new Vector2(470, 28), "Hold the core", 24, HudLayout.CaptionColor);

        BuildMarkers(engine, canvas);
        var bannerPiece = Flow(canvas, card, enemies, banner);

        return canvas.AddComponent(new WaveDisplay
        {
            WaveText = text,
            DifficultyText = level,
            Banner = banner,
            BannerText = bannerText,
            PhaseText = phase,
            TimeText = canvas.GetComponent<UIcontroller>()?.TimeText,
            EnemiesCard = enemies,
            EnemiesText = left,
            OverdueMark = overdue,
            QuietColor = HudLayout.CaptionColor,
            AccentColor = Accent,
            BannerPlaces = [.. BannerPlaces],
            BannerPiece = bannerPiece,
            CoreSize = WorldArt.CoreBounds,
        });
    }

    // The wave's cards beside the clock, or under it, or under the cards at either side; the banner at its places,
    // those that cover the core last, after the panels the player opened.
    private static FlowPiece Flow(SceneObject canvas, SceneObject card, SceneObject enemies, SceneObject banner)
    {
        var clock = HudFlow.Piece(canvas, Names.Parent(Names.Hud.TimeText));
        var score = HudFlow.Piece(canvas, Names.Parent(Names.Hud.ScoreText));
        var wood = HudFlow.Piece(canvas, Names.Parent(Names.Hud.WoodText));
        var core = HudFlow.Piece(canvas, Names.Parent(Names.Hud.HPText));
        var wave = HudFlow.Add(canvas, card, HudFlow.Cards, HudFlow.GivesWay.WaveCard,
            FlowPlace.Beside(clock, FlowSide.Right, 0f),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Beside(core, FlowSide.Below, 1f),
            FlowPlace.Beside(wood, FlowSide.Below, 0f),
            FlowPlace.Free(Top));
        HudFlow.Add(canvas, enemies, HudFlow.Passing, HudFlow.GivesWay.Enemies,
            FlowPlace.Beside(clock, FlowSide.Left, 0f),
            FlowPlace.Beside(clock, FlowSide.Below),
            FlowPlace.Beside(wave, FlowSide.Left, 0f),
            FlowPlace.Beside(wave, FlowSide.Below),
            FlowPlace.Beside(wood, FlowSide.Below, 0f),
            FlowPlace.Beside(score, FlowSide.Below, 0f),
            FlowPlace.Free(Top));
        // Anywhere there is room, else over the panels, for its few seconds, when they have taken every place: it
        // takes no presses.
        return HudFlow.Add(canvas, banner, HudFlow.Banner,
            [.. BannerPlaces.Select(p => FlowPlace.At(p.Anchor, p.Position)), FlowPlace.Free(Top), .. BannerPlaces.Select(p => FlowPlace.Over(p.Anchor, p.Position))]);
    }

    // Each marker is an arrow turned about a badge with the imp's face, which stays upright.
    private static void BuildMarkers(Engine engine, SceneObject canvas)
    {
        var holder = Fill(engine, Names.Wave.Markers, canvas);
        var markers = holder.AddComponent(new ThreatMarkers
        {
            Canvas = canvas.GetComponent<Canvas>(),
            Margin = MarkerMargin + MarkerSize / 2f,
            Clearance = Gap + MarkerSize / 2f,
        });
        string[] cards = [Names.Parent(Names.Hud.ScoreText), Names.Parent(Names.Hud.WoodText), Names.Parent(Names.Hud.TimeText), Names.Parent(Names.Hud.HPText), Names.Parent(Names.Wave.Text), Names.Wave.EnemiesCard];
        foreach (var card in cards)
        {
            if (canvas.FindChild(card)?.GetComponent<RectTransform>() is { } rect) markers.KeepClear.Add(rect);
        }
        var arrow = engine.Assets.Load<Sprite>(ContentPaths.Sprites.ThreatArrow);
        var face = engine.Assets.Load<Sprite>(ContentPaths.Sprites.EnemyIcon);
        for (int i = 0; i < MarkerCount; i++)
        {
            var marker = Rect(engine, "Threat Marker " + Fmt.Int(i + 1), holder, BottomLeft, Vector2.Zero, new Vector2(MarkerSize, MarkerSize), pivot: Centre);
            var turn = Fill(engine, "Arrow", marker).AddComponent(new Image { Sprite = arrow, RaycastTarget = false });
            Rect(engine, "Badge", marker, Centre, Vector2.Zero, new Vector2(70, 70))
                .AddComponent(new Image { Color = HudLayout.CardColor with { A = 220 }, Roundness = 1f, RaycastTarget = false });
            Rect(engine, "Face", marker, Centre, Vector2.Zero, new Vector2(54, 54))
                .AddComponent(new Image { Sprite = face, PreserveAspect = true, RaycastTarget = false });
            marker.SetActive(false);
            markers.Markers.Add(marker.GetComponent<RectTransform>()!);
            markers.Arrows.Add(turn);
        }
    }
}
