using Coreguard.Game.Ads;
using Coreguard.Platform;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The advertisement scheduler's object, in the menu and in the game. Both scenes carry one so that the banner
/// shows in each and the full-screen schedule runs in each; one banner is on screen at a time, since the banner
/// a scene makes takes the bottom strip over from the previous scene's.
/// </summary>
public static class AdsScene
{
    public static ADS_manager Build(Engine engine, string name) =>
        engine.CreateObject(name).AddComponent(new ADS_manager { appId = engine.Ads.Settings.ApplicationId });
}
