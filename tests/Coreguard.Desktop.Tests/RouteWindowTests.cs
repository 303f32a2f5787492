using Coreguard.Game.Art;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The spawners' routes in the real window: the first rest shows four of them, each in its own colour.</summary>
[Collection(WindowCollection.Name)]
public sealed class RouteWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly VirtualDisplay _display;

    public RouteWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFirstRestShowsFourRoutesEachInItsColourComingInFromItsSide()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var menu = new MenuLayout(1280, 720);
        string shot = Path.Combine(temp.Path, "rest.png");

        var result = GameProcess.Run(
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "3", "--frames", "300", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
            "--screenshot-at", "300:" + shot,
        ], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        // In this world the four spawners stand west, east, south and north of the core, which is in the middle;
        // the character stands just south of it, so the south strip starts below him.
        var picture = PngPicture.Load(shot);
        (UiRect Where, Rgba Color)[] routes =
        [
            (new UiRect(0, 300, 540, 100), Palette.RouteMagenta),
            (new UiRect(740, 290, 540, 100), Palette.RouteAmber),
            (new UiRect(570, 400, 120, 160), Palette.RouteBlue),
            (new UiRect(590, 150, 100, 60), Palette.RouteCream),
        ];
        foreach (var (where, color) in routes)
        {
            var found = picture.Centroid(where, color.R, color.G, color.B);
            Assert.True(found is { Count: > 40 }, $"the route in {color} shows in {where}: {found?.Count ?? 0} samples");
        }
    }
}
