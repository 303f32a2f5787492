using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Scenes.UiBuild;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The main menu: the title and the five buttons in a column on the left (with Resume above them while a game
/// is saved, the difficulty beside New game, How to play at the foot), the score saved last and the Games button
/// at the top right, a game's summary after a fallen core, a small island with the core turning slowly behind
/// them, the privacy notice over everything until it has been accepted, the settings panel, the Games screen and
/// the advertisements. At a large interface size the column's contents scroll and the score's panel and the
/// Games button keep to the room right of the column.
/// </summary>
public static class MenuScene
{
    public static readonly Rgba Sky = Rgba.Hex(0x1B2A3A);
    /// <summary>
    /// Alpha 215 of 255 lets a little of the island show through. PauseLayout takes this colour for
    /// its card with an alpha of its own, so a change of hue here reaches the pause screen too.
    /// </summary>
    public static readonly Rgba ColumnColor = new(10, 16, 24, 215);
    public static readonly Rgba TitleColor = Rgba.Hex(0xF4F1E8);
    /// <summary>
    /// Marks the one main action of each group: New game, OK on the end card and Accept here, and
    /// Resume on the pause card.
    /// </summary>
    public static readonly Rgba PrimaryButton = Rgba.Hex(0xE8892B);
    public static readonly Rgba SecondaryButton = Rgba.Hex(0x35506B);

    /// <summary>Continue with nothing to continue: the button faded into the column, its label grey, still legible.</summary>
    public static readonly Rgba UnavailableButton = Rgba.Hex(0x222F3D);
    public static readonly Rgba UnavailableLabel = Rgba.Hex(0x9AA6B2);
    public static readonly Rgba NoticeCard = Rgba.Hex(0xF4F1E8);
    public static readonly Rgba NoticeText = Rgba.Hex(0x1E2630);

    /// <summary>What the Resume button says of the saved game, and the line about one set aside.</summary>
    public static readonly Rgba ResumeDetailColor = Rgba.Hex(0xFFE2C2);
    public static readonly Rgba SaveProblemColor = Rgba.Hex(0xFF9C8A);

    /// <summary>
    /// The core and the camera's aim follow this point. The ground layers, spawner and trees use
    /// coordinates of their own, so moving the island means changing those as well.
    /// </summary>
    public static readonly Vector3 IslandCentre = new(0f, 0f, 0f);

    /// <summary>New game's question goes over the menu and under the settings.</summary>
    public const int ConfirmSortOrder = 12;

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
        GameSettings.RegisterInto(engine);
        engine.Actions.ModeActive = null;
        // The game's speed is the game's: the menu runs as it comes.
        engine.TimeScale = 1f;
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

        var (resume, resumeDetail) = ResumeButton(engine, column);
        var newGame = MenuButton(engine, Names.Menu.NewGame, column, "New game", 0, PrimaryButton);
        var cont = MenuButton(engine, Names.Menu.Continue, column, "Continue", 1, SecondaryButton);
        var settingsButton = MenuButton(engine, Names.Menu.Settings, column, "Settings", 2, SecondaryButton);
        var policy = MenuButton(engine, Names.Menu.Policy, column, "Privacy policy", 3, SecondaryButton);
        var quit = MenuButton(engine, Names.Menu.Quit, column, "Quit", 4, SecondaryButton);
        var problem = Label(engine, Names.Menu.SaveProblem, column, Bottom, new Vector2(0, 136), new Vector2(660, 40), "", 22, SaveProblemColor);
        var difficulty = DifficultyLayout.Build(engine, column, newGame);
        // At the column's foot, where the keys were listed in small print: the page that explains them.
        var howToPlay = TextButton(engine, Names.Menu.HowToPlay, column, Bottom, new Vector2(0, 36), new Vector2(520, 80), "How to play", 40, SecondaryButton).Button;
        // Keys and a pad move through the column (Resume, the difficulty beside New game, How to play at the foot)
        // and the Games button at the top right; the question, the card, the notice, the Games screen, the settings
        // and the How to play page over it take the focus while open.
        var focus = canvas.AddComponent(new FocusScope { Modal = true, First = newGame });
        var confirm = ConfirmPanel(engine, out var confirmText, out var yes, out var no);
        var saves = canvas.AddComponent(new SavedGameMenu
        {
            Menu = menu,
            ResumeButton = resume.Owner,
            ResumeDetail = resumeDetail,
            Rows = [.. new[] { newGame, cont, settingsButton, policy, quit }.Select(b => b.Owner.GetComponent<RectTransform>()!)],
            BesideFirst = difficulty.Owner.GetComponent<RectTransform>(),
            Focus = focus,
            ProblemText = problem,
            ConfirmPanel = confirm,
            ConfirmText = confirmText,
        });
        resume.OnClick.Bind(saves, nameof(SavedGameMenu.Resume));
        newGame.OnClick.Bind(saves, nameof(SavedGameMenu.NewGame));
        yes.OnClick.Bind(saves, nameof(SavedGameMenu.ConfirmNewGame));
        no.OnClick.Bind(saves, nameof(SavedGameMenu.KeepSavedGame));
        cont.OnClick.Bind(menu, nameof(Menu.ContinueButton));
        policy.OnClick.Bind(menu, nameof(Menu.PolicyOpen));
        quit.OnClick.Bind(menu, nameof(Menu.CloseButton));

        // Top right: the score saved last. Hidden until the menu has read it.
        var scorePanel = Rect(engine, Names.Menu.ScorePanel, canvas, TopRight, ScorePlace, new Vector2(380, 150));
        scorePanel.AddComponent(new Panel { Color = HudLayout.CardColor, Roundness = 0.3f });
        var caption = Label(engine, "Score Caption", scorePanel, Top, new Vector2(0, -16), new Vector2(340, 40), "SCORE", 30, HudLayout.CaptionColor);
        var score = Label(engine, "Score Text", scorePanel, Bottom, new Vector2(0, 16), new Vector2(340, 80), "0", 68, Rgba.White);
        // Across the panel, which may be narrower where the window leaves little room beside the column.
        SpanAcross(caption, 40f);
        SpanAcross(score, 40f);
        scorePanel.SetActive(false);

        var card = SummaryLayout.Build(engine);
        var games = GamesLayout.Build(engine, card);
        var (gamesButton, gamesLabel) = TextButton(engine, Names.Menu.Games, canvas, TopRight, GamesPlace, new Vector2(380, 84), "Games", 40, SecondaryButton);
        SpanAcross(gamesLabel, 16f);
        gamesButton.OnClick.Bind(games, nameof(GamesScreen.Open));
        var policyPanel = PolicyPanel(engine, canvas, menu);

        // Right of the column, as far as there is room: the score and the Games button narrower when they must be,
        // their text at its size.
        var flow = canvas.AddComponent(new UiFlow { Shrinks = false });
        flow.AddFixed(stripRect);
        var scorePiece = flow.Add(scorePanel.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, ScorePlace), FlowPlace.Free(TopRight));
        scorePiece.Sizes.AddRange([new Vector2(320, 150), new Vector2(260, 150), new Vector2(220, 150)]);
        var gamesPiece = flow.Add(gamesButton.Owner.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, GamesPlace), FlowPlace.Free(TopRight));
        gamesPiece.Sizes.AddRange([new Vector2(300, 84), new Vector2(240, 84), new Vector2(200, 84), new Vector2(170, 84)]);

        menu.PolicyGO = policyPanel;
        menu.ContinueGO = cont.Owner;
        menu.ScoreGO = scorePanel;
        menu.ScoreText = score.Owner;

        var settings = SettingsLayout.Build(engine);
        settingsButton.OnClick.Bind(settings, nameof(SettingsPanel.Open));
        howToPlay.OnClick.Bind(HowToPlayLayout.Build(engine), nameof(HowToPlayPage.Open));

        AdsScene.Build(engine, Names.Menu.Ads);
    }

    // A label as wide as its parent less an inset at each side, at its own height and place.
    private static void SpanAcross(Text label, float inset)
    {
        var rect = label.Owner.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMin with { X = 0f };
        rect.AnchorMax = rect.AnchorMax with { X = 1f };
        rect.SizeDelta = rect.SizeDelta with { X = -2f * inset };
    }

    /// <summary>
    /// The saved game's button in the column's first row, hidden until the menu finds a saved game: "Resume" above
    /// what it resumes, in a smaller line.
    /// </summary>
    private static (Button Button, Text Detail) ResumeButton(Engine engine, SceneObject column)
    {
        var obj = Rect(engine, Names.Menu.Resume, column, Top, new Vector2(0, SavedGameMenu.TightTop), new Vector2(520, SavedGameMenu.TightHeight));
        obj.AddComponent(new Image { Color = PrimaryButton, Roundness = 0.4f });
        var button = obj.AddComponent(new Button());
        Label(engine, "Label", obj, Top, new Vector2(0, -4), new Vector2(500, 48), "Resume", 40, Rgba.White);
        var detail = Label(engine, Names.Menu.ResumeDetail, obj, Bottom, new Vector2(0, 6), new Vector2(500, 30), "", 24, ResumeDetailColor);
        obj.SetActive(false);
        return (button, detail);
    }

    /// <summary>
    /// New game's question while a game is saved, on a canvas of its own over the menu: a dimmed screen that takes
    /// every press, and a card with the two answers.
    /// </summary>
    private static SceneObject ConfirmPanel(Engine engine, out Text text, out Button yes, out Button no)
    {
        var canvas = ScreenCanvas(engine, "Confirm Canvas", ConfirmSortOrder);
        var overlay = Fill(engine, Names.Menu.NewGameConfirm, canvas);
        overlay.AddComponent(new Panel { Color = new Rgba(0, 0, 0, 170), Roundness = 0f });
        var card = Rect(engine, "Confirm Card", overlay, Centre, Vector2.Zero, new Vector2(900, 400));
        card.AddComponent(new Panel { Color = ColumnColor with { A = 245 }, Roundness = 0.1f });
        Label(engine, "Confirm Title", card, Top, new Vector2(0, -36), new Vector2(820, 70), "Start a new game?", 56, TitleColor);
        text = Label(engine, "Confirm Text", card, Top, new Vector2(0, -130), new Vector2(840, 44), "", 30, HudLayout.CaptionColor);
        yes = TextButton(engine, Names.Menu.ConfirmNewGame, card, BottomLeft, new Vector2(50, 40), new Vector2(380, 96), "New game", 40, PrimaryButton).Button;
        no = TextButton(engine, Names.Menu.KeepSavedGame, card, BottomRight, new Vector2(-50, 40), new Vector2(380, 96), "Keep it", 40, SecondaryButton).Button;
        // The focus starts on the answer that loses nothing.
        overlay.AddComponent(new FocusScope { Modal = true, First = no });
        overlay.SetActive(false);
        return overlay;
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
        var acceptButton = accept.AddComponent(new Button());
        acceptButton.OnClick.Bind(menu, nameof(Menu.PolicyAccept));
        overlay.AddComponent(new FocusScope { Modal = true, First = acceptButton });
        Label(engine, "Label", accept, Centre, Vector2.Zero, new Vector2(340, 90), "Accept", 44, Legibility.InkOn(PrimaryButton));
        return overlay;
    }

    private static readonly Vector2 ScorePlace = new(-48, -48);

    /// <summary>The Games button's place, under the score's panel.</summary>
    private static readonly Vector2 GamesPlace = new(-48, -214);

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
        // The projection is orthographic, so OrthographicSize sets how large the island appears;
        // the backdrop's Distance does not.
        camera.AddComponent(new Camera { IsMain = true, OrthographicSize = 11f, Background = Sky });
        // Centre is set in the initialiser because MenuBackdrop places the camera as soon as it is
        // created. The extra 1.5 aims above the ground, at the core's body.
        camera.AddComponent(new MenuBackdrop { Centre = IslandCentre + new Vector3(0, 1.5f, 0) });

        Part(engine, "Island Rock", ShapeKind.Cylinder, new Vector3(19f, 3f, 19f), new Vector3(0, -1.6f, 0), Palette.StoneDark);
        Part(engine, "Island Soil", ShapeKind.Cylinder, new Vector3(20f, 0.8f, 20f), new Vector3(0, -0.5f, 0), Palette.Bark);
        // Widest and highest of the three layers, with its surface close to y = 0, the level from
        // which the tree positions are measured.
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
            // Even steps of about 16.4 degrees, plus 0, 0.09 or 0.18 radians in turn, so the
            // spacing looks irregular yet is the same on every run.
            float angle = i * 2f * MathF.PI / 22f + (i % 3) * 0.09f;
            // Even trees stand on the outer ring and odd ones on the inner.
            float radius = i % 2 == 0 ? 8.4f : 6.4f;
            var at = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            // Keeps the spawner clear, measured on the ground plane by dropping its height of 1.
            // With the present numbers trees 19 and 20 fall within 2.2 and are skipped, leaving
            // 20.
            if (Vector3.Distance(at, spawner.Transform.Position with { Y = 0 }) < 2.2f) continue;
            // Height goes by threes and ring by twos, so tall and low trees occur on both rings.
            bool tall = i % 3 != 1;
            var tree = engine.CreateObject("Tree");
            // The root offset is scaled by the same 0.6 as the tall tree itself; if the two
            // differ, the trunk floats or sinks.
            tree.Transform.Position = at + new Vector3(0, tall ? WorldArt.TallTreeRoot * 0.6f : WorldArt.LowTreeRoot, 0);
            if (tall)
            {
                tree.Transform.LocalScale = new Vector3(0.6f);
                WorldArt.TallTree(tree);
            }
            else WorldArt.LowTree(tree);
        }
    }

    /// <summary>
    /// Scenery only: the object gets a renderer and no collider.
    /// </summary>
    private static void Part(Engine engine, string name, ShapeKind shape, Vector3 size, Vector3 at, Rgba color)
    {
        var obj = engine.CreateObject(name);
        obj.Transform.Position = at;
        obj.AddComponent(new ShapeRenderer { Shape = shape, Size = size, Color = color });
    }
}
