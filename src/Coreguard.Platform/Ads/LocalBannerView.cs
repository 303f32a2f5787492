/*
 * Keeps the wish to be shown apart from being loaded, so Load and Show may come in either order:
 * the later one builds the display and hands it to the provider's single banner slot.
 */
namespace Coreguard.Platform.Ads;

/// <summary>A house-ad banner: it loads at once, since nothing has to come over a network.</summary>
internal sealed class LocalBannerView(LocalAdProvider provider, string adUnitId, AdSize size, AdPosition position) : IBannerView
{
    private HouseAd? _ad;
    private bool _loaded;
    private BannerDisplay? _display;
    private bool _wantShown;
    private bool _destroyed;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public bool IsLoaded => _loaded;

    public void Load(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_destroyed) return;
        if (!provider.IsInitialized)
        {
            provider.Engine.Log.Info($"Banner {AdUnitId} not loaded: the advertising layer is not initialised");
            return;
        }
        // Loading again takes the next ad in turn, but a banner already up keeps its old one until
        // hidden and shown again.
        _ad = provider.NextAd();
        _loaded = true;
        if (_wantShown) Show();
    }

    public void Show() => provider.OnMainThread(() =>
    {
        if (_destroyed) return;
        _wantShown = true;
        if (_ad is null || _display is not null || !provider.ShowsAds) return;
        _display = new BannerDisplay(AdUnitId, _ad, Size, Position);
        provider.PutOnScreen(_display);
    });

    public void Hide() => provider.OnMainThread(() =>
    {
        _wantShown = false;
        if (_display is null) return;
        // Clears the slot only while it still holds this display, so another banner that replaced
        // it stays up.
        provider.TakeOffScreen(_display);
        _display = null;
    });

    public void Destroy()
    {
        // Hide does not test _destroyed, so it still takes effect when posted to the next frame.
        Hide();
        _destroyed = true;
    }
}
