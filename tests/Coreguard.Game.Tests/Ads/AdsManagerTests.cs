/*
 * Runs the advertisement schedule on a headless engine host and checks what it asks of the
 * provider, what it logs and when. xUnit makes a new instance of the class for each test, so the
 * constructor's host, scene and first frame are fresh, and the banner and first request have
 * already happened when a test body begins. Tests then move game time on with RunSeconds and end
 * loads by hand on the scripted interstitials. The last test sets up a second host of its own,
 * with the local provider in place of the scripted one.
 */
using Coreguard.Game.Ads;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Ads;

/// <summary>The advertisement schedule on the engine clock, against a provider whose loads the test finishes.</summary>
public sealed class AdsManagerTests
{
    private const float Frame = 1f / 60f;

    private readonly HeadlessHost _host;
    private readonly ScriptedAds _ads;
    /// <summary>
    /// Set by the scene callback given to Start, so it is null until the constructor has started
    /// the "ads" scene.
    /// </summary>
    private ADS_manager _manager = null!;

    public AdsManagerTests()
    {
        // The provider needs the engine's clock and the host makes the engine, so the provider is
        // made in a callback and caught in this local. The clock is read through a lambda at each
        // request, which gives the game time of that request and not of the set-up.
        ScriptedAds? made = null;
        _host = new HeadlessHost(store: Accepted(), ads: e => made = new ScriptedAds(() => e.Clock.Time));
        _ads = made!;
        _host.Engine.Scenes.Register("empty", _ => { });
        _host.Start("ads", e => _manager = AdsScene.Build(e, Names.Game.Ads));
        _host.RunFrame();
    }

    // A store in which the privacy notice has been accepted, as every later start of the game has it.
    private static MemorySaveStore Accepted()
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        return store;
    }

    private IEnumerable<string> AdLines => _host.InfoLines.Where(l => l.StartsWith("Ad", StringComparison.Ordinal) || l == "RequestBanner");

    [Fact]
    public void TheBannerAndTheFirstRequestComeAtCreationWithTheirLogLinesInOrder()
    {
        Assert.Equal(
        [
            "initialise app-1",
            "banner unit-1 320x50 Bottom",
            "banner load device-1",
            "banner show",
            "interstitial unit-1",
            "interstitial load device-1",
        ], _ads.Calls);
        Assert.Equal(["RequestBanner", "AdRequest", "AdLoad"], _host.InfoLines);
        Assert.Same(_ads.Banners.Single(), _manager.bannerView);
        Assert.Same(_ads.Interstitials.Single(), _manager.ad);
        Assert.Equal("unit-1", _manager.banner1);
        Assert.Equal("app-1", _manager.appId);
        // The first per-frame step started the first timer.
        Assert.Equal(0, _manager.adFlag);
    }

    [Fact]
    public void ARequestFollowsEvery70SecondsPlusAtMostOneFrame()
    {
        // With the 70 seconds of the test's name this runs 211 seconds: requests fall at about 0,
        // 70, 140 and 210, which makes four. The extra second covers the frame by which each of
        // the three intervals may overrun.
        _host.RunSeconds(3 * ADS_manager.AdInterval + 1f);

        Assert.Equal(4, _ads.Requests.Count);
        for (int i = 1; i < _ads.Requests.Count; i++)
        {
            // The timer is looked at once a frame, so a request can be up to one frame late but
            // not early; the 1e-3 on both sides only absorbs float rounding.
            Assert.InRange(_ads.Requests[i] - _ads.Requests[i - 1], ADS_manager.AdInterval - 1e-3f, ADS_manager.AdInterval + Frame + 1e-3f);
        }
        Assert.Single(_ads.Banners);
        Assert.Equal(["RequestBanner", "AdRequest", "AdLoad", "AdRequest", "AdLoad", "AdRequest", "AdLoad", "AdRequest", "AdLoad"], _host.InfoLines);
        Assert.Same(_ads.Interstitials[^1], _manager.ad);
    }

    [Fact]
    public void ALoadedAdIsShownFromTheThreadItLoadedOnAndSaysSo()
    {
        var first = _ads.Interstitials.Single();
        first.FinishLoad();

        // No frame runs between the load and this check, so the show must come from the Loaded
        // handler itself. FinishLoad raises that event on a worker thread, which is why the thread
        // recorded differs from the test's.
        Assert.Equal(1, first.Shows);
        Assert.NotEqual(Environment.CurrentManagedThreadId, first.ShownOnThread);
        Assert.Equal(["RequestBanner", "AdRequest", "AdLoad", "AdShow"], AdLines);
    }

    [Fact]
    public void AFailedLoadIsNeverShownAndTheScheduleGoesOn()
    {
        _ads.Interstitials[0].FailLoad("no fill");
        _host.RunSeconds(ADS_manager.AdInterval + 1f);
        _ads.Interstitials[1].FinishLoad();

        Assert.Equal(0, _ads.Interstitials[0].Shows);
        Assert.Equal(1, _ads.Interstitials[1].Shows);
        Assert.Equal(["RequestBanner", "AdRequest", "AdLoad", "AdRequest", "AdLoad", "AdShow"], AdLines);
    }

    [Fact]
    public void ALoadArrivingWhileAnEarlierAdIsOnScreenIsShownToo()
    {
        _ads.Interstitials[0].FinishLoad();
        _host.RunSeconds(ADS_manager.AdInterval + 1f);
        _ads.Interstitials[1].FinishLoad();

        // Nothing closes the first ad in between, so a count of one for each shows that the second
        // did not wait for it.
        Assert.Equal([1, 1], _ads.Interstitials.Select(a => a.Shows));
        Assert.Equal(2, _host.InfoLines.Count(l => l == "AdShow"));
    }

    [Fact]
    public void LeavingTheSceneEndsTheTimerButLeavesTheBannerAndThePendingAdAlone()
    {
        // Ten seconds leave the first interval unfinished, so a timer that outlived the scene
        // would add a request in the three intervals run after the change.
        _host.RunSeconds(10f);
        _host.Engine.Scenes.Load("empty");
        _host.RunFrame();
        _host.RunSeconds(3 * ADS_manager.AdInterval);

        Assert.Single(_ads.Requests);
        Assert.DoesNotContain(_ads.Calls, c => c is "banner hide" or "banner destroy");
        // The request made before leaving still shows when its load arrives.
        _ads.Interstitials[0].FinishLoad();
        Assert.Equal(1, _ads.Interstitials[0].Shows);
    }

    [Fact]
    public void WithOurOwnProviderTheAdArrivesOnAWorkerAndCoversTheScreenFromTheMainThread()
    {
        LocalAdProvider? local = null;
        var host = new HeadlessHost(store: Accepted(), ads: e => local = new LocalAdProvider(e, HouseAds.All, new AdSettings { InterstitialLoadDelay = TimeSpan.Zero }));
        host.Start("ads", e => AdsScene.Build(e, Names.Game.Ads));
        host.RunFrame();
        // The load ends on a worker in real time, not game time, so the test waits on the wall
        // clock without running frames. The ten seconds only bound a failure.
        Assert.True(SpinWait.SpinUntil(() => host.InfoLines.Contains("AdShow"), TimeSpan.FromSeconds(10)), "the first ad never loaded");
        // The ad is asked for on the worker but put on screen from the main thread, so one more
        // frame has to run before the overlay state can be checked.
        host.RunFrame();

        Assert.NotNull(local!.Banner);
        Assert.NotNull(local.Interstitial);
        Assert.All(local.Shown, s => Assert.True(s.OnMainThread));
        Assert.Equal([AdKind.Banner, AdKind.Interstitial], local.Shown.Select(s => s.Kind));
        Assert.True(host.Engine.Clock.IsPaused);
    }
}
