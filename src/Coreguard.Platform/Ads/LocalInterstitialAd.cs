namespace Coreguard.Platform.Ads;

/// <summary>
/// A house-ad interstitial. Loading finishes after <see cref="AdSettings.InterstitialLoadDelay"/> on a
/// worker thread, as a network SDK's would, and raises its event there.
/// </summary>
internal sealed class LocalInterstitialAd(LocalAdProvider provider, string adUnitId) : IInterstitialAd
{
    private enum State { New, Loading, Loaded, Failed }

    private readonly Lock _gate = new();
    private State _state = State.New;
    private HouseAd? _ad;
    private bool _shown;
    private EventHandler? _loaded;
    private EventHandler<AdFailedEventArgs>? _failed;

    public string AdUnitId { get; } = adUnitId;

    public bool IsLoaded
    {
        get { lock (_gate) return _state == State.Loaded; }
    }

    public event EventHandler? Loaded
    {
        add
        {
            bool late;
            lock (_gate)
            {
                _loaded += value;
                late = _state == State.Loaded;
            }
            // A handler that subscribes after the ad arrived would otherwise wait for ever.
            if (!late || value is null) return;
            _ = provider.StartOnWorker(() =>
            {
                Raise(value, EventArgs.Empty);
                return Task.CompletedTask;
            });
        }
        remove
        {
            lock (_gate) _loaded -= value;
        }
    }

    public event EventHandler<AdFailedEventArgs>? FailedToLoad
    {
        add { lock (_gate) _failed += value; }
        remove { lock (_gate) _failed -= value; }
    }

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        lock (_gate)
        {
            // One load per ad, as the game makes a new ad for each request.
            if (_state != State.New) return;
            _state = State.Loading;
        }
        // Never shown, so never fetched: it stays loading, and no worker runs for it.
        if (!provider.ShowsAds) return;
        string? fault = provider.IsInitialized ? provider.LoadFault?.Invoke(request) : "the advertising layer is not initialised";
        var delay = provider.Settings.InterstitialLoadDelay;
        _ = provider.StartOnWorker(async () =>
        {
#pragma warning disable RS0030 // the load runs on a worker, in real time like a network
            if (delay > TimeSpan.Zero) await Task.Delay(delay).ConfigureAwait(false);
#pragma warning restore RS0030
            Complete(fault);
        });
    }

    public void Show() => provider.OnMainThread(() =>
    {
        HouseAd? ad;
        lock (_gate)
        {
            if (_state != State.Loaded || _shown) return;
            _shown = true;
            ad = _ad;
        }
        provider.PutOnScreen(new InterstitialDisplay(AdUnitId, ad!));
    });

    private void Complete(string? fault)
    {
        if (fault is not null)
        {
            EventHandler<AdFailedEventArgs>? failed;
            lock (_gate)
            {
                _state = State.Failed;
                failed = _failed;
            }
            provider.Engine.Log.Info($"Interstitial {AdUnitId} failed to load: {fault}");
            if (failed is not null) Raise(() => failed(this, new AdFailedEventArgs(fault)));
            return;
        }
        EventHandler? loaded;
        lock (_gate)
        {
            _ad = provider.NextAd();
            _state = State.Loaded;
            loaded = _loaded;
        }
        if (loaded is not null) Raise(loaded, EventArgs.Empty);
    }

    private void Raise(EventHandler handler, EventArgs args) => Raise(() => handler(this, args));

    // A handler's exception on a worker would vanish unseen; the log is where failures go.
    private void Raise(Action call)
    {
        try
        {
            call();
        }
        catch (Exception e)
        {
            provider.Engine.Log.Error($"Interstitial {AdUnitId} event handler failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
