using Coreguard.Game.Ads;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// One of the game's scenes laid out headless on a screen of a given size: as a fresh player first sees it, with
/// no advertisements, as "--no-ads" runs; or with the banner up, as a run with them has it once the privacy notice
/// has been accepted (none is shown before).
/// </summary>
internal static class HeadlessScreen
{
    /// <param name="scale">The interface size, in per cent.</param>
    public static Engine Open(string sceneName, int width, int height, bool banner = false, int scale = 100)
    {
        Global.ResetForTests();
        // The full-screen ads find none, so only the banner shows.
        Func<Engine, IAdProvider>? ads = banner ? e => new LocalAdProvider(e, HouseAds.All) { LoadFault = _ => "no fill" } : null;
        var store = new MemorySaveStore();
        if (banner) store.SaveInt(1, SaveKeys.Policy);
        store.SaveInt(scale, SettingKeys.InterfaceScale);
        var host = new HeadlessHost(store: store, ads: ads);
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        GameScenes.Register(host.Engine);
        host.Start(sceneName);
        host.RunFrame();
        return host.Engine;
    }

    public static UiRect RectOf(Engine engine, string name) =>
        UiLayout.RectOf(engine, engine.Find(name)!) ?? throw new InvalidOperationException($"{name} is not on screen");
}
