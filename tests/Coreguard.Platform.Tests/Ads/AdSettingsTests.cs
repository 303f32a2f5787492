/*
 * Checks how the local ad provider takes its settings: the defaults an engine starts with,
 * identifiers passed through from a given AdSettings, the refusal of an empty ad list, and the
 * rotation of house ads. Most cases build a provider directly on a host's engine; the rotation
 * case uses AdFixture, because it has to load and show banners.
 */
using Coreguard.Platform.Ads;

namespace Coreguard.Platform.Tests.Ads;

public sealed class AdSettingsTests
{
    [Fact]
    public void TheEngineHasALocalProviderWithTheDefaultIdentifiersThatShowsNothingUnlessAsked()
    {
        var host = new HeadlessHost();
        var provider = Assert.IsType<LocalAdProvider>(host.Engine.Ads);
        // The engine's own provider holds the shared NeverShow instance, which carries the same
        // identifiers as Default but has ShowsAds off.
        Assert.Same(AdSettings.NeverShow, provider.Settings);
        Assert.False(provider.ShowsAds);
        Assert.True(AdSettings.Default.ShowsAds);
        Assert.Equal(AdSettings.Default.ApplicationId, provider.Settings.ApplicationId);
        Assert.Equal(AdSettings.Default.AdUnitId, provider.Settings.AdUnitId);
        Assert.Equal(AdSettings.Default.TestDeviceId, provider.Settings.TestDeviceId);
        Assert.False(string.IsNullOrEmpty(provider.Settings.ApplicationId));
        Assert.False(string.IsNullOrEmpty(provider.Settings.AdUnitId));
        Assert.False(string.IsNullOrEmpty(provider.Settings.TestDeviceId));
        Assert.Empty(provider.HouseAds);
    }

    [Fact]
    public void IdentifiersComeFromTheSettingsGiven()
    {
        var host = new HeadlessHost();
        var settings = new AdSettings { ApplicationId = "app-7", AdUnitId = "unit-7", TestDeviceId = "device-7" };
        var provider = new LocalAdProvider(host.Engine, TestAds.Three, settings);
        provider.Initialize(provider.Settings.ApplicationId);
        Assert.Equal("app-7", provider.ApplicationId);
        Assert.Equal("device-7", provider.BuildRequest(provider.Settings.TestDeviceId).TestDeviceId);
        Assert.Equal("unit-7", provider.CreateInterstitial(provider.Settings.AdUnitId).AdUnitId);
    }

    [Fact]
    public void AProviderThatShowsAdvertisementsIsRefusedWithoutAnyToShow()
    {
        var host = new HeadlessHost();
        // The empty list is refused only in combination with settings that show ads; the same list
        // is accepted with NeverShow below.
        var e = Assert.Throws<ArgumentException>(() => new LocalAdProvider(host.Engine, [], AdSettings.Default));
        Assert.Equal("houseAds", e.ParamName);
        Assert.False(new LocalAdProvider(host.Engine, [], AdSettings.NeverShow).ShowsAds);
    }

    [Fact]
    public void HouseAdsTakeTurns()
    {
        var f = new AdFixture(TimeSpan.Zero);
        f.Initialize();
        var seen = new List<HouseAd>();
        // One round more than there are ads: with three, the fourth banner must carry the first ad
        // again.
        for (int i = 0; i < f.Provider.HouseAds.Count + 1; i++)
        {
            var banner = f.Provider.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
            banner.Load(f.Request);
            banner.Show();
            // The ad is read while its banner is up, as Destroy takes the banner off the screen.
            seen.Add(f.Provider.Banner!.Ad);
            banner.Destroy();
        }
        Assert.Equal(f.Provider.HouseAds, seen.Take(f.Provider.HouseAds.Count));
        Assert.Equal(seen[0], seen[^1]);
    }
}
