namespace Coreguard.Platform.Ads;

/// <summary>
/// The advertising identifiers and the local provider's timing. The defaults name our own house-ad
/// inventory; a build for a real network replaces them here, not in code.
/// </summary>
public sealed record AdSettings
{
    public string ApplicationId { get; init; } = "coreguard-house-app";

    /// <summary>The one ad unit used for the banner and for every full-screen request.</summary>
    public string AdUnitId { get; init; } = "coreguard-house-unit";

    /// <summary>The test device every request names.</summary>
    public string TestDeviceId { get; init; } = "coreguard-test-device";

    /// <summary>How long a full-screen ad takes to "arrive", as a network would make it.</summary>
    public TimeSpan InterstitialLoadDelay { get; init; } = TimeSpan.FromMilliseconds(300);

    /// <summary>
    /// False for a provider that never puts anything on screen: banners stay off it and full-screen ads never
    /// finish loading, so no worker thread runs and nothing covers or pauses the game.
    /// </summary>
    public bool ShowsAds { get; init; } = true;

    public static AdSettings Default { get; } = new();

    /// <summary>The default identifiers with nothing ever shown: what "--no-ads" and the tests use.</summary>
    public static AdSettings NeverShow { get; } = new() { ShowsAds = false };
}
