/*
 * Plays one scripted run of the game in a real window and judges movement from four pictures taken
 * between the inputs. The core's crystal is the fixed landmark: Crystal finds its centre and size
 * in each picture, and the differences show the walk, the camera and the zoom. The menu and stick
 * positions come from headless layouts of the same 1280x720 size, so the size must change in all
 * those places together.
 */
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The character in the real window: keys and the dragged stick walk it, the camera follows, the wheel zooms.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly VirtualDisplay _display;

    public PlayerWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void KeysAndTheDraggedStickWalkTheCharacterTheCameraFollowsAndTheWheelZooms()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var menu = new MenuLayout(1280, 720);
        var stick = StickRect(1280, 720).Centre;
        string Shot(string name) => Path.Combine(temp.Path, name + ".png");

        // Each input ends before the picture that judges it: D is held over frames 110-170 and
        // pictured at 220, the drag runs over 230-290 and is pictured at 340. Y grows downwards,
        // so dragging to the stick's centre minus 100 pushes it up.
        var result = GameProcess.Run(
        [
            "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--frames", "480", "--no-ads",
            "--click", $"{(int)menu.Accept.Centre.X},{(int)menu.Accept.Centre.Y}@20",
            "--click", $"{(int)menu.NewGame.Centre.X},{(int)menu.NewGame.Centre.Y}@40",
            "--screenshot-at", "100:" + Shot("start"),
            "--key", "D@110-170",
            "--screenshot-at", "220:" + Shot("right"),
            "--drag", $"{(int)stick.X},{(int)stick.Y}>{(int)stick.X},{(int)stick.Y - 100}@230-290",
            "--screenshot-at", "340:" + Shot("up"),
            "--scroll", "1@350",
            "--screenshot-at", "480:" + Shot("close"),
        ], new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");

        // The core's crystal stands still in the world, so on screen it moves against the character's walk.
        var start = Crystal(Shot("start"));
        var right = Crystal(Shot("right"));
        var up = Crystal(Shot("up"));
        var close = Crystal(Shot("close"));
        // Each walk is compared with the picture just before it, so one walk's shift does not
        // count in the other. The second half of each check bounds drift on the other axis to
        // under 20 pixels.
        Assert.True(start.X - right.X > 60 && Math.Abs(start.Y - right.Y) < 20, $"walking right: the crystal went from {start} to {right}");
        Assert.True(up.Y - right.Y > 60 && Math.Abs(up.X - right.X) < 20, $"walking up: the crystal went from {right} to {up}");
        // The count grows with area, so 2.5 times the samples means about 1.6 times the width and
        // height.
        Assert.True(close.Count > 2.5 * up.Count, $"zooming in: the crystal grew from {up.Count} to {close.Count} samples");

        // The character itself is on screen near the middle, where the camera keeps it.
        var hero = PngPicture.Load(Shot("close")).Centroid(new UiRect(440, 160, 400, 400), Palette.HeroTunic.R, Palette.HeroTunic.G, Palette.HeroTunic.B);
        Assert.True(hero is { Count: > 20 }, "the character's tunic is near the middle of the screen");
    }

    /// <summary>
    /// Returns the mean position and the sample count of the glow-coloured pixels, and fails the
    /// test by file name when there are none.
    /// </summary>
    private static (float X, float Y, int Count) Crystal(string path)
    {
        var picture = PngPicture.Load(path);
        // Below the display's top cards, whose core icon shares the colour.
        var c = picture.Centroid(new UiRect(0, 160, picture.Width, picture.Height - 160), Palette.CoreGlow.R, Palette.CoreGlow.G, Palette.CoreGlow.B);
        Assert.True(c is not null, $"no crystal in {Path.GetFileName(path)}");
        return c!.Value;
    }

    private static UiRect StickRect(int width, int height) =>
        HeadlessScreen.RectOf(HeadlessScreen.Open(Names.Scenes.Game, width, height), Names.Hud.Joystick);
}
