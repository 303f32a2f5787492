/*
 * Starts the real menu on an empty store, so the privacy notice is still open, and checks that the
 * provider hears nothing until the notice is accepted. The constructor resets the static game
 * state, builds the host with a scripted provider, registers the scenes and runs one frame, in
 * that order. Tests then let time pass, press the menu's own buttons and read the provider's calls
 * and request times.
 */
using Coreguard.Game.Ads;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ads;

/// <summary>
/// No advertisement is asked for, nor the advertising service started, before the privacy notice has been
/// accepted in the real menu; the schedule starts at the acceptance.
/// </summary>
public sealed class PrivacyConsentTests
{
    private readonly HeadlessHost _host;
    private readonly ScriptedAds _ads;

    public PrivacyConsentTests()
    {
        // Global is static and outlives a test, so it is reset before the host is built; otherwise
        // state left by an earlier test would reach this menu.
        Global.ResetForTests();
        ScriptedAds? made = null;
        _host = new HeadlessHost(store: new MemorySaveStore(), ads: e => made = new ScriptedAds(() => e.Clock.Time));
        _ads = made!;
        GameScenes.Register(_host.Engine);
        _host.Start(Names.Scenes.Menu);
        _host.RunFrame();
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a renamed or doubled button
    /// fails here and not in a later check.
    /// </summary>
    private void Accept() => _host.Press(_host.Engine.Objects.Single(o => o.Name == Names.Menu.Accept).GetComponent<Button>()!);

    [Fact]
    public void UnderTheNoticeNothingIsAskedOfTheAdvertisingServiceHoweverLongItWaits()
    {
        _host.RunSeconds(3 * ADS_manager.AdInterval);

        Assert.True(_host.Engine.Objects.Single(o => o.Name == Names.Menu.PolicyPanel).ActiveSelf);
        Assert.False(_ads.IsInitialized);
        Assert.Empty(_ads.Calls);
        Assert.DoesNotContain("RequestBanner", _host.InfoLines);
        // The waiting line must appear exactly once although three whole intervals of frames have
        // run, so it may not be logged per frame.
        Assert.Single(_host.InfoLines, ADS_manager.WaitingLine);
    }

    [Fact]
    public void TheScheduleStartsAtTheAcceptanceWithTheBannerAndTheFirstRequestAndRunsFromThere()
    {
        // The 25 seconds of waiting tell the two possible starting points apart: the first request
        // must fall within two frames of the acceptance, and the second a full interval after the
        // first, not after the scene's start.
        _host.RunSeconds(25f);
        float accepted = _host.Engine.Clock.Time;
        Accept();

        Assert.Equal(
        [
            "initialise app-1",
            "banner unit-1 320x50 Bottom",
            "banner load device-1",
            "banner show",
            "interstitial unit-1",
            "interstitial load device-1",
        ], _ads.Calls);
        Assert.InRange(_ads.Requests[0] - accepted, 0f, 1f / 30f);

        _host.RunSeconds(ADS_manager.AdInterval + 1f);
        Assert.Equal(2, _ads.Requests.Count);
        Assert.InRange(_ads.Requests[1] - _ads.Requests[0], ADS_manager.AdInterval - 1e-3f, ADS_manager.AdInterval + 1f / 30f);
        Assert.Single(_ads.Banners);
    }

    [Fact]
    public void AcceptingTheNoticeAgainFromThePrivacyButtonStartsNothingTwice()
    {
        Accept();
        // The policy button brings the notice back, so the same accept button can be pressed a
        // second time.
        _host.Press(_host.Engine.Objects.Single(o => o.Name == Names.Menu.Policy).GetComponent<Button>()!);
        Accept();
        _host.RunFrame();

        Assert.Single(_ads.Banners);
        Assert.Single(_ads.Requests);
        Assert.Single(_ads.Calls, c => c.StartsWith("initialise", StringComparison.Ordinal));
    }

    [Fact]
    public void OnceAcceptedTheNextStartShowsTheBannerAtOnce()
    {
        Accept();
        // Passing the same store to a second host while resetting the static state imitates a
        // restart: only what was saved survives, and nothing is accepted on the new host.
        var store = _host.Engine.Store;
        Global.ResetForTests();
        ScriptedAds? made = null;
        var next = new HeadlessHost(store: (MemorySaveStore)store, ads: e => made = new ScriptedAds(() => e.Clock.Time));
        GameScenes.Register(next.Engine);
        next.Start(Names.Scenes.Menu);
        next.RunFrame();

        Assert.True(made!.IsInitialized);
        Assert.Single(made.Banners);
        Assert.Single(made.Requests);
    }
}
