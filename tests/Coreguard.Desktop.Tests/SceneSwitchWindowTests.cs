using Coreguard.Game.Art;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>A scene's first picture is a whole one: the game's world is laid out before the frame of the click is drawn.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneSwitchWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public SceneSwitchWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFrameOfTheNewGameClickAlreadyShowsTheGroundAndTheCore()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var menu = new MenuLayout(1280, 720);
        var shot = Path.Combine(temp.Path, "click.png");

        var result = GameProcess.Run(
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--frames", "45", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
            "--screenshot-at", "40:" + shot,
        ], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var picture = PngPicture.Load(shot);
        // Between the display's cards and the stick, the world: grass, not the empty void behind it.
        var world = new UiRect(300, 180, 680, 360);
        double empty = picture.FractionNear(world, Palette.Void.R, Palette.Void.G, Palette.Void.B);
        Assert.True(empty < 0.05, $"{empty:P0} of the world is still empty in the frame of the click");
        Assert.True(picture.Centroid(world, Palette.CoreGlow.R, Palette.CoreGlow.G, Palette.CoreGlow.B) is not null, "the core's crystal is in the picture");
    }
}
