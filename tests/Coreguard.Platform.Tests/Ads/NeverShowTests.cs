/*
 * Runs a whole ad session, banner and interstitial, against the provider a HeadlessHost's engine
 * starts with, then checks that the calls were accepted without any effect. Nothing is shown or
 * recorded, no load event comes, no worker starts and the game is not paused.
 */
using Coreguard.Platform.Ads;

namespace Coreguard.Platform.Tests.Ads;

/// <summary>The provider's mode for runs without advertisements: everything is asked for, nothing appears.</summary>
public sealed class NeverShowTests
{
    [Fact]
    public void NothingReachesTheScreenNoWorkerRunsAndTheGameIsNeverPaused()
    {
        var host = new HeadlessHost();
        var provider = (LocalAdProvider)host.Engine.Ads;
        int workers = 0;
        // Counts each start but still runs the work, so a load that wrongly began would go on as
        // usual and show up in the checks.
        provider.StartOnWorker = work =>
        {
            workers++;
            return Task.Run(work);
        };
        provider.Initialize(provider.Settings.ApplicationId);
        var request = provider.BuildRequest(provider.Settings.TestDeviceId);
        var banner = provider.CreateBanner(provider.Settings.AdUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.Load(request);
        banner.Show();
        var ad = provider.CreateInterstitial(provider.Settings.AdUnitId);
        bool loaded = false;
        ad.Loaded += (_, _) => loaded = true;
        ad.Load(request);
        ad.Show();
        host.RunFrames(30);

        Assert.Null(provider.Banner);
        Assert.Null(provider.BannerStrip(host.Engine.Screen));
        Assert.Null(provider.Interstitial);
        Assert.Empty(provider.Shown);
        Assert.False(ad.IsLoaded);
        Assert.False(loaded);
        Assert.Equal(0, workers);
        Assert.False(host.Engine.Pause.IsPaused);
        // The whole session logs this one line, not one for each request.
        Assert.Equal(["Advertisements are off: none will be shown"], host.InfoLines);
    }
}
