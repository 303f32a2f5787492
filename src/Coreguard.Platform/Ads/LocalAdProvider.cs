using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Ads;

/// <summary>
/// Our own advertising provider: the house ads the game hands in, no network. What is on screen is plain data
/// (<see cref="Banner"/>, <see cref="Interstitial"/>) that the desktop host draws and tests read; it only
/// changes on the engine's main thread. Every ad put on screen is also kept in <see cref="Shown"/>. A
/// full-screen ad holds the engine's pause while it covers the screen, as a phone's app stands still while an
/// advertisement has taken it over. With <see cref="AdSettings.ShowsAds"/> off nothing ever reaches the screen.
/// </summary>
public sealed class LocalAdProvider : IAdProvider, IAdOverlay
{
    private readonly List<AdShowRecord> _shown = [];
    private readonly Lock _gate = new();
    private readonly PauseReason _covering = new("a full-screen advertisement");
    private int _nextAd;
    private volatile bool _initialized;

    /// <param name="houseAds">What it shows, in turn: the game's own advertisements, handed in by the host. None is needed when <paramref name="settings"/> never show anything.</param>
    public LocalAdProvider(Engine engine, IReadOnlyList<HouseAd> houseAds, AdSettings? settings = null)
    {
        ArgumentNullException.ThrowIfNull(houseAds);
        Engine = engine;
        Settings = settings ?? AdSettings.Default;
        if (Settings.ShowsAds && houseAds.Count == 0) throw new ArgumentException("A provider that shows advertisements needs at least one to show", nameof(houseAds));
        HouseAds = houseAds;
        engine.Escape.Add(EscapeRouter.WindowCover, "full-screen ad", CloseIfCovering);
    }

    public Engine Engine { get; }

    public AdSettings Settings { get; }

    /// <summary>The advertisements it shows, in turn.</summary>
    public IReadOnlyList<HouseAd> HouseAds { get; }

    public bool IsInitialized => _initialized;

    /// <summary>False in the mode that never shows anything.</summary>
    public bool ShowsAds => Settings.ShowsAds;

    public string? ApplicationId { get; private set; }

    /// <summary>The banner on screen, or null.</summary>
    public BannerDisplay? Banner { get; private set; }

    /// <summary>The full-screen ad covering the screen, or null.</summary>
    public InterstitialDisplay? Interstitial { get; private set; }

    /// <summary>True while a full-screen ad covers the screen: the game should get no pointer input then.</summary>
    public bool CoversScreen => Interstitial is not null;

    /// <summary>
    /// When set, decides each full-screen load: a reason makes it fail, null lets it load. For trying how
    /// the game copes with an empty ad inventory.
    /// </summary>
    public Func<AdRequest, string?>? LoadFault { get; set; }

    /// <summary>Every ad put on screen so far, in order.</summary>
    public IReadOnlyList<AdShowRecord> Shown
    {
        get { lock (_gate) return _shown.ToArray(); }
    }

    public void Initialize(string applicationId)
    {
        ArgumentException.ThrowIfNullOrEmpty(applicationId);
        ApplicationId = applicationId;
        if (!_initialized && !ShowsAds) Engine.Log.Info("Advertisements are off: none will be shown");
        _initialized = true;
    }

    public AdRequest BuildRequest(string testDeviceId)
    {
        ArgumentException.ThrowIfNullOrEmpty(testDeviceId);
        return new AdRequest(testDeviceId);
    }

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return new LocalBannerView(this, adUnitId, size, position);
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(adUnitId);
        return new LocalInterstitialAd(this, adUnitId);
    }

    public AdRect? BannerStrip(ScreenInfo screen) => Banner is { } banner ? AdLayout.BannerStrip(screen, banner) : null;

    /// <summary>Our ads are drawn by the host: this provider is its own overlay.</summary>
    public IAdOverlay Overlay => this;

    /// <summary>Closes the full-screen ad, and the game goes on where it stood. Main thread.</summary>
    public void CloseInterstitial()
    {
        Interstitial = null;
        Engine.Pause.Release(_covering);
    }

    /// <summary>
    /// A key the player pressed; true when the ad took it: a full-screen ad takes every key, and the back key
    /// (Escape, or the game's back action when it has one) goes where every Escape goes, to the first step that
    /// takes it, which is the ad's own.
    /// </summary>
    public bool HandleKey(Key key)
    {
        if (Interstitial is null) return false;
        if (Engine.Actions.Back is null ? key == Key.Escape : Engine.Actions.IsBack(key)) Engine.Escape.Press();
        return true;
    }

    /// <summary>A pad button the player pressed; true when the ad took it. A full-screen ad takes every button, and the back action's goes where Escape goes.</summary>
    public bool HandlePad(PadButton button)
    {
        if (Interstitial is null) return false;
        if (Engine.Actions.IsBack(button)) Engine.Escape.Press();
        return true;
    }

    // The ad's step of the Escape key, asked before any scene's.
    private bool CloseIfCovering()
    {
        if (Interstitial is null) return false;
        CloseInterstitial();
        return true;
    }

    /// <summary>
    /// A press at a window point; true when an ad took it. A full-screen ad takes every press and closes on
    /// its close control; a banner takes presses on its strip.
    /// </summary>
    public bool HandlePointerPress(Vector2 point)
    {
        if (Interstitial is not null)
        {
            if (AdLayout.CloseControl(Engine.Screen).Contains(point)) CloseInterstitial();
            return true;
        }
        return Banner is { } banner && AdLayout.BannerStrip(Engine.Screen, banner).Contains(point);
    }

    /// <summary>The next advertisement in turn; null only for a provider that shows nothing and was given none.</summary>
    internal HouseAd? NextAd()
    {
        var ads = HouseAds;
        if (ads.Count == 0) return null;
        int n = Interlocked.Increment(ref _nextAd) - 1;
        return ads[(int)((uint)n % (uint)ads.Count)];
    }

    /// <summary>
    /// Starts the work of a load on a worker thread, where a network SDK's answers arrive. The test seam: a test
    /// puts its own starter here to learn of each load and wait for it.
    /// </summary>
    internal Func<Func<Task>, Task> StartOnWorker { get; set; } = work => Task.Run(work);

    /// <summary>Runs the action on the main thread: now when called there, else at the start of the next frame.</summary>
    internal void OnMainThread(Action action)
    {
        if (Engine.IsOnMainThread) action();
        else Engine.Post(action);
    }

    internal void PutOnScreen(BannerDisplay banner)
    {
        Banner = banner;
        Record(AdKind.Banner, banner.AdUnitId, banner.Ad);
    }

    internal void TakeOffScreen(BannerDisplay banner)
    {
        if (ReferenceEquals(Banner, banner)) Banner = null;
    }

    internal void PutOnScreen(InterstitialDisplay interstitial)
    {
        // One arriving while another is still up covers it: nothing waits for the player to close the first.
        Interstitial = interstitial;
        Engine.Pause.Hold(_covering);
        Record(AdKind.Interstitial, interstitial.AdUnitId, interstitial.Ad);
    }

    private void Record(AdKind kind, string adUnitId, HouseAd ad)
    {
        var record = new AdShowRecord(kind, adUnitId, ad, Engine.Clock.FrameCount, Engine.IsOnMainThread);
        lock (_gate) _shown.Add(record);
    }
}
