using Coreguard.Platform.Ads;

namespace Coreguard.Platform.Tests.Ads;

/// <summary>A headless engine with a local provider whose loads finish quickly.</summary>
internal sealed class AdFixture
{
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public AdFixture(TimeSpan? loadDelay = null)
    {
        Host = new HeadlessHost();
        Provider = new LocalAdProvider(Host.Engine, new AdSettings { InterstitialLoadDelay = loadDelay ?? TimeSpan.FromMilliseconds(20) });
        Host.Engine.Ads = Provider;
    }

    public HeadlessHost Host { get; }

    public LocalAdProvider Provider { get; }

    public AdRequest Request => Provider.BuildRequest(Provider.Settings.TestDeviceId);

    public IReadOnlyList<AdShowRecord> Interstitials => Provider.Shown.Where(s => s.Kind == AdKind.Interstitial).ToArray();

    public void Initialize() => Provider.Initialize(Provider.Settings.ApplicationId);

    public void WaitForLoads() => Assert.True(Provider.WaitForPendingLoads(Patience), "an ad load did not finish");
}
