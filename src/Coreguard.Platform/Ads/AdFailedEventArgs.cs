/*
 * Carries a failure's reason to event handlers as text fixed at construction.
 */
namespace Coreguard.Platform.Ads;

public sealed class AdFailedEventArgs(string reason) : EventArgs
{
    public string Reason { get; } = reason;
}
