using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ads;

/// <summary>A banner on screen: the desktop host draws <see cref="Ad"/> in <see cref="AdLayout.BannerStrip"/>.</summary>
public sealed record BannerDisplay(string AdUnitId, HouseAd Ad, AdSize Size, AdPosition Position);

/// <summary>A full-screen ad on screen, with its close control at <see cref="AdLayout.CloseControl"/>.</summary>
public sealed record InterstitialDisplay(string AdUnitId, HouseAd Ad);

/// <summary>Where the ads go on a screen of a given size; the host draws there and tests press there.</summary>
public static class AdLayout
{
    // Our ad units are sized for a 720-pixel-high screen.
    private const float ReferenceHeight = 720f;
    private const float CloseSize = 48f;
    private const float CloseMargin = 16f;

    public static float Scale(ScreenInfo screen) => Math.Max(screen.Height, 1) / ReferenceHeight;

    /// <summary>The banner's strip: the whole width, the banner's height, at its edge of the screen.</summary>
    public static AdRect BannerStrip(ScreenInfo screen, BannerDisplay banner)
    {
        float height = MathF.Min(banner.Size.Height * Scale(screen), screen.Height);
        float y = banner.Position == AdPosition.Top ? 0f : screen.Height - height;
        return new AdRect(0f, y, screen.Width, height);
    }

    /// <summary>The banner's own box, centred in its strip.</summary>
    public static AdRect BannerBox(ScreenInfo screen, BannerDisplay banner)
    {
        var strip = BannerStrip(screen, banner);
        float width = MathF.Min(banner.Size.Width * Scale(screen), screen.Width);
        return new AdRect((screen.Width - width) / 2f, strip.Y, width, strip.Height);
    }

    public static AdRect FullScreen(ScreenInfo screen) => new(0f, 0f, screen.Width, screen.Height);

    /// <summary>The square close control in the top-right corner of a full-screen ad.</summary>
    public static AdRect CloseControl(ScreenInfo screen)
    {
        float scale = Scale(screen);
        float size = CloseSize * scale, margin = CloseMargin * scale;
        return new AdRect(screen.Width - margin - size, margin, size, size);
    }
}
