/*
 * Runs the real game once with scripted clicks and keys, taking one screenshot with the overview
 * map open and one after it is closed, and judges both by colour. Where to click and where the
 * map's picture lies are worked out beforehand from headless layouts of the same size as the
 * window. The three must agree on 1280x720, or the clicks and samples would miss.
 */
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The overview map in the real window: M opens it over the game with the clearing and its routes, and closes it.</summary>
[Collection(WindowCollection.Name)]
public sealed class MapWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly VirtualDisplay _display;

    public MapWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void MShowsTheClearingWithItsFourRoutesAndMAgainGivesTheGameBack()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var menu = new MenuLayout(1280, 720);
        var picture = PictureRect(1280, 720);
        string open = Path.Combine(temp.Path, "open.png");
        string closed = Path.Combine(temp.Path, "closed.png");

        // The clicks accept the notice at frame 20 and start a game at 40. M opens the map at 240
        // and closes it at 290, and each picture is taken 30 frames or more after its key press.
        // The run lasts to 330, past the last picture at 320.
        var result = GameProcess.Run(
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "3", "--frames", "330", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
            "--key", "M@240-245",
            "--screenshot-at", "280:" + open,
            "--key", "M@290-295",
            "--screenshot-at", "320:" + closed,
        ], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        var shown = PngPicture.Load(open);
        double grass = shown.FractionNear(picture, Palette.Grass.R, Palette.Grass.G, Palette.Grass.B);
        Assert.True(grass > 0.3, $"the clearing's grass fills the map: {grass:P0}");
        foreach (var color in new[] { Palette.RouteAmber, Palette.RouteBlue, Palette.RouteMagenta, Palette.RouteCream })
        {
            var found = shown.Centroid(picture, color.R, color.G, color.B);
            // No match at all gives null, which fails the pattern too and is reported as 0
            // samples.
            Assert.True(found is { Count: > 10 }, $"the route in {color} shows on the map: {found?.Count ?? 0} samples");
        }
        // Beyond the clearing's rim, at the picture's corners, the map is dark; with it closed the ground shows there.
        var corner = new UiRect(picture.X, picture.Y, picture.Width / 8f, picture.Height / 8f);
        // The same corner is sampled in both pictures: mostly dark here and hardly dark below, so
        // the darkness must come from the map and not from the scene behind it.
        Assert.True(shown.FractionNear(corner, Palette.Void.R, Palette.Void.G, Palette.Void.B) > 0.8, "the map's corner is dark");
        var back = PngPicture.Load(closed);
        Assert.True(back.FractionNear(corner, Palette.Void.R, Palette.Void.G, Palette.Void.B) < 0.2, "with the map closed the game shows there");
    }

    // Where the map's picture lies when it is open, worked out headless.
    private static UiRect PictureRect(int width, int height)
    {
        var engine = HeadlessScreen.Open(Names.Scenes.Game, width, height);
        // Opened directly, without a key press, because only the layout is wanted; Single also
        // demands that exactly one object has the canvas's name.
        engine.Objects.Single(o => o.Name == Names.Map.Canvas).GetComponent<OverviewMap>()!.Open();
        return HeadlessScreen.RectOf(engine, Names.Map.Picture);
    }
}
