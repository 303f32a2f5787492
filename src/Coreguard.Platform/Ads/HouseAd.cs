namespace Coreguard.Platform.Ads;

/// <summary>One of our own advertisements: a headline, a line of text and a simple picture.</summary>
public sealed record HouseAd(string Headline, string Body, AdColor Background, IReadOnlyList<AdShape> Picture);
