/*
 * Drives the demo scene without a window and checks that its button, keys and slider have their
 * effect. Each test gets a fresh host from Start, finds objects by the names and tag the scene
 * gives them, and sends input through the host. A renamed object in the scene therefore breaks
 * these tests.
 */
using Coreguard.Desktop.Demo;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

public sealed class DemoSceneTests
{
    /// <summary>
    /// Sets the screen size before the scene starts and runs three frames, so the tests act on a
    /// scene that is already running.
    /// </summary>
    private static HeadlessHost Start()
    {
        var host = new HeadlessHost();
        host.Engine.Screen.Width = 1280;
        host.Engine.Screen.Height = 720;
        host.Start(DemoScene.Name, DemoScene.Build);
        host.RunFrames(3);
        return host;
    }

    [Fact]
    public void ItsButtonCountsClicksThroughThePointerRouting()
    {
        var host = Start();
        var button = host.Engine.Find("Click Button")!.GetComponent<Button>()!;

        host.Press(button);
        host.Press(button);

        // The count is checked in three places: the controller's own number, the label on screen
        // and the log.
        Assert.Equal(2, host.Engine.FindWithTag("Canvas")!.GetComponent<DemoController>()!.Clicks);
        Assert.Equal("Clicks: 2", host.Engine.Find("Label")!.GetComponent<Text>()!.Value);
        Assert.Contains("Demo button clicks: 2", host.InfoLines);
    }

    [Fact]
    public void TheKeysMoveTheCubeAwayFromTheScreenCentre()
    {
        var host = Start();
        var cube = host.Engine.Find("Cube")!;
        var before = host.Engine.MainCamera!.WorldToScreenPoint(cube.Transform.Position);

        host.HoldKey(Key.D);
        host.RunSeconds(0.5f);

        var after = host.Engine.MainCamera!.WorldToScreenPoint(cube.Transform.Position);
        Assert.True(after.X > before.X + 50, $"the cube should move right on screen: {before} to {after}");
        // With the height on screen unchanged, D must move the cube along the camera's horizontal
        // and not merely along a world axis.
        Assert.Equal(before.Y, after.Y, 1);
    }

    [Fact]
    public void TheSliderSetsTheSpinLabel()
    {
        var host = Start();
        var slider = host.Engine.Find("Spin Slider")!;
        var rect = UiLayout.RectOf(host.Engine, slider)!.Value;

        // One pixel inside the right edge, so the press still lands on the slider; the value falls
        // just short of a full turn, hence 359.
        host.PressAt(new System.Numerics.Vector2(rect.Right - 1, rect.Centre.Y));

        Assert.Equal("Spin: 359°/s", host.Engine.Find("Spin Label")!.GetComponent<Text>()!.Value);
    }
}
