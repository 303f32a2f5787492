/*
 * Stands in for an advertising provider and records what the game asks of it. Creating a banner or
 * interstitial notes the call and keeps the object in a list, where a test picks it up. A banner
 * counts as loaded as soon as Load is called, while an interstitial stays unloaded until the test
 * calls FinishLoad or FailLoad, which raise the events on a worker thread. Calls from both threads
 * end in one list of text lines guarded by a lock.
 */
using Coreguard.Platform.Ads;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Tests.Ads;

/// <summary>
/// An advertising provider whose loads finish only when the test says, on a thread of the test's own, as a
/// network's would. It writes every call into <see cref="Calls"/>, with the game time of the call.
/// </summary>
internal sealed class ScriptedAds(Func<float> clock) : IAdProvider
{
    /// <summary>
    /// Guards _calls, since a show noted from a Loaded handler arrives on the worker while other
    /// calls come from the thread that runs the frames.
    /// </summary>
    private readonly Lock _gate = new();
    private readonly List<string> _calls = [];

    public AdSettings Settings { get; } = new() { ApplicationId = "app-1", AdUnitId = "unit-1", TestDeviceId = "device-1" };

    public bool IsInitialized { get; private set; }

    public List<Interstitial> Interstitials { get; } = [];

    public List<Banner> Banners { get; } = [];

    public IReadOnlyList<string> Calls
    {
        // Returns a copy made under the lock, so a caller can go through it without holding the
        // lock and does not see later calls in it.
        get { lock (_gate) return _calls.ToArray(); }
    }

    /// <summary>The game times at which a full-screen ad was asked for.</summary>
    public List<float> Requests { get; } = [];

    public void Initialize(string applicationId)
    {
        Note($"initialise {applicationId}");
        IsInitialized = true;
    }

    public AdRequest BuildRequest(string testDeviceId) => new(testDeviceId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        Note($"banner {adUnitId} {size.Width}x{size.Height} {position}");
        var banner = new Banner(this, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId)
    {
        Note($"interstitial {adUnitId}");
        // The time is taken when the ad is created, not when Load is called. Requests and
        // Interstitials grow together here, so the same index in both means the same ad.
        Requests.Add(clock());
        var ad = new Interstitial(this, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }

    public AdRect? BannerStrip(ScreenInfo screen) => null;

    public IAdOverlay? Overlay => null;

    private void Note(string call)
    {
        lock (_gate) _calls.Add(call);
    }

    internal sealed class Banner(ScriptedAds ads, string adUnitId, AdSize size, AdPosition position) : IBannerView
    {
        public string AdUnitId { get; } = adUnitId;

        public AdSize Size { get; } = size;

        public AdPosition Position { get; } = position;

        public bool IsLoaded { get; private set; }

        public void Load(AdRequest request)
        {
            ads.Note($"banner load {request.TestDeviceId}");
            IsLoaded = true;
        }

        public void Show() => ads.Note("banner show");

        public void Hide() => ads.Note("banner hide");

        public void Destroy() => ads.Note("banner destroy");
    }

    internal sealed class Interstitial(ScriptedAds ads, string adUnitId) : IInterstitialAd
    {
        /// <summary>
        /// Written on the worker and read from other threads, hence volatile.
        /// </summary>
        private volatile bool _loaded;

        public string AdUnitId { get; } = adUnitId;

        public bool IsLoaded => _loaded;

        public int Shows { get; private set; }

        public int? ShownOnThread { get; private set; }

        public event EventHandler? Loaded;

        public event EventHandler<AdFailedEventArgs>? FailedToLoad;

        public void Load(AdRequest request) => ads.Note($"interstitial load {request.TestDeviceId}");

        public void Show()
        {
            // A show before the load has finished leaves no trace: Shows stays as it was and no
            // call is noted, so a test can tell it from a real show.
            if (!_loaded) return;
            Shows++;
            ShownOnThread = Environment.CurrentManagedThreadId;
            ads.Note("interstitial show");
        }

        /// <summary>Finishes the load on a thread of its own and waits for the handlers there.</summary>
        public void FinishLoad() => OnWorker(() =>
        {
            // Must be set before the event is raised, because a handler that calls Show at once
            // would otherwise be turned away by the check there.
            _loaded = true;
            Loaded?.Invoke(this, EventArgs.Empty);
        });

        /// <summary>
        /// Leaves _loaded false, so a Show after a failure still does nothing.
        /// </summary>
        public void FailLoad(string reason) => OnWorker(() => FailedToLoad?.Invoke(this, new AdFailedEventArgs(reason)));

        private static void OnWorker(Action work)
        {
            var worker = new Thread(() => work());
            worker.Start();
            // Joining means the handlers have run to their end before the test reads Shows or
            // ShownOnThread; the limit turns a stuck handler into a failed test.
            Assert.True(worker.Join(TimeSpan.FromSeconds(10)), "the worker did not finish");
        }
    }
}
