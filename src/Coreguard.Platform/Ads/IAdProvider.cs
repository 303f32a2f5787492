using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ads;

/// <summary>
/// The advertising SDK as the game sees it. Everything but the interstitial's events is called on the
/// main thread; <see cref="IInterstitialAd.Loaded"/> may be raised on a worker thread, and
/// <see cref="IInterstitialAd.Show"/> is safe to call from there.
/// </summary>
public interface IAdProvider
{
    /// <summary>The identifiers the game passes back in: application, ad unit, test device.</summary>
    AdSettings Settings { get; }

    bool IsInitialized { get; }

    void Initialize(string applicationId);

    /// <summary>A request that names one test device.</summary>
    AdRequest BuildRequest(string testDeviceId);

    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    /// <summary>The strip of a screen of that size that a banner covers now, or null when none is shown. Main thread.</summary>
    AdRect? BannerStrip(ScreenInfo screen);

    /// <summary>What the host draws of this provider's ads, or null for one that draws its own.</summary>
    IAdOverlay? Overlay { get; }
}
