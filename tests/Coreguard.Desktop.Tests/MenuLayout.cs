using Coreguard.Game.Content;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>Where the menu puts its buttons and its notice on a screen of a given size, worked out headless.</summary>
public sealed class MenuLayout
{
    public MenuLayout(int width, int height, bool banner = false)
    {
        var engine = HeadlessScreen.Open(Names.Scenes.Menu, width, height, banner);
        // With the banner the notice has been accepted; it is where the privacy button opens it again.
        var notice = engine.Objects.Single(o => o.Name == Names.Menu.PolicyPanel);
        bool shown = notice.ActiveSelf;
        notice.SetActive(true);
        Accept = HeadlessScreen.RectOf(engine, Names.Menu.Accept);
        Notice = HeadlessScreen.RectOf(engine, Names.Menu.Notice);
        notice.SetActive(shown);
        NewGame = HeadlessScreen.RectOf(engine, Names.Menu.NewGame);
        Continue = HeadlessScreen.RectOf(engine, Names.Menu.Continue);
        Settings = HeadlessScreen.RectOf(engine, Names.Menu.Settings);
        Quit = HeadlessScreen.RectOf(engine, Names.Menu.Quit);
        BannerStrip = engine.Ads.BannerStrip(engine.Screen) is { } strip ? new UiRect(strip.X, strip.Y, strip.Width, strip.Height) : null;
        // The settings panel as it opens over the menu.
        var panel = engine.Objects.Single(o => o.Name == Names.Settings.Panel);
        panel.SetActive(true);
        MasterSlider = HeadlessScreen.RectOf(engine, Names.Settings.MasterSlider);
        SettingsDone = HeadlessScreen.RectOf(engine, Names.Settings.Done);
        panel.SetActive(false);
    }

    public UiRect Settings { get; }

    public UiRect Quit { get; }

    public UiRect MasterSlider { get; }

    public UiRect SettingsDone { get; }

    /// <summary>The banner's strip, when the layout was made with one.</summary>
    public UiRect? BannerStrip { get; }

    public UiRect Accept { get; }

    /// <summary>The privacy notice's card.</summary>
    public UiRect Notice { get; }

    public UiRect NewGame { get; }

    public UiRect Continue { get; }
}
