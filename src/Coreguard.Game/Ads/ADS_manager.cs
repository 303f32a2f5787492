using Coreguard.Game.State;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Game.Ads;

/// <summary>
/// Shows the advertisements: a banner at the bottom of the screen, made once, and a full-screen advertisement
/// when this object is made and every 70 seconds after, each shown as soon as it has loaded. Both scenes carry
/// one, so the banner is there in the menu and in the game; each scene's banner takes the place of the one
/// before it at the bottom of the screen. Leaving the scene ends the timer, nothing more. Nothing at all is
/// asked of the advertising service before the privacy notice has been accepted: until then the schedule
/// waits, and it starts at the acceptance.
/// </summary>
public sealed class ADS_manager : Component
{
    /// <summary>The wait between two full-screen requests.</summary>
    public const float AdInterval = 70f;

    /// <summary>The most recently requested full-screen advertisement; the loaded event's handler reads it on the provider's worker.</summary>
    public volatile IInterstitialAd? ad;

    /// <summary>The application identifier for the provider's initialisation; the advertising settings' when the scene sets none.</summary>
    public string? appId;

    /// <summary>The ad unit of the banner and of every full-screen request, fixed by the advertising settings.</summary>
    public string banner1 => Ads.Settings.AdUnitId;

    public IBannerView? bannerView;

    /// <summary>1 when a new 70-second timer may start, 0 while one runs.</summary>
    public int adFlag = 1;

    /// <summary>Whether the schedule has started: the privacy notice had been accepted when this was made, or has been since.</summary>
    public bool Started { get; private set; }

    /// <summary>What the log says while the schedule waits for the privacy notice.</summary>
    public const string WaitingLine = "Advertisements wait for the privacy notice to be accepted";

    protected override void OnCreate()
    {
        if (Store.Exists(SaveKeys.Policy)) Begin();
        else Log.Info(WaitingLine);
    }

    protected override void OnUpdate()
    {
        if (Started && adFlag == 1) StartRoutine(AdTimer());
    }

    /// <summary>The privacy notice has just been accepted: the schedule starts now, as at creation once it had been.</summary>
    public void PolicyAccepted()
    {
        if (!Started) Begin();
    }

    private void Begin()
    {
        Started = true;
        Ads.Initialize(appId ?? Ads.Settings.ApplicationId);
        RequestBanner();
    }

    public void RequestBanner()
    {
        bannerView = Ads.CreateBanner(banner1, AdSize.Banner, AdPosition.Bottom);
        bannerView.Load(Request());
        bannerView.Show();
        Log.Info("RequestBanner");
        AdRequest();
    }

    public void AdRequest()
    {
        Log.Info("AdRequest");
        var next = Ads.CreateInterstitial(banner1);
        ad = next;
        next.Load(Request());
        Log.Info("AdLoad");
        next.Loaded += OnAdLoaded;
    }

    /// <summary>The loaded event's handler, on whichever thread the provider raises it: the provider puts the ad on screen on the main thread.</summary>
    public void OnAdLoaded(object? sender, EventArgs args)
    {
        ad?.Show();
        Log.Info("AdShow");
    }

    public IEnumerator<Wait> AdTimer()
    {
        adFlag = 0;
        yield return Wait.Seconds(AdInterval);
        adFlag = 1;
        AdRequest();
    }

    private AdRequest Request() => Ads.BuildRequest(Ads.Settings.TestDeviceId);
}
