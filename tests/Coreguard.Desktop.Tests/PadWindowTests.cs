/*
 * Runs the game in a real window with two scripted pad presses and checks two pictures against the
 * headless MenuLayout. The first must show the focus ring around the accept button, the second
 * must no longer show the notice.
 */
using Coreguard.Game.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>A pad's buttons scripted into the real window: the focus ring shows, and the notice is accepted by pad alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class PadWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public PadWindowTests(VirtualDisplay display) => _display = display;

    [SkippableFact]
    public void TheFirstPadPressShowsTheFocusRingOnAcceptAndTheNextAcceptsTheNotice()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        var ring = Path.Combine(temp.Path, "ring.png");
        var after = Path.Combine(temp.Path, "after.png");

        // The picture at frame 35 falls between the presses at 20 and 40, when the ring is up but
        // nothing is accepted yet. Moving any of these frames must keep that order.
        var result = GameProcess.Run(
            ["--frames", "70", "--pad", "South@20-22", "--screenshot-at", $"35:{ring}", "--pad", "South@40-42", "--screenshot", after,
             "--size", "1280x720", "--data-dir", temp.Path, "--seed", "1", "--no-ads"],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, Timeout);

        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
        var layout = new MenuLayout(1280, 720);
        var accept = layout.Accept;
        // A band just outside the button, where the ring is drawn.
        var band = new UiRect(accept.X - 8, accept.Y - 8, accept.Width + 16, 6);
        // The band starts 8 pixels above the button and is 6 high, so it stops 2 short of it: a
        // button at y 400 gives 392 to 398. The button's own colour cannot count towards the
        // ring's.
        Assert.True(PngPicture.Load(ring).FractionNear(band, 255, 214, 64) > 0.4, "no focus ring over the accept button");
        var notice = new UiRect(layout.Notice.X + 40, layout.Notice.Y + 40, layout.Notice.Width - 80, layout.Notice.Height - 80);
        Assert.True(PngPicture.Load(after).FractionNear(notice, MenuScene.NoticeCard.R, MenuScene.NoticeCard.G, MenuScene.NoticeCard.B) < 0.1, "the notice is still shown");
    }
}
