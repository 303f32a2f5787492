/*
 * Checks banners from load to removal: where they are drawn, which one holds the single place on
 * screen, and which presses they take. A banner appears once it has been both loaded and shown, in
 * either order, and the provider must be initialised before the load. Unlike the full-screen ads,
 * these loads are complete when Load returns, so no test here waits for a worker or runs a frame.
 */
using Coreguard.Platform.Ads;
using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Tests.Ads;

public sealed class BannerTests
{
    [Fact]
    public void ABottomBannerIsAStripAlongTheBottomOfTheScreen()
    {
        var f = new AdFixture();
        f.Initialize();
        var banner = f.Provider.CreateBanner(f.Provider.Settings.AdUnitId, AdSize.Banner, AdPosition.Bottom);
        banner.Load(f.Request);
        banner.Show();

        var shown = f.Provider.Banner!;
        Assert.Equal(AdPosition.Bottom, shown.Position);
        Assert.Equal(new AdSize(320, 50), shown.Size);
        Assert.Contains(shown.Ad, f.Provider.HouseAds);
        var screen = new ScreenInfo { Width = 1920, Height = 1080 };
        // At 1920 by 1080 the 320 by 50 banner grows by 1.5 to 480 by 75. Its top is therefore
        // 1080 - 75 = 1005; the strip takes the full width, while the box is centred at (1920 -
        // 480) / 2 = 720.
        Assert.Equal(new AdRect(0, 1005, 1920, 75), AdLayout.BannerStrip(screen, shown));
        Assert.Equal(new AdRect(720, 1005, 480, 75), AdLayout.BannerBox(screen, shown));
        var record = Assert.Single(f.Provider.Shown);
        Assert.Equal(AdKind.Banner, record.Kind);
        // A banner leaves the game running: it neither counts as covering the screen nor pauses
        // the engine.
        Assert.False(f.Provider.CoversScreen);
        Assert.False(f.Host.Engine.Pause.IsPaused);
        Assert.Equal(AdLayout.BannerStrip(f.Host.Engine.Screen, shown), f.Provider.BannerStrip(f.Host.Engine.Screen));
        banner.Hide();
        Assert.Null(f.Provider.BannerStrip(f.Host.Engine.Screen));
    }

    [Fact]
    public void ABannerShownAfterAnotherTakesItsPlaceSoOneIsOnScreen()
    {
        var f = new AdFixture();
        f.Initialize();
        var first = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        first.Load(f.Request);
        first.Show();
        var second = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        second.Load(f.Request);
        second.Show();

        Assert.Equal(2, f.Provider.Shown.Count);
        // Shown keeps a record of each showing in order, so index 1 is the second banner's, even
        // though only one banner is up.
        Assert.Same(f.Provider.Shown[1].Ad, f.Provider.Banner!.Ad);
        // The one it replaced has no way back: hiding it leaves the newer one up.
        first.Hide();
        Assert.NotNull(f.Provider.Banner);
    }

    [Fact]
    public void ABannerShownBeforeItLoadedAppearsOnceItHas()
    {
        var f = new AdFixture();
        f.Initialize();
        var banner = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.Show();
        Assert.Null(f.Provider.Banner);
        banner.Load(f.Request);
        Assert.NotNull(f.Provider.Banner);
    }

    [Fact]
    public void AHiddenOrDestroyedBannerLeavesTheScreen()
    {
        var f = new AdFixture();
        f.Initialize();
        var banner = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.Load(f.Request);
        banner.Show();
        banner.Hide();
        Assert.Null(f.Provider.Banner);
        // Brought back after Hide so that Destroy has something to remove. Hiding can be undone by
        // another Show; destroying cannot, as the last assertion checks.
        banner.Show();
        banner.Destroy();
        Assert.Null(f.Provider.Banner);
        banner.Show();
        Assert.Null(f.Provider.Banner);
    }

    [Fact]
    public void APressOnTheBannerStripIsTheBanners()
    {
        var f = new AdFixture();
        f.Initialize();
        var banner = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        banner.Load(f.Request);
        banner.Show();
        var screen = f.Host.Engine.Screen;
        // The strip spans the whole width although the box is centred in it, so a press near the
        // left edge still belongs to the banner. One at mid-height is left to the game.
        Assert.True(f.Provider.HandlePointerPress(new(10, screen.Height - 5)));
        Assert.False(f.Provider.HandlePointerPress(new(10, screen.Height / 2f)));
    }
}
