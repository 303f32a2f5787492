using Coreguard.Game.Content;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>Where the menu puts its buttons and its notice on a screen of a given size, worked out headless.</summary>
public sealed class MenuLayout
{
    public MenuLayout(int width, int height)
    {
        var engine = HeadlessScreen.Open(Names.Scenes.Menu, width, height);
        Accept = HeadlessScreen.RectOf(engine, Names.Menu.Accept);
        Notice = HeadlessScreen.RectOf(engine, Names.Menu.Notice);
        NewGame = HeadlessScreen.RectOf(engine, Names.Menu.NewGame);
        Continue = HeadlessScreen.RectOf(engine, Names.Menu.Continue);
    }

    public UiRect Accept { get; }

    /// <summary>The privacy notice's card.</summary>
    public UiRect Notice { get; }

    public UiRect NewGame { get; }

    public UiRect Continue { get; }
}
