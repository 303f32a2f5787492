using Coreguard.Game.Scenes;

namespace Coreguard.Desktop.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public WindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void Screenshot_after_300_frames_shows_the_ground_and_the_button()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "shot.png");

        var result = Run(temp, "--frames", "300", "--screenshot", shot, "--size", "1280x720");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the picture is nearly one colour");

        var layout = new DemoLayout(1280, 720);
        var (r, g, b) = picture[(int)layout.Ground.X, (int)layout.Ground.Y];
        Assert.True(g > r + 30 && g > b + 30, $"expected green ground at {layout.Ground}, found ({r}, {g}, {b})");
        AssertDominant(picture, layout.RedSphere, channel: 0, "the red sphere");
        AssertDominant(picture, layout.BlueCylinder, channel: 2, "the blue cylinder");

        var button = layout.Button;
        double orange = picture.FractionNear(button, DemoScene.ButtonColor.R, DemoScene.ButtonColor.G, DemoScene.ButtonColor.B);
        Assert.True(orange > 0.4, $"expected the orange button in {button}, only {orange:P0} of it is orange");
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_ends_the_run_with_its_own_code()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var blocker = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(blocker, "a file where the screenshot's folder would go");

        var result = Run(temp, "--frames", "5", "--screenshot", Path.Combine(blocker, "shot.png"));

        Assert.True(result.ExitCode == 6, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Screenshot could not be written", result.Output + result.Errors);
    }

    [SkippableFact]
    public void An_injected_click_on_the_button_counts_and_one_beside_it_does_not()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var button = new DemoLayout(1280, 720).Button;
        string onButton = $"{(int)button.Centre.X},{(int)button.Centre.Y}";
        string beside = $"{(int)button.X - 20},{(int)button.Centre.Y}";

        var result = Run(temp, "--frames", "120", "--size", "1280x720",
            "--click", onButton + "@40", "--click", beside + "@60", "--click", onButton + "@80");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        Assert.Contains("Demo button clicks: 1", result.Output);
        Assert.Contains("Demo button clicks: 2", result.Output);
        Assert.DoesNotContain("Demo button clicks: 3", result.Output);
    }

    private GameProcess.Result Run(TempFolder temp, params string[] args) =>
        GameProcess.Run([.. args, "--demo", "--data-dir", temp.Path, "--seed", "1"], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

    /// <summary>Shading changes the shade but not which channel leads, so the leading channel is what is checked.</summary>
    private static void AssertDominant(PngPicture p, System.Numerics.Vector2 at, int channel, string what)
    {
        var (r, g, b) = p[(int)at.X, (int)at.Y];
        int[] c = [r, g, b];
        bool leads = c[channel] > c[(channel + 1) % 3] + 40 && c[channel] > c[(channel + 2) % 3] + 40;
        Assert.True(leads, $"expected {what} at {at}, found ({r}, {g}, {b})");
    }

}
