using Coreguard.Game.Ads;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// Every screen of the game, brought up on a window of a given size at an interface size, each with what it shows
/// at once in play; a banner is up wherever the game shows one. Each state is handed to a check in turn.
/// </summary>
internal static class ScreenStates
{
    public static HeadlessHost Open(string scene, int width, int height, int scale, MemorySaveStore store, LastGame.Result? lastGame = null, bool banner = true)
    {
        Global.ResetForTests();
        if (lastGame is not null) LastGame.Record(lastGame);
        store.SaveInt(scale, SettingKeys.InterfaceScale);
        var host = banner
            ? new HeadlessHost(store: store, ads: e => new LocalAdProvider(e, HouseAds.All) { LoadFault = _ => "no fill" })
            : new HeadlessHost(store: store);
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine);
        host.Start(scene);
        host.RunFrame();
        return host;
    }

    public static MemorySaveStore Accepted()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        return store;
    }

    /// <summary>The menu's screens: the privacy notice on a first start, the menu, the menu after a fallen core with its end card, and the settings over it.</summary>
    public static void Menu(int width, int height, int scale, Action<HeadlessHost, string> check)
    {
        var fresh = Open(Names.Scenes.Menu, width, height, scale, new MemorySaveStore());
        check(fresh, "the privacy notice");
        fresh.Press(Named(fresh, Names.Menu.Accept).GetComponent<Button>()!);
        check(fresh, "the menu");

        var store = Accepted();
        store.SaveInt(1250, SaveKeys.Score);
        var host = Open(Names.Scenes.Menu, width, height, scale, store, new LastGame.Result(12, 1250, 1250));
        Assert.True(Named(host, Names.Menu.GameOverCard).ActiveSelf);
        Assert.True(Named(host, Names.Menu.ScorePanel).ActiveSelf);
        check(host, "the menu with its score and the end card");
        Named(host, Names.Settings.Canvas).GetComponent<SettingsPanel>()!.Open();
        host.RunFrame();
        check(host, "the settings over the menu");
    }

    /// <summary>
    /// The game's screens: the display in a rest by a tree and loot with a hint up, in chop mode (the stick gives way to
    /// the chop button), in a wave whose time is up with its banner; each of those with the inventory, a chest and an
    /// item's description open; and the pause screen and the settings over it.
    /// </summary>
    public static void Game(int width, int height, int scale, Action<HeadlessHost, string> check, bool banner = true)
    {
        var host = Open(Names.Scenes.Game, width, height, scale, Accepted(), banner: banner);
        var engine = host.Engine;
        var canvas = engine.FindWithTag(Names.Tags.Canvas)!;
        var hud = canvas.GetComponent<UIcontroller>()!;
        var display = canvas.GetComponent<WaveDisplay>()!;
        var hint = canvas.GetComponent<HintBoard>()!;
        var ui = engine.Find(Names.Game.Ui)!;
        var stick = canvas.FindChild(Names.Hud.Joystick)!;
        var prompt = ui.FindChild(Names.Ui.Prompt)!.GetComponent<Text>()!;
        SceneObject[] panels = [.. new[] { Names.Ui.InventoryPanel, Names.Ui.ChestPanel, Names.Ui.Description, Names.Ui.ButtonDrop }.Select(p => ui.FindChild(p)!)];

        void Show(bool axe, bool chop, bool joystick, bool loot, bool hintCard, bool wave, bool open)
        {
            hud.CutButton!.SetActive(axe);
            hud.ChopButton!.SetActive(chop);
            stick.SetActive(joystick);
            ui.FindChild(Names.Ui.LootButton)!.SetActive(loot);
            prompt.Value = loot ? "F: pick up the apple" : "";
            hint.Card!.SetActive(hintCard);
            display.Banner!.SetActive(wave);
            display.EnemiesCard!.SetActive(wave);
            display.OverdueMark!.SetActive(wave);
            foreach (var p in panels) p.SetActive(open);
            host.RunFrame();
            // The frame's own steps show and hide some of these again; as the game might show them at once, they are set once more.
            hud.CutButton.SetActive(axe);
            hud.ChopButton.SetActive(chop);
            stick.SetActive(joystick);
            hint.Card.SetActive(hintCard);
            display.Banner.SetActive(wave);
            display.EnemiesCard.SetActive(wave);
            foreach (var p in panels) p.SetActive(open);
        }

        Show(axe: true, chop: false, joystick: true, loot: true, hintCard: true, wave: false, open: false);
        check(host, "the display in a rest, by a tree and some loot, with a hint");
        Show(axe: true, chop: true, joystick: false, loot: false, hintCard: true, wave: false, open: false);
        check(host, "the display in chop mode");
        Show(axe: false, chop: false, joystick: true, loot: false, hintCard: true, wave: true, open: false);
        check(host, "the display in a wave, its banner up");
        Show(axe: true, chop: false, joystick: true, loot: true, hintCard: true, wave: false, open: true);
        check(host, "the inventory, a chest and an item's description in a rest, by a tree and some loot");
        Show(axe: true, chop: true, joystick: false, loot: false, hintCard: true, wave: false, open: true);
        check(host, "the inventory, a chest and an item's description in chop mode");
        Show(axe: false, chop: false, joystick: true, loot: true, hintCard: true, wave: true, open: true);
        check(host, "the inventory, a chest and an item's description in a wave, its banner up");

        var pause = Named(host, Names.Pause.Canvas).GetComponent<PauseMenu>()!;
        pause.Pause();
        host.RunFrame();
        check(host, "the pause screen");
        pause.OpenSettings();
        host.RunFrame();
        check(host, "the settings over the pause screen");
    }

    /// <summary>
    /// The menu's pages over it: the Controls page over the settings, How to play, the Games screen with a game whose
    /// replay was never kept and one whose replay is gone, a game's summary over it, and New game's question.
    /// </summary>
    public static void MenuPages(int width, int height, int scale, Action<HeadlessHost, string> check)
    {
        var store = Accepted();
        store.Commit(new RecordBatch()
            .Put(new GameRecord { Id = 1, Ending = GameEnding.CoreFell, Score = 800, WaveCoreHealth = [600, 0], WaveEnemiesSent = [10, 26] })
            .Put(new GameRecord { Id = 2, Ending = GameEnding.Left, Score = 300, WavesSurvived = 1, WaveCoreHealth = [900], WaveEnemiesSent = [10], Replay = "gone.cgreplay" }));
        var host = Open(Names.Scenes.Menu, width, height, scale, store);
        var settings = Named(host, Names.Settings.Canvas).GetComponent<SettingsPanel>()!;
        settings.Open();
        settings.Controls!.Open();
        host.RunFrame();
        check(host, "the Controls page over the settings");
        settings.Close();
        host.RunFrame();

        var help = Find<HowToPlayPage>(host);
        help.Open();
        host.RunFrame();
        check(host, "the How to play page");
        help.Close();

        var games = Find<GamesScreen>(host);
        games.Open();
        host.RunFrame();
        check(host, "the Games screen");
        games.OpenRow(1);
        host.RunFrame();
        check(host, "a game's summary over the Games screen");
        games.BackOut();
        games.Close();
        host.RunFrame();

        var confirm = Named(host, Names.Menu.NewGameConfirm);
        confirm.SetActive(true);
        host.RunFrame();
        check(host, "New game's question");
    }

    public const string OverviewMap = "the overview map";

    /// <summary>The game's pages over the display: the overview map and How to play.</summary>
    public static void GamePages(int width, int height, int scale, Action<HeadlessHost, string> check, bool banner = true)
    {
        var host = Open(Names.Scenes.Game, width, height, scale, Accepted(), banner: banner);
        var map = Find<OverviewMap>(host);
        map.Open();
        host.RunFrame();
        check(host, OverviewMap);
        map.Close();
        var help = Find<HowToPlayPage>(host);
        help.Open();
        host.RunFrame();
        check(host, "the How to play page over the game");
    }

    private static T Find<T>(HeadlessHost host) where T : Component =>
        host.Engine.Objects.Select(o => o.GetComponent<T>()).First(c => c is not null)!;

    public static SceneObject Named(HeadlessHost host, string name) => host.Engine.Objects.Single(o => o.Name == name);
}
