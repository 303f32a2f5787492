using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The main menu: the title and the five buttons in a column on the left, the score saved last at the top
/// right, the end-of-game card after a fallen core, a small island with the core turning slowly behind them,
/// the privacy notice over everything until it has been accepted, the settings panel and the advertisements.
/// At a large interface size the column's contents scroll, the score's panel keeps to the room right of the
/// column, and the end card, with no room there, shows over a shaded menu.
/// </summary>
public static class MenuScene
{
    public static readonly Rgba Sky = Rgba.Hex(0x1B2A3A);
    public static readonly Rgba ColumnColor = new(10, 16, 24, 215);
    public static readonly Rgba TitleColor = Rgba.Hex(0xF4F1E8);
    public static readonly Rgba PrimaryButton = Rgba.Hex(0xE8892B);
    public static readonly Rgba SecondaryButton = Rgba.Hex(0x35506B);

    /// <summary>Continue with nothing to continue: the button faded into the column, its label grey, still legible.</summary>
    public static readonly Rgba UnavailableButton = Rgba.Hex(0x222F3D);
    public static readonly Rgba UnavailableLabel = Rgba.Hex(0x9AA6B2);
    public static readonly Rgba NoticeCard = Rgba.Hex(0xF4F1E8);
    public static readonly Rgba NoticeText = Rgba.Hex(0x1E2630);

    public static readonly Vector3 IslandCentre = new(0f, 0f, 0f);

    /// <summary>The notice, one line per label (labels do not wrap), short enough for the card at any interface size.</summary>
    public static readonly string[] PolicyLines =
    [
        "Coreguard keeps your score and your",
        "settings, such as having read this",
        "notice, in a save file on this computer",
        "and nowhere else.",
        "",
        "The game sends nothing anywhere: no",
        "account, no analytics, no tracking.",
        "Its advertisements are its own and are",
        "shown without any network connection.",
    ];

    public const float ColumnWidth = 700f;

    /// <summary>Cards on the menu keep this far inside the screen's edges.</summary>
    public const float ScreenMargin = 24f;

    public static void Build(Engine engine)
    {
        GameContent.RegisterInto(engine.Assets);
        GameSettings.RegisterInto(engine.Settings);
        SoundScene.UseClick(engine);
        Island(engine);

        var canvas = engine.CreateObject(Names.Menu.Canvas);
        canvas.Layer = Layers.Ui;
        canvas.AddComponent(new Canvas());
        var menu = canvas.AddComponent(new Menu());

        // The column on the left: title, tagline, buttons, and a hint at the foot, on a page that scrolls when the
        // column is shorter than they are.
        var strip = engine.CreateObject(Names.Menu.Column, canvas);
        strip.Layer = Layers.Ui;
        var stripRect = strip.AddComponent(new RectTransform { AnchorMin = BottomLeft, AnchorMax = TopLeft, Pivot = Left, SizeDelta = new Vector2(ColumnWidth, 0) });
        strip.AddComponent(new Panel { Color = ColumnColor, Roundness = 0f });
        var column = Fill(engine, Names.Menu.ColumnPage, strip);
        column.AddComponent(new ScrollView { Padding = 20f });
        Label(engine, "Title", column, Top, new Vector2(0, -70), new Vector2(640, 140), "COREGUARD", 112, TitleColor);
        Label(engine, "Tagline", column, Top, new Vector2(0, -215), new Vector2(640, 50), "Guard the core. Outlast the waves.", 34, HudLayout.CaptionColor);

        var newGame = MenuButton(engine, Names.Menu.NewGame, column, "New game", 0, PrimaryButton);
        var cont = MenuButton(engine, Names.Menu.Continue, column, "Continue", 1, SecondaryButton);
        var settingsButton = MenuButton(engine, Names.Menu.Settings, column, "Settings", 2, SecondaryButton);
        var policy = MenuButton(engine, Names.Menu.Policy, column, "Privacy policy", 3, SecondaryButton);
        var quit = MenuButton(engine, Names.Menu.Quit, column, "Quit", 4, SecondaryButton);
        newGame.OnClick.Bind(menu, nameof(Menu.NewGameButton));
        cont.OnClick.Bind(menu, nameof(Menu.ContinueButton));
        policy.OnClick.Bind(menu, nameof(Menu.PolicyOpen));
        quit.OnClick.Bind(menu, nameof(Menu.CloseButton));
        Label(engine, "Hint", column, Bottom, new Vector2(0, 92), new Vector2(640, 40), "Walk: WASD or the stick  ·  P: pause  ·  F11 full screen", 22, HudLayout.CaptionColor);
        Label(engine, "Chop Hint", column, Bottom, new Vector2(0, 56), new Vector2(640, 40), "Near a tree: E walks to it  ·  Space chops", 22, HudLayout.CaptionColor);
        Label(engine, "Build Hint", column, Bottom, new Vector2(0, 20), new Vector2(640, 40), "B builds: WASD moves the marker  ·  Enter builds  ·  X removes", 22, HudLayout.CaptionColor);

        // Top right: the score saved last. Hidden until the menu has read it.
        var scorePanel = Rect(engine, Names.Menu.ScorePanel, canvas, TopRight, ScorePlace, new Vector2(380, 150));
        scorePanel.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f });
        Label(engine, "Score Caption", scorePanel, Top, new Vector2(0, -16), new Vector2(340, 40), "SCORE", 30, HudLayout.CaptionColor);
        var score = Label(engine, "Score Text", scorePanel, Bottom, new Vector2(0, 16), new Vector2(340, 80), "0", 68, Rgba.White);
        scorePanel.SetActive(false);

        var endCard = GameOverCard(engine, canvas);
        var policyPanel = PolicyPanel(engine, canvas, menu);

        // Right of the column, as far as there is room: the score smaller when it must be, the end card over a
        // shaded menu when it does not fit beside the column at all.
        var flow = canvas.AddComponent(new UiFlow());
        flow.AddFixed(stripRect);
        flow.Add(scorePanel.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, ScorePlace));
        endCard.Place = flow.Add(endCard.Card!.GetComponent<RectTransform>()!, FlowPlace.At(Centre, EndCardPlace), FlowPlace.Over(Centre, Vector2.Zero));

        menu.PolicyGO = policyPanel;
        menu.ContinueGO = cont.Owner;
        menu.ScoreGO = scorePanel;
        menu.ScoreText = score.Owner;

        var settings = SettingsLayout.Build(engine);
        settingsButton.OnClick.Bind(settings, nameof(SettingsPanel.Open));

        AdsScene.Build(engine, Names.Menu.Ads);
    }

    /// <summary>
    /// How the last game ended, in the open space right of the column: the wave reached, and this game's score
    /// beside the total. Its script shows it only after a fallen core.
    /// </summary>
    private static GameOverCard GameOverCard(Engine engine, SceneObject canvas)
    {
        // The shade is the card's parent: it fills the screen, and dims it and takes its presses only while the card
        // shows over the column.
        var shade = Fill(engine, Names.Menu.GameOverShade, canvas);
        var dim = shade.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f, Enabled = false });
        var card = Rect(engine, Names.Menu.GameOverCard, shade, Centre, EndCardPlace, new Vector2(620, 440));
        card.AddComponent(new Panel { Color = HudLayout.CardColor with { A = 230 }, Roundness = 0.15f });
        Label(engine, "Game Over Caption", card, Top, new Vector2(0, -24), new Vector2(560, 40), "THE CORE FELL", 30, HudLayout.CaptionColor);
        var wave = Label(engine, Names.Menu.GameOverWave, card, Top, new Vector2(0, -70), new Vector2(560, 84), "Wave 1", 68, TitleColor);
        Label(engine, "Game Score Caption", card, TopLeft, new Vector2(40, -176), new Vector2(260, 36), "THIS GAME", 26, HudLayout.CaptionColor);
        var score = Label(engine, Names.Menu.GameOverScore, card, TopLeft, new Vector2(40, -212), new Vector2(260, 70), "0", 56, Rgba.White);
        Label(engine, "Total Score Caption", card, TopRight, new Vector2(-40, -176), new Vector2(260, 36), "TOTAL", 26, HudLayout.CaptionColor);
        var total = Label(engine, Names.Menu.GameOverTotal, card, TopRight, new Vector2(-40, -212), new Vector2(260, 70), "0", 56, Rgba.White);
        var (ok, _) = TextButton(engine, Names.Menu.GameOverClose, card, Bottom, new Vector2(0, 32), new Vector2(240, 84), "OK", 40, PrimaryButton);
        var script = canvas.AddComponent(new GameOverCard { Card = card, Shade = dim, WaveText = wave, ScoreText = score, TotalText = total });
        ok.OnClick.Bind(script, nameof(Ui.GameOverCard.Close));
        return script;
    }

    /// <summary>
    /// The privacy notice: a dimmed screen that takes every press, and a card with the text and the accept button,
    /// kept inside the screen; on a short screen the text scrolls between the title and the button.
    /// </summary>
    private static SceneObject PolicyPanel(Engine engine, SceneObject canvas, Menu menu)
    {
        const float top = 130f, bottom = 164f, side = 40f, width = 960f;
        var overlay = Fill(engine, Names.Menu.PolicyPanel, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, Names.Menu.Notice, overlay, Centre, Vector2.Zero, new Vector2(width, top + bottom));
        var cardRect = card.GetComponent<RectTransform>()!;
        cardRect.FitInside = ScreenMargin;
        card.AddComponent(new Panel { Color = NoticeCard, Roundness = 0.08f });
        Label(engine, "Notice Title", card, Top, new Vector2(0, -36), new Vector2(880, 80), "Privacy policy", 60, NoticeText);
        var text = engine.CreateObject(Names.Menu.NoticeText, card);
        text.Layer = Layers.Ui;
        text.AddComponent(new RectTransform
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = Vector2.One,
            SizeDelta = new Vector2(-2 * side, -(top + bottom)),
            AnchoredPosition = new Vector2(0, (bottom - top) / 2f),
        });
        text.AddComponent(new ScrollView { Padding = 10f, BarColor = NoticeText with { A = 40 }, ThumbColor = NoticeText with { A = 170 } });
        for (int i = 0; i < PolicyLines.Length; i++)
        {
            Label(engine, $"Notice Line {i + 1}", text, TopLeft, new Vector2(24, -10 - i * 48), new Vector2(width - 2 * side - 24 - ScrollView.BarWidth - 8, 46), PolicyLines[i], 34, NoticeText, TextAlign.Left);
        }
        cardRect.SizeDelta = new Vector2(width, top + ScrollView.ContentHeight(text, width - 2 * side) + bottom);
        var accept = Rect(engine, Names.Menu.Accept, card, Bottom, new Vector2(0, 44), new Vector2(360, 100));
        accept.AddComponent(new Image { Color = PrimaryButton, Roundness = 0.4f });
        accept.AddComponent(new Button()).OnClick.Bind(menu, nameof(Menu.PolicyAccept));
        Label(engine, "Label", accept, Centre, Vector2.Zero, new Vector2(340, 90), "Accept", 44, Legibility.InkOn(PrimaryButton));
        return overlay;
    }

    private static readonly Vector2 ScorePlace = new(-48, -48);

    /// <summary>The end card's place, in the middle of the room right of the column.</summary>
    private static readonly Vector2 EndCardPlace = new(ColumnWidth / 2f, -40);

    private static Button MenuButton(Engine engine, string name, SceneObject column, string text, int row, Rgba color)
    {
        var obj = Rect(engine, name, column, Top, new Vector2(0, -300 - row * 110), new Vector2(520, 92));
        obj.AddComponent(new Image { Color = color, Roundness = 0.4f });
        var button = obj.AddComponent(new Button());
        Label(engine, "Label", obj, Centre, Vector2.Zero, new Vector2(500, 84), text, 44, Legibility.InkOn(color));
        return button;
    }

    /// <summary>The backdrop: a round island of grass with the core in the middle, trees around it and a spawner at its edge.</summary>
    private static void Island(Engine engine)
    {
        var camera = engine.CreateObject(Names.Menu.Camera);
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 11f, Background = Sky });
        camera.AddComponent(new MenuBackdrop { Centre = IslandCentre + new Vector3(0, 1.5f, 0) });

        Part(engine, "Island Rock", ShapeKind.Cylinder, new Vector3(19f, 3f, 19f), new Vector3(0, -1.6f, 0), Palette.StoneDark);
        Part(engine, "Island Soil", ShapeKind.Cylinder, new Vector3(20f, 0.8f, 20f), new Vector3(0, -0.5f, 0), Palette.Bark);
        Part(engine, "Island Grass", ShapeKind.Cylinder, new Vector3(20.4f, 0.3f, 20.4f), new Vector3(0, -0.1f, 0), Palette.Grass);

        var core = engine.CreateObject("Core");
        core.Transform.Position = IslandCentre;
        WorldArt.Core(core);

        var spawner = engine.CreateObject("Spawner");
        spawner.Transform.Position = new Vector3(6.5f, 1f, -4.5f);
        WorldArt.Spawner(spawner);

        // A ring of trees, denser and taller towards the rim, as in the game.
        for (int i = 0; i < 22; i++)
        {
            float angle = i * 2f * MathF.PI / 22f + (i % 3) * 0.09f;
            float radius = i % 2 == 0 ? 8.4f : 6.4f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            if (Vector3.Distance(at, spawner.Transform.Position with { Y = 0 }) < 2.2f) continue;
            bool tall = i % 3 != 1;
            var tree = engine.CreateObject("Tree");
            tree.Transform.Position = at + new Vector3(0, tall ? WorldArt.TallTreeRoot * 0.6f : WorldArt.LowTreeRoot, 0);
            if (tall)
            {
                tree.Transform.LocalScale = new Vector3(0.6f);
                WorldArt.TallTree(tree);
            }
            else WorldArt.LowTree(tree);
        }
    }

    private static void Part(Engine engine, string name, ShapeKind shape, Vector3 size, Vector3 at, Rgba color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Color = color });
    }
}
