/*
 * Starts the game as a separate process on a virtual display, has it save a screenshot, and checks
 * the colours of that picture where MenuLayout, worked out headless, puts the buttons and the
 * notice. Both tests go through Run, which fixes the window size, so the layout has to be made for
 * the same 1280x720. Each test has its own temporary data folder, so no save passes from one to
 * the other. Without a display they are skipped.
 */
using Coreguard.Game.Scenes;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The real first screen, the main menu, in the window.</summary>
[Collection(WindowCollection.Name)]
public sealed class MenuWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public MenuWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFirstScreenOnAFreshSaveIsTheMenuUnderThePrivacyNotice()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "menu.png");

        var result = Run(temp, "--frames", "60", "--screenshot", shot);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColours() > 50, "the picture is nearly one colour");
        var layout = new MenuLayout(1280, 720);
        // The inset keeps the card's edges out of the measure, and a share well below one leaves
        // room for whatever else is drawn inside the rectangle.
        AssertMostly(picture, Inset(layout.Notice, 40), MenuScene.NoticeCard, 0.6, "the notice's card");
        AssertMostly(picture, layout.Accept, MenuScene.PrimaryButton, 0.4, "the accept button");
    }

    [SkippableFact]
    public void AcceptingTheNoticeUncoversTheMenuAndADimmedContinueDoesNothing()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var shot = Path.Combine(temp.Path, "menu.png");
        var layout = new MenuLayout(1280, 720);
        var accept = layout.Accept.Centre;
        var cont = layout.Continue.Centre;

        // Order matters here: the click at frame 30 takes away the notice that covers the menu,
        // and only then can the one at frame 50 land on Continue. The picture comes from the end
        // of the 90 frames, after both.
        var result = Run(temp, "--frames", "90", "--screenshot", shot,
            "--click", $"{(int)accept.X},{(int)accept.Y}@30", "--click", $"{(int)cont.X},{(int)cont.Y}@50");

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var picture = PngPicture.Load(shot);
        Assert.True(picture.DistinctColours() > 50, "the picture is nearly one colour");
        AssertMostly(picture, layout.NewGame, MenuScene.PrimaryButton, 0.4, "the new game button");
        AssertMostly(picture, layout.Continue, MenuScene.UnavailableButton, 0.4, "the continue button, shown unavailable");
        // The notice is gone: where its card was, the island and the sky show.
        Assert.True(picture.FractionNear(Inset(layout.Notice, 40), MenuScene.NoticeCard.R, MenuScene.NoticeCard.G, MenuScene.NoticeCard.B) < 0.1, "the notice is still shown");
        // A fresh save has nothing to continue, so a click on the dimmed button must leave no
        // trace in what the game prints.
        Assert.DoesNotContain("ContinueButton", result.Output + result.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain("SavedScene", result.Output + result.Errors, StringComparison.Ordinal);
    }

    private GameProcess.Result Run(TempFolder temp, params string[] args) =>
        GameProcess.Run([.. args, "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--no-ads"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

    /// <summary>
    /// Twice the margin comes off each dimension because both sides move in: 400x300 at (100, 50)
    /// inset by 40 becomes 320x220 at (140, 90).
    /// </summary>
    private static UiRect Inset(UiRect r, float by) => new(r.X + by, r.Y + by, r.Width - 2 * by, r.Height - 2 * by);

    private static void AssertMostly(PngPicture p, UiRect rect, Rgba colour, double share, string what)
    {
        double found = p.FractionNear(rect, colour.R, colour.G, colour.B);
        Assert.True(found > share, $"expected {what} in {rect}, only {found:P0} of it has its colour");
    }

}
