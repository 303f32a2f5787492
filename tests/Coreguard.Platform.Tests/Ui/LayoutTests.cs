/*
 * Checks how the interface layout turns anchors, pivots, sizes and canvases into screen rectangles
 * whose y grows downward. The simplest tests resolve a RectTransform straight against a fixed
 * parent. The others build objects through UiFixture and read the result from the nodes that
 * Layout or a frame fills in, or ask UiLayout.RectOf for one object. Anchored positions count
 * upward while screen rectangles count downward, so expected values often subtract from the screen
 * height of 1080. The last theory changes canvases between frames and compares both the drawing
 * order and the list of live canvases.
 */
using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class LayoutTests
{
    /// <summary>
    /// Shared by the tests that call Resolve directly; these need no engine or canvas. Its even
    /// size keeps the expected edges whole numbers.
    /// </summary>
    private static readonly UiRect Parent = new(0, 0, 1000, 500);

    // anchorMin, anchorMax, pivot, anchored position, size delta → screen rect (y down).
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 450f, 225f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 430f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -20f, 100f, 50f, 890f, 20f, 100f, 50f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 0f, 0f, 1000f, 500f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -100f, -50f, 50f, 25f, 900f, 450f)]
    [InlineData(0.5f, 1f, 0.5f, 1f, 0.5f, 1f, 0f, -141f, 200f, 40f, 400f, 141f, 200f, 40f)]
    public void ARectangleFollowsItsAnchorsPivotPositionAndSize(
        float aMinX, float aMinY, float aMaxX, float aMaxY, float pX, float pY, float posX, float posY, float sX, float sY,
        float x, float y, float w, float h)
    {
        // The offset runs from the anchor to the pivot, with y up. In the second case the bottom
        // edge is 20 above the parent's foot, so the top is 500 - 20 - 50 = 430. With stretched
        // anchors SizeDelta is added to the span between them: 1000 - 100 = 900 wide, which leaves
        // 50 on either side.
        var rt = new RectTransform { AnchorMin = new(aMinX, aMinY), AnchorMax = new(aMaxX, aMaxY), Pivot = new(pX, pY), AnchoredPosition = new(posX, posY), SizeDelta = new(sX, sY) };

        var r = rt.Resolve(Parent, 1f);

        Assert.Equal(new UiRect(x, y, w, h), r);
    }

    [Fact]
    public void ALowerAnchoredPositionMovesTheRectangleDownTheScreen()
    {
        // Anchors and pivot stay at their defaults. Only the difference between the two results is
        // checked, so the test does not depend on where the first rectangle lies.
        var rt = new RectTransform { AnchoredPosition = new(0, -141) };
        float full = rt.Resolve(Parent, 1f).Y;
        rt.AnchoredPosition = new(0, -282);
        Assert.Equal(full + 141f, rt.Resolve(Parent, 1f).Y, 3);
    }

    [Fact]
    public void AnObjectsScaleSizesItAndWhatIsInItButNotItsPlace()
    {
        var ui = new UiFixture();
        var card = ui.Place("card", 100, 100, 200, 100);
        // The card's bottom-left corner stays at (100, 100) while its size grows to 300 by 150.
        // The label inherits the factor for its offset and its size: 10 becomes 15, so it starts
        // at x = 115, and 50 by 20 becomes 75 by 30.
        card.GetComponent<RectTransform>()!.Scale = 1.5f;
        var label = ui.Engine.CreateObject("label", card);
        label.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(10, 10), SizeDelta = new(50, 20) });
        label.AddComponent(new Text());
        // Nodes are filled by the layout pass, so it must run after the scale and the label are
        // set and before the nodes are read.
        ui.Engine.Ui.Layout();

        var cardNode = ui.Engine.Ui.Nodes.Single(n => n.Object == card);
        var labelNode = ui.Engine.Ui.Nodes.Single(n => n.Object == label);
        Assert.Equal(new UiRect(100, 1080 - 100 - 150, 300, 150), cardNode.Rect);
        Assert.Equal(new UiRect(115, 1080 - 100 - 15 - 30, 75, 30), labelNode.Rect);
        // The label sets no scale of its own; the 1.5 comes down from the card.
        Assert.Equal(1.5f, labelNode.Scale);
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 300f, 100f, 350f, 200f, 300f, 100f)] // fits: as it was
    [InlineData(0.5f, 0.5f, 1200f, 100f, 20f, 200f, 960f, 100f)] // too wide: the room inside the margin, centred
    [InlineData(0f, 1f, 300f, 900f, 20f, 20f, 300f, 460f)] // too tall from the top-left: cut at the foot
    public void ARectangleKeptInsideItsParentTakesTheRoomAndStaysInside(float px, float py, float w, float h, float x, float y, float ew, float eh)
    {
        // A margin of 20 on all sides leaves 960 by 460 of the 1000 by 500 parent. A width of 1200
        // is cut to 960 and starts at x = 20. The tall case would start at (0, 0); it is pushed in
        // to (20, 20) and its height of 900 cut to 460.
        var rt = new RectTransform { AnchorMin = new(px, py), AnchorMax = new(px, py), Pivot = new(px, py), SizeDelta = new(w, h), FitInside = 20f };
        Assert.Equal(new UiRect(x, y, ew, eh), rt.Resolve(Parent, 1f));
    }

    [Fact]
    public void ARectangleKeptInsideComesBackInWhereItWouldStickOut()
    {
        // The default anchors and pivot are at the centre, so the rectangle would span 500 + 480 ±
        // 100, from 880 to 1080. Its right edge may reach only 980, so it slides left to 780 with
        // its size unchanged.
        var rt = new RectTransform { AnchoredPosition = new(480, 0), SizeDelta = new(200, 100), FitInside = 20f };
        Assert.Equal(new UiRect(780, 200, 200, 100), rt.Resolve(Parent, 1f));
    }

    [Theory]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1280, 720, 0.6666667f)]
    [InlineData(3840, 1080, 1f)]
    [InlineData(1080, 1920, 0.5625f)]
    public void AScreenCanvasScalesTheReferenceToFitTheWindow(int w, int h, float expected)
    {
        var canvas = new Canvas();
        // The expected scale is the smaller of width / 1920 and height / 1080. At 3840 by 1080
        // that is min(2, 1) = 1, and at 1080 by 1920 it is 1080 / 1920 = 0.5625.
        Assert.Equal(expected, canvas.ScaleFor(new ScreenInfo { Width = w, Height = h }), 5);
    }

    [Fact]
    public void ACornerAnchoredControlStaysInItsCornerOnAWideWindow()
    {
        var ui = new UiFixture();
        // The extra width does not change the scale: min(2560 / 1920, 1080 / 1080) = 1. The 40 px
        // gaps therefore stay 40 px, and the left edge is 2560 - 40 - 200 = 2320.
        ui.Engine.Screen.Width = 2560;
        ui.Engine.Screen.Height = 1080;
        var obj = ui.Engine.CreateObject("TopRight", ui.Canvas);
        obj.AddComponent(new RectTransform { AnchorMin = Vector2.One, AnchorMax = Vector2.One, Pivot = Vector2.One, AnchoredPosition = new(-40, -40), SizeDelta = new(200, 100) });

        var rect = UiLayout.RectOf(ui.Engine, obj);

        Assert.Equal(new UiRect(2560 - 240, 40, 200, 100), rect);
    }

    [Fact]
    public void AnObjectPlacedAtTheCanvasPointOfThePointerSitsUnderThePointer()
    {
        var ui = new UiFixture();
        ui.Engine.Screen.Width = 1280;
        ui.Engine.Screen.Height = 720;
        var canvas = ui.Canvas.GetComponent<Canvas>()!;
        var icon = ui.Place("DragIcon", 0, 0, 60, 60);
        // With the pivot in the middle, the anchored position names the icon's centre, which is
        // what the test compares with the pointer.
        icon.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
        var pointer = new Vector2(300, 200);

        // The conversion has to undo both the canvas scale and the flipped y. At 1280 by 720 the
        // scale is 2/3, so (300, 200) becomes (450, 780): 300 / (2/3) across and (720 - 200) /
        // (2/3) up.
        icon.GetComponent<RectTransform>()!.AnchoredPosition = canvas.ScreenToCanvas(pointer);

        var centre = UiLayout.RectOf(ui.Engine, icon)!.Value.Centre;
        Assert.Equal(pointer.X, centre.X, 3);
        Assert.Equal(pointer.Y, centre.Y, 3);
    }

    [Fact]
    public void ACanvasInsideAnotherCanvasIsLaidOutOnceAsItsOwnRoot()
    {
        var ui = new UiFixture();
        var inner = ui.Engine.CreateObject("Inner", ui.Canvas);
        // The inner object is both a child of the outer canvas and a canvas itself. Were it walked
        // from both roots, it and its child would appear twice among the nodes, which the Single
        // assertions rule out.
        inner.AddComponent(new Canvas());
        ui.Engine.CreateObject("Child", inner).AddComponent(new RectTransform());

        ui.Engine.Ui.Layout();

        Assert.Single(ui.Engine.Ui.Nodes, n => n.Object.Name == "Child");
        Assert.Single(ui.Engine.Ui.Nodes, n => n.Object == inner);
    }

    [Fact]
    public void AWorldCanvasIsCentredOnItsObjectAsTheMainCameraSeesIt()
    {
        var ui = new UiFixture();
        var cam = ui.Engine.CreateObject("Camera");
        // The camera stands back along z so that the bar at z = 0 lies in front of it.
        // OrthographicSize is half the visible height, so 5 shows 10 units.
        cam.Transform.Position = new Vector3(0, 0, -10);
        cam.AddComponent(new Camera { IsMain = true, OrthographicSize = 5 });
        var bar = ui.Engine.CreateObject("Bar");
        bar.Transform.Position = new Vector3(1, 2, 0);
        bar.AddComponent(new Canvas { Mode = CanvasMode.World, WorldSize = new Vector2(2, 0.5f) });

        var rect = UiLayout.RectOf(ui.Engine, bar)!.Value;

        // 1080 px over 10 units: 108 px per unit; centre at (960 + 108, 540 - 216).
        Assert.Equal(new Vector2(1068, 324), rect.Centre);
        // WorldSize is in world units: 2 × 108 = 216 px wide and 0.5 × 108 = 54 px high.
        Assert.Equal(216f, rect.Width, 3);
        Assert.Equal(54f, rect.Height, 3);
    }

    /// <summary>Canvases made in the order a, b, c, d; then one of them changes, goes or comes between two layouts.</summary>
    [Theory]
    [InlineData("a", "sort", 9, "b c d a")]
    [InlineData("d", "sort", -1, "d a b c")]
    [InlineData("c", "sort", 0, "a b c d")]
    [InlineData("b", "world", 0, "b a c d")]
    [InlineData("c", "destroyed", 0, "a b d")]
    [InlineData("e", "added", 0, "a b c d e")]
    [InlineData("e", "added", -1, "e a b c d")]
    [InlineData("b", "hidden", 0, "a c d")]
    [InlineData("b", "shown again", 0, "a b c d")]
    [InlineData("a", "disabled", 0, "b c d")]
    [InlineData("a", "enabled again", 0, "a b c d")]
    [InlineData("b", "sorted while hidden", 9, "a c d b")]
    [InlineData("c", "sorted while hidden", -1, "c a b d")]
    [InlineData("b", "destroyed while hidden", 0, "a c d")]
    [InlineData("e", "added hidden, then shown", -1, "e a b c d")]
    public void TheDrawingOrderFollowsCanvasesChangedAddedOrTakenBetweenFrames(string name, string change, int sortOrder, string expected)
    {
        var ui = new UiFixture();
        // The fixture's own canvas would show up in both lists compared below. It is removed
        // first, and a frame is run so that the destruction takes effect.
        ui.Engine.Destroy(ui.Canvas);
        ui.Host.RunFrame();
        // A world canvas is laid out only where a main camera sees it.
        ui.Engine.CreateObject("Camera").AddComponent(new Camera { IsMain = true, OrthographicSize = 5 }).Transform.Position = new Vector3(0, 0, -10);
        // The four share one sort order, so creation order alone decides how they are drawn.
        // ToDictionary runs through the array at once, which creates them as a, b, c, d.
        var canvases = new[] { "a", "b", "c", "d" }.ToDictionary(n => n, n => ui.Engine.CreateObject(n).AddComponent(new Canvas()));
        ui.Host.RunFrame();
        // Fixes the starting order in a laid-out frame, so that the change below acts on an order
        // already established.
        Assert.Equal("a b c d", Order(ui));

        switch (change)
        {
            case "sort": canvases[name].SortOrder = sortOrder; break;
            // The sort order is left alone: the world canvas moves ahead of the screen canvases
            // just by its mode, giving "b a c d".
            case "world": canvases[name].Mode = CanvasMode.World; break;
            case "destroyed": ui.Engine.Destroy(canvases[name].Owner); break;
            case "added": ui.Engine.CreateObject(name).AddComponent(new Canvas { SortOrder = sortOrder }); break;
            case "hidden": canvases[name].Owner.SetActive(false); break;
            case "disabled": canvases[name].Enabled = false; break;
            // These cases need a frame in which the canvas is missing before the second change is
            // made. The order is checked in between, to show that it really left the drawing.
            case "shown again" or "enabled again" or "sorted while hidden" or "destroyed while hidden":
                canvases[name].Owner.SetActive(false);
                // Here the canvas is both inactive and disabled for that frame, so both must be
                // undone below before it can be drawn again.
                if (change == "enabled again") canvases[name].Enabled = false;
                ui.Host.RunFrame();
                Assert.Equal(string.Join(' ', "a b c d".Split(' ').Where(n => n != name)), Order(ui));
                if (change == "sorted while hidden") canvases[name].SortOrder = sortOrder;
                // A destroyed canvas is not activated again; the other cases come back, with a new
                // sort order if one was set while hidden.
                if (change == "destroyed while hidden") ui.Engine.Destroy(canvases[name].Owner);
                else canvases[name].Owner.SetActive(true);
                if (change == "enabled again") canvases[name].Enabled = true;
                break;
            case "added hidden, then shown":
                var added = ui.Engine.CreateObject(name);
                // Deactivated before the Canvas is added, so the component joins an object that is
                // already inactive and must be picked up when the object is shown.
                added.SetActive(false);
                added.AddComponent(new Canvas { SortOrder = sortOrder });
                ui.Host.RunFrame();
                Assert.Equal("a b c d", Order(ui));
                added.SetActive(true);
                break;
        }
        // A canvas destroyed is still drawn in the frame it is destroyed in.
        ui.Host.RunFrames(2);

        Assert.Equal(expected, Order(ui));
        // Shown or not, every live canvas is listed in creation order.
        var live = new[] { "a", "b", "c", "d", "e" }.Where(n => expected.Split(' ').Contains(n) || (change is "hidden" or "disabled" && n == name));
        // Takes the names from creation order and keeps those expected to be drawn, plus the one
        // merely hidden or disabled. With b hidden, "a c d" is drawn but "a b c d" is listed.
        Assert.Equal(string.Join(' ', live), string.Join(' ', ui.Engine.Ui.Canvases.Select(c => c.Owner.Name)));
    }

    // The canvases' own nodes in the order the last frame laid them out.
    private static string Order(UiFixture ui) =>
        string.Join(' ', ui.Engine.Ui.Nodes.Where(n => n.Object.GetComponent<Canvas>() is not null).Select(n => n.Object.Name));
}
