/*
 * Checks that screen canvases are laid out in the area a banner leaves free and grow with the
 * player's interface scale. The constructor builds a headless host with a local ad provider and a
 * scene holding one canvas. The tests hang boxes from that canvas's corners, show a banner or set
 * the scale, and then ask UiLayout for the resulting rectangles. Screen size, banner and settings
 * belong to the shared engine, and RectOf reflects their current values without a frame being run.
 */
using System.Numerics;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Tests.Ads;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

/// <summary>Screen canvases keep clear of a banner's strip and follow the player's interface scale.</summary>
public sealed class SafeAreaTests
{
    private readonly HeadlessHost _host;
    private readonly LocalAdProvider _ads;
    private readonly SceneObject _canvas;

    public SafeAreaTests()
    {
        // The host calls this factory with its engine while it is being constructed, so the
        // provider is caught in a local and can be read as soon as the constructor returns.
        LocalAdProvider? made = null;
        _host = new HeadlessHost(ads: e => made = new LocalAdProvider(e, TestAds.Three));
        _ads = made!;
        _ads.Initialize(_ads.Settings.ApplicationId);
        SceneObject? canvas = null;
        // The callback builds the scene before Start returns, which is why the canvas can be
        // stored right after.
        _host.Start("ui", e =>
        {
            canvas = e.CreateObject("Canvas");
            canvas.AddComponent(new Canvas());
        });
        _canvas = canvas!;
    }

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Anchor and pivot share the corner, so the offset is the gap to it, with y up: (32, 32) goes
    /// inward from the bottom-left and (-32, -32) inward from the top-right.
    /// </summary>
    private SceneObject Corner(string name, Vector2 corner, Vector2 offset)
    {
        var obj = Engine.CreateObject(name, _canvas);
        obj.AddComponent(new RectTransform { AnchorMin = corner, AnchorMax = corner, Pivot = corner, AnchoredPosition = offset, SizeDelta = new Vector2(200, 100) });
        return obj;
    }

    private void ShowBanner(AdPosition position)
    {
        // Created, loaded, then shown. The tests read the strip straight afterwards, so it must
        // count from the moment Show returns.
        var banner = _ads.CreateBanner(_ads.Settings.AdUnitId, AdSize.Banner, position);
        banner.Load(_ads.BuildRequest(_ads.Settings.TestDeviceId));
        banner.Show();
    }

    [Theory]
    [InlineData(1920, 1080, 75f)]
    [InlineData(1280, 720, 50f)]
    [InlineData(800, 600, 41.666668f)]
    public void ABottomBannerLiftsWhatHangsFromTheBottomEdgeAboveItsStrip(int width, int height, float strip)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
        var low = Corner("Low", Vector2.Zero, new Vector2(32, 32));
        var high = Corner("High", Vector2.One, new Vector2(-32, -32));
        // The gap of 32 is in canvas units. At 1280 by 720 the scale is 2/3, so the box ends about
        // 21.3 px above the screen's foot.
        float before = new Canvas().ScaleFor(width, height);
        Assert.Equal(height - 32 * before, UiLayout.RectOf(Engine, low)!.Value.Bottom, 2);

        ShowBanner(AdPosition.Bottom);

        var shown = _ads.BannerStrip(Engine.Screen)!.Value;
        // The strip grows with the screen's height: 50 px at 720 gives 75 at 1080 and about 41.67
        // at 600.
        Assert.Equal(strip, shown.Height, 3);
        Assert.Equal(height, shown.Y + shown.Height, 3);
        var safe = UiLayout.SafeArea(Engine);
        Assert.Equal((0f, 0f, (float)width), (safe.X, safe.Y, safe.Width));
        Assert.Equal(height - strip, safe.Height, 3);
        var lowAfter = UiLayout.RectOf(Engine, low)!.Value;
        var highAfter = UiLayout.RectOf(Engine, high)!.Value;
        // The whole canvas fits the smaller area, so it may shrink a little, but it keeps to its edges.
        float after = new Canvas().ScaleFor(width, height - strip);
        // At 1280 by 720 the strip leaves 670 px, so the scale drops to 670 / 1080, about 0.62,
        // and the gap to about 19.9 px. At 800 by 600 the width still sets the limit and the scale
        // does not change.
        Assert.Equal(height - strip - 32 * after, lowAfter.Bottom, 2);
        Assert.Equal(32 * after, highAfter.Y, 2);
        Assert.Equal(width - 32 * after, highAfter.Right, 2);
    }

    [Fact]
    public void ATopBannerPushesTheCanvasDownAndNoBannerLeavesTheWholeScreen()
    {
        Engine.Screen.Width = 1280;
        Engine.Screen.Height = 720;
        Assert.Equal(new UiRect(0, 0, 1280, 720), UiLayout.SafeArea(Engine));
        ShowBanner(AdPosition.Top);
        // With the strip at the top the area starts at y = 50 and loses the same 50 from its
        // height, so its foot stays at 720.
        Assert.Equal(new UiRect(0, 50, 1280, 670), UiLayout.SafeArea(Engine));
        var high = Corner("High", Vector2.One, new Vector2(-32, -32));
        Assert.True(UiLayout.RectOf(Engine, high)!.Value.Y >= 50);
    }

    [Fact]
    public void APointerPointMapsToTheCanvasOfTheAreaAboveTheBanner()
    {
        Engine.Screen.Width = 1280;
        Engine.Screen.Height = 720;
        ShowBanner(AdPosition.Bottom);
        // Banner and interface scale act together here, so the conversion has to undo both. The
        // scale is 670 / 1080 × 1.1, about 0.682, and (300, 200) becomes roughly (439.6, 688.7),
        // with y counted up from the strip's top edge.
        Engine.Settings.SetInterfaceScale(110);
        var icon = Corner("Icon", Vector2.Zero, Vector2.Zero);
        var rt = icon.GetComponent<RectTransform>()!;
        rt.Pivot = new Vector2(0.5f, 0.5f);
        var pointer = new Vector2(300, 200);

        rt.AnchoredPosition = _canvas.GetComponent<Canvas>()!.ScreenToCanvas(pointer);

        var centre = UiLayout.RectOf(Engine, icon)!.Value.Centre;
        Assert.Equal(pointer.X, centre.X, 3);
        Assert.Equal(pointer.Y, centre.Y, 3);
    }

    [Theory]
    [InlineData(75, 0.75f)]
    [InlineData(100, 1f)]
    [InlineData(200, 2f)]
    public void TheInterfaceScaleSizesEveryScreenCanvas(int percent, float factor)
    {
        Engine.Screen.Width = 1920;
        Engine.Screen.Height = 1080;
        var box = Corner("Box", Vector2.Zero, new Vector2(32, 32));
        // At 1920 by 1080 the canvas scale is 1, so the percentage alone remains: 75 makes the box
        // 150 wide and puts it at x = 24. Offsets grow along with sizes.
        Engine.Settings.SetInterfaceScale(percent);
        var rect = UiLayout.RectOf(Engine, box)!.Value;
        Assert.Equal(200f * factor, rect.Width, 3);
        Assert.Equal(32f * factor, rect.X, 3);
    }
}
