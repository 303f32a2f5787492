/*
 * Picks a banner's screen edge; Bottom is the zero default, and AdLayout.BannerStrip places
 * anything but Top there.
 */
namespace Coreguard.Platform.Ads;

public enum AdPosition
{
    Bottom,
    Top,
}
