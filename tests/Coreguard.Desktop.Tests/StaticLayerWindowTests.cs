using Coreguard.Desktop.Drawing;

namespace Coreguard.Desktop.Tests;

/// <summary>The static layer kept in a render target, against the same frames drawn whole, in the rendering benchmark.</summary>
[Collection(WindowCollection.Name)]
public sealed class StaticLayerWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private readonly VirtualDisplay _display;

    public StaticLayerWindowTests(VirtualDisplay display) => _display = display;

    // The bench's enemies step a fixed time a frame, so frame 40 is the same scene in both runs: ground, trees and
    // walls kept since about frame 10 in one, drawn whole in the other, with the enemies depth-tested against them
    // and their silhouettes where walls and trees hide them.
    [SkippableFact]
    public void TheKeptLayerShowsTheFrameThatDrawingItWholeShows()
    {
        Skip.If(_display.Display is null, _display.Unavailable);
        using var temp = new TempFolder();
        string kept = Path.Combine(temp.Path, "kept.png"), whole = Path.Combine(temp.Path, "whole.png");

        Run(temp, kept, drawWhole: false);
        Run(temp, whole, drawWhole: true);

        var (a, b) = (PngPicture.Load(kept), PngPicture.Load(whole));
        int differ = 0;
        for (int y = 0; y < a.Height; y++)
        {
            for (int x = 0; x < a.Width; x++) differ += a[x, y] == b[x, y] ? 0 : 1;
        }
        // The target's depth rounds a tie or two (where two walls cross) the other way from the window's.
        Assert.True(differ <= 10, $"{differ} pixels differ");
    }

    private void Run(TempFolder temp, string shot, bool drawWhole)
    {
        var result = GameProcess.Run(["--bench-scene", "--frames", "40", "--size", "1280x720", "--data-dir", temp.Path, "--screenshot", shot],
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display, [StaticLayer.DrawWholeVariable] = drawWhole ? "1" : null }, Timeout);
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}\n{result.Output}\n{result.Errors}");
    }
}
