using Coreguard.Platform.Ads;

namespace Coreguard.Platform.Tests.Ads;

/// <summary>Advertisements for the provider to show in the engine's tests, as the game hands in its own.</summary>
internal static class TestAds
{
    public static IReadOnlyList<HouseAd> Three { get; } =
    [
        new("First", "One line", new AdColor(10, 20, 30), [new(AdShapeKind.Rectangle, 0.1f, 0.1f, 0.5f, 0.5f, new AdColor(200, 0, 0))]),
        new("Second", "Another line", new AdColor(40, 50, 60), [new(AdShapeKind.Circle, 0.2f, 0.2f, 0.6f, 0.6f, new AdColor(0, 200, 0))]),
        new("Third", "A last line", new AdColor(70, 80, 90), []),
    ];
}
