namespace Coreguard.Platform.Ads;

/// <summary>An ad request; ours always names the test device it is made for.</summary>
public sealed record AdRequest(string TestDeviceId);
