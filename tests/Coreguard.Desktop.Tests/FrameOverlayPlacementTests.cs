/*
 * Lays out the game scene headless for many screen sizes and interface scales, asks
 * FrameOverlay.Placement for the overlay's box, and checks that box against the display's pieces
 * and the core. Rectangles are compared by the area of their intersection, so a shared edge is
 * allowed. The core is a solid in the world, so CoreOnScreen first turns it into a screen
 * rectangle.
 */
using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Game.Art;
using Coreguard.Game.Content;
using Coreguard.Platform;
using Coreguard.Platform.Ui;

namespace Coreguard.Desktop.Tests;

/// <summary>The F3 overlay's place, worked out without a window against the game's display laid out headless.</summary>
public sealed class FrameOverlayPlacementTests
{
    // Larger than the three lines the overlay writes at its font size.
    private static readonly Vector2 Text = new(330f, 62f);

    /// <summary>
    /// Five sizes, four scales, and each with and without a banner: 40 cases.
    /// </summary>
    public static TheoryData<int, int, int, bool> Screens()
    {
        var data = new TheoryData<int, int, int, bool>();
        foreach (var (w, h) in new[] { (1920, 1080), (1280, 720), (1366, 768), (800, 600), (2560, 1080) })
        {
            foreach (int scale in new[] { 80, 90, 100, 110 })
            {
                data.Add(w, h, scale, false);
                data.Add(w, h, scale, true);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void TheOverlayCoversNoCardNoActionButtonAndNotTheCore(int width, int height, int scale, bool banner)
    {
        var engine = HeadlessScreen.Open(Names.Scenes.Game, width, height, banner, scale);
        var canvas = engine.Find(Names.Game.Canvas)!;
        // Switched on by hand, as the loop below passes over pieces that are not active.
        foreach (var button in new[] { Names.Hud.CutButton, Names.Hud.ChopButton }) canvas.FindChild(button)!.SetActive(true);
        var box = FrameOverlay.Placement(UiLayout.SafeArea(engine), Text);
        string where = $"on {width}×{height} at {scale}%{(banner ? " under a banner" : "")}";
        Assert.True(box.X >= 0 && box.Y >= 0 && box.Right <= width && box.Bottom <= height, $"the overlay at {box} leaves the screen {where}");

        // For the texts it is the parent that is tested, since the overlay must keep clear of more
        // than the letters.
        string[] pieces = [.. new[] { Names.Hud.ScoreText, Names.Hud.WoodText, Names.Hud.TimeText, Names.Hud.HPText, Names.Wave.Text }.Select(Names.Parent),
            Names.Wave.EnemiesCard, Names.Hint.Card, Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton];
        foreach (var piece in pieces)
        {
            // A piece that is missing, inactive or without a rectangle on this screen cannot be
            // covered, so it is passed over.
            if (canvas.FindChild(piece) is not { ActiveInHierarchy: true } obj || UiLayout.RectOf(engine, obj) is not { } rect) continue;
            var o = box.Intersect(rect);
            Assert.True(o.Width * o.Height == 0, $"the overlay at {box} covers {piece} at {rect} {where}");
        }
        var core = CoreOnScreen(engine);
        var c = box.Intersect(core);
        Assert.True(c.Width * c.Height == 0, $"the overlay at {box} covers the core at {core} {where}");
    }

    /// <summary>
    /// The smallest screen rectangle around the eight projected corners of the core's bounding box;
    /// it may be larger than the visible shape, which makes the check stricter.
    /// </summary>
    private static UiRect CoreOnScreen(Engine engine)
    {
        var view = engine.MainCamera!.View(engine.Screen);
        var root = engine.Find(Names.Game.Core)!.Transform.Position;
        // The limits start reversed, so the first corner sets both.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            // The three bits of i pick the side in x, y and z: i = 5 gives (0.5, 0, 0.5). Height
            // runs from 0 to 1 because the core's position is at its base, while x and z are
            // centred on it.
            var corner = root + new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? 0f : 1f, (i & 4) == 0 ? -0.5f : 0.5f) * WorldArt.CoreBounds;
            var p = view.WorldToScreen(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new UiRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
