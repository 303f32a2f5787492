namespace Coreguard.Platform.Ads;

/// <summary>A banner strip. Called on the main thread.</summary>
public interface IBannerView
{
    string AdUnitId { get; }

    AdSize Size { get; }

    AdPosition Position { get; }

    bool IsLoaded { get; }

    void Load(AdRequest request);

    /// <summary>Shows the banner; one shown before it has loaded appears once it has.</summary>
    void Show();

    void Hide();

    /// <summary>Removes the banner for good.</summary>
    void Destroy();
}
