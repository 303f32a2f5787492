using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>Where the menu puts its buttons and its notice on a screen of a given size, worked out headless.</summary>
public sealed class MenuLayout
{
    public MenuLayout(int width, int height)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(store: new MemorySaveStore());
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine.Scenes);
        host.Start(MenuScene.Name);
        host.RunFrame();
        var engine = host.Engine;
        UiRect RectOf(string name) => UiLayout.RectOf(engine, engine.Find(name)!) ?? throw new InvalidOperationException($"{name} is not on screen");
        Accept = RectOf(MenuScene.AcceptName);
        Notice = RectOf("Notice");
        NewGame = RectOf(MenuScene.NewGameName);
        Continue = RectOf(MenuScene.ContinueName);
    }

    public UiRect Accept { get; }

    /// <summary>The privacy notice's card.</summary>
    public UiRect Notice { get; }

    public UiRect NewGame { get; }

    public UiRect Continue { get; }
}
