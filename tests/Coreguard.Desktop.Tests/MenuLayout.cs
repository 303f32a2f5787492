using Coreguard.Game.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>Where the menu puts its buttons and its notice on a screen of a given size, worked out headless.</summary>
public sealed class MenuLayout
{
    public MenuLayout(int width, int height)
    {
        var engine = HeadlessScreen.Open(MenuScene.Name, width, height);
        Accept = HeadlessScreen.RectOf(engine, MenuScene.AcceptName);
        Notice = HeadlessScreen.RectOf(engine, "Notice");
        NewGame = HeadlessScreen.RectOf(engine, MenuScene.NewGameName);
        Continue = HeadlessScreen.RectOf(engine, MenuScene.ContinueName);
    }

    public UiRect Accept { get; }

    /// <summary>The privacy notice's card.</summary>
    public UiRect Notice { get; }

    public UiRect NewGame { get; }

    public UiRect Continue { get; }
}
