namespace Coreguard.Platform.Ads;

public enum AdKind
{
    Banner,
    Interstitial,
}

/// <summary>One ad put on screen: which, in which frame, and whether that happened on the main thread.</summary>
public sealed record AdShowRecord(AdKind Kind, string AdUnitId, HouseAd Ad, long Frame, bool OnMainThread);
