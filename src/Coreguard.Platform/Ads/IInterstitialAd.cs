namespace Coreguard.Platform.Ads;

/// <summary>
/// A full-screen advertisement. <see cref="Loaded"/> and <see cref="FailedToLoad"/> may arrive on a worker
/// thread; a handler subscribed after the ad has loaded is still called once. <see cref="Show"/> may be
/// called from any thread: the picture changes on the main thread, at the start of the next frame.
/// </summary>
public interface IInterstitialAd
{
    string AdUnitId { get; }

    bool IsLoaded { get; }

    event EventHandler? Loaded;

    event EventHandler<AdFailedEventArgs>? FailedToLoad;

    void Load(AdRequest request);

    /// <summary>Covers the screen with the ad until the player closes it. Does nothing unless loaded; shows once.</summary>
    void Show();
}
