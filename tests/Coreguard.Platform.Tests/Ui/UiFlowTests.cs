/*
 * Checks where a UiFlow puts its pieces when room is plentiful, short or gone. Start makes a
 * canvas at a given interface scale with a flow on it, Box makes a piece, and the test gives the
 * flow each piece with its places in order of preference. Rectangles are then compared through
 * RectOf, which reflects changes made just before it, while tests that read Scale, Fits or Tucked
 * first call Layout, directly or through Shows. Crowded is the shared start of the tucking tests.
 * The expected numbers include a gap of 16 units between neighbours.
 */
using System.Numerics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

/// <summary>A flow places its pieces at their first free place, beside each other, then smaller or tucked away as a last resort.</summary>
public sealed class UiFlowTests
{
    /// <summary>
    /// Anchors are fractions of the canvas with y up, so 1 is the top, and place offsets are y up
    /// too. RectOf is y down: TopLeft with offset (20, -20) gives a rect at (20, 20).
    /// </summary>
    private static readonly Vector2 TopLeft = new(0, 1);
    private static readonly Vector2 TopRight = new(1, 1);

    /// <summary>
    /// The scale divides the canvas: 200 % turns 1920 × 1080 pixels into 960 × 540 units, so the
    /// same box takes twice the share of the screen.
    /// </summary>
    private static (UiFixture Ui, UiFlow Flow) Start(int scalePercent = 100)
    {
        var ui = new UiFixture();
        ui.Engine.Settings.SetInterfaceScale(scalePercent);
        return (ui, ui.Canvas.AddComponent(new UiFlow()));
    }

    /// <summary>
    /// The box starts in the bottom-left corner; the flow moves it once it is added, except through
    /// AddFixed, which leaves it where its transform says.
    /// </summary>
    private static SceneObject Box(UiFixture ui, string name, float w, float h) => ui.Place(name, 0, 0, w, h);

    // Canvas units from the top-left, y down, as the flow works (at 100 % on 1920 × 1080 one unit is a pixel).
    private static UiRect RectOf(UiFixture ui, SceneObject obj) => UiLayout.RectOf(ui.Engine, obj)!.Value;

    [Fact]
    public void APieceTakesItsFirstPlaceWithRoomAndTheNextOneGoesBesideIt()
    {
        var (ui, flow) = Start();
        var a = Box(ui, "a", 1000, 100);
        var b = Box(ui, "b", 1000, 100);
        var first = flow.Add(a.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, new Vector2(20, -20)));
        // At the top right b would span x 900 to 1900 and cross a, which ends at 1020. Below a it
        // starts at y 20 + 100 + 16 = 136, hence place index 1.
        flow.Add(b.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, new Vector2(-20, -20)), FlowPlace.Beside(first, FlowSide.Below, 0f));

        Assert.Equal(new UiRect(20, 20, 1000, 100), RectOf(ui, a));
        // Its own place would cross the first's: it hangs under it, the gap below, at its left end.
        Assert.Equal(new UiRect(20, 136, 1000, 100), RectOf(ui, b));
        Assert.True(flow.AllFit);
        Assert.Equal(1, flow.PieceOf(b)!.PlaceIndex);
    }

    [Fact]
    public void AHiddenPieceTakesNoRoomAndOneBesideItTriesItsNextPlace()
    {
        var (ui, flow) = Start();
        var a = Box(ui, "a", 300, 100);
        var b = Box(ui, "b", 300, 100);
        var first = flow.Add(a.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, new Vector2(20, -20)));
        flow.Add(b.GetComponent<RectTransform>()!, FlowPlace.Beside(first, FlowSide.Right, 0f), FlowPlace.At(TopLeft, new Vector2(20, -20)));
        // Right of the first piece means 20 + 300 + 16 = 336.
        Assert.Equal(new UiRect(336, 20, 300, 100), RectOf(ui, b));

        a.SetActive(false);
        Assert.Equal(new UiRect(20, 20, 300, 100), RectOf(ui, b));
        // A hidden piece holds no place, which reads as -1, and b cannot stand beside it, so b
        // falls to its second place.
        Assert.Equal(-1, first.PlaceIndex);
    }

    [Fact]
    public void AtALargeSizeAPieceWithNoRoomShrinksTowardsItsHundredPercentSizeButNoFurther()
    {
        // At 200 % the canvas is 960 × 540 units: two 600-unit pieces side by side do not fit at full size.
        var (ui, flow) = Start(200);
        var a = Box(ui, "a", 600, 100);
        var b = Box(ui, "b", 600, 100);
        flow.Add(a.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        flow.Add(b.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, Vector2.Zero));
        ui.Engine.Ui.Layout();

        Assert.True(flow.AllFit);
        // With one piece at full size the other has 960 - 600 - 16 = 344 units, a scale of about
        // 0.57. The floor is 100 / 200 = 0.5; the test leaves open which piece shrinks.
        float sa = a.GetComponent<RectTransform>()!.Scale, sb = b.GetComponent<RectTransform>()!.Scale;
        Assert.True(sa * 600 + sb * 600 <= 960.01f, $"{sa} and {sb} still overlap");
        Assert.InRange(MathF.Min(sa, sb), 0.5f, 0.8f);

        // Past the 100 % size there is no room at all: the last piece is left at its first place, and says so.
        var c = Box(ui, "c", 1500, 100);
        var third = flow.Add(c.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        ui.Engine.Ui.Layout();
        Assert.False(flow.AllFit);
        Assert.False(third.Fits);
        Assert.Equal(0.5f, c.GetComponent<RectTransform>()!.Scale, 3);
    }

    // At 200 % the canvas is 960 × 540 units: room for one of two 600 × 300 pieces, and a toggle at the foot.
    private static (UiFixture Ui, UiFlow Flow, SceneObject Keep, SceneObject Spare, SceneObject Toggle) Crowded()
    {
        var (ui, flow) = Start(200);
        flow.Shrinks = false;
        var keep = Box(ui, "keep", 600, 300);
        var spare = Box(ui, "spare", 600, 300);
        var toggle = Box(ui, "toggle", 100, 50);
        flow.Add(keep.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        // Side by side the two large pieces need 1200 of 960 units and stacked 600 of 540, so even
        // the free place finds no room. GivesWay marks the spare as the one to tuck away.
        flow.Add(spare.GetComponent<RectTransform>()!, FlowPlace.At(TopRight, Vector2.Zero), FlowPlace.Free(TopRight)).GivesWay = 1;
        flow.AddToggle(toggle.GetComponent<RectTransform>()!, FlowPlace.At(new Vector2(0.5f, 0f), Vector2.Zero));
        ui.Engine.Ui.Layout();
        return (ui, flow, keep, spare, toggle);
    }

    private static bool Shows(UiFixture ui, SceneObject obj)
    {
        ui.Engine.Ui.Layout();
        // A tucked piece keeps its node and only stops being visible. Single throws if the object
        // has no node or more than one.
        return ui.Engine.Ui.Nodes.Single(n => n.Object == obj).IsVisible;
    }

    [Fact]
    public void AFlowThatDoesNotShrinkTucksAwayThePieceThatGivesWayAndShowsItsToggle()
    {
        var (ui, flow, keep, spare, toggle) = Crowded();
        Assert.True(flow.AllFit);
        // Both scales stay at 1 because Shrinks is off: room is made by tucking alone, and AllFit
        // still holds with a piece tucked.
        Assert.Equal((1f, 1f), (keep.GetComponent<RectTransform>()!.Scale, spare.GetComponent<RectTransform>()!.Scale));
        Assert.True(flow.PieceOf(spare)!.Tucked);
        Assert.True(flow.HasTucked);
        Assert.True(Shows(ui, keep));
        Assert.False(Shows(ui, spare));
        Assert.True(Shows(ui, toggle));

        // With room for both, nothing is tucked and the toggle goes.
        spare.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 200);
        Assert.True(Shows(ui, spare));
        Assert.False(flow.HasTucked);
        Assert.False(Shows(ui, toggle));
    }

    [Fact]
    public void ExpandedTheTuckedPieceComesBackInPlaceOfOneThatGivesWayAndCollapsesOnceAllFit()
    {
        var (ui, flow, keep, spare, toggle) = Crowded();
        // Both pieces now give way equally. The one added first still keeps its room until
        // Expanded is set, and Reorder follows the change so that the flow takes it up.
        flow.PieceOf(keep)!.GivesWay = 1;
        flow.Reorder();
        Assert.True(Shows(ui, keep));
        Assert.False(Shows(ui, spare));

        flow.Expanded = true;
        Assert.True(Shows(ui, spare));
        Assert.False(Shows(ui, keep));
        // The toggle stays while expanded, since a piece is still tucked, only now the other one.
        Assert.True(Shows(ui, toggle));

        spare.GetComponent<RectTransform>()!.SizeDelta = new Vector2(300, 200);
        Assert.True(Shows(ui, keep));
        Assert.True(Shows(ui, spare));
        // Once both fit there is nothing to swap, and the layout itself puts Expanded back to
        // false.
        Assert.False(flow.Expanded);
    }

    [Fact]
    public void NothingToGiveWayToExpandedLeavesTheDisplayAsItWas()
    {
        var (ui, flow, keep, spare, _) = Crowded();
        // Here the other piece was not marked to give way, so the request cannot be met; the
        // layout drops it and resets Expanded.
        flow.Expanded = true;
        Assert.True(Shows(ui, keep));
        Assert.False(Shows(ui, spare));
        Assert.False(flow.Expanded);
    }

    [Fact]
    public void APieceWithOtherSizesTakesTheLargestThatFitsAndIsToldIt()
    {
        var (ui, flow) = Start(200);
        flow.Shrinks = false;
        var top = Box(ui, "top", 900, 200);
        var card = Box(ui, "card", 500, 500);
        flow.Add(top.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        var piece = flow.Add(card.GetComponent<RectTransform>()!, FlowPlace.At(new Vector2(0.5f, 0f), Vector2.Zero));
        // The box's own 500 × 500 is tried first, then these in order: 500 and 400 are too tall
        // for the 324 units left.
        piece.Sizes.AddRange([new Vector2(500, 400), new Vector2(500, 300), new Vector2(500, 200)]);
        var told = new List<Vector2>();
        piece.Resized = told.Add;
        ui.Engine.Ui.Layout();

        // 540 units less the top's 200 and the gap leave 324: the 300 fits.
        Assert.True(piece.Fits);
        Assert.Equal(new Vector2(500, 300), card.GetComponent<RectTransform>()!.SizeDelta);
        Assert.Equal(new Vector2(500, 300), told[^1]);
        top.SetActive(false);
        ui.Engine.Ui.Layout();
        // With the top piece gone the first size returns, so the flow must remember it although it
        // has overwritten SizeDelta.
        Assert.Equal(new Vector2(500, 500), card.GetComponent<RectTransform>()!.SizeDelta);
    }

    [Fact]
    public void ATuckedButtonStillTakesItsShortcutButNoPointer()
    {
        var (ui, flow, _, spare, _) = Crowded();
        var button = spare.AddComponent(new Button { Shortcut = Key.K });
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Host.RunFrame();
        Assert.True(flow.PieceOf(spare)!.Tucked);
        // A click comes only when the key goes up again, so a count of 1 shows the whole stroke
        // reached the tucked button.
        ui.Host.HoldKey(Key.K, 1);
        ui.Host.RunFrame();
        Assert.Equal(1, clicks);
        // The centre of the button's own rect is the point most sure to hit, and even that must
        // miss while it is tucked.
        Assert.DoesNotContain(ui.Engine.Ui.Nodes, n => n.Object == spare && UiLayout.Hits(n.Rect.Centre, n));
    }

    [Fact]
    public void AtOrBelowAHundredPercentNothingShrinks()
    {
        // At 75 % the canvas is 2560 units wide and the 100 % size would be larger than the piece,
        // so there is nothing to shrink towards. The second piece keeps scale 1 and reports that
        // it does not fit.
        var (ui, flow) = Start(75);
        var a = Box(ui, "a", 2000, 100);
        var b = Box(ui, "b", 2000, 100);
        flow.Add(a.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        var second = flow.Add(b.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        ui.Engine.Ui.Layout();
        Assert.Equal(1f, b.GetComponent<RectTransform>()!.Scale);
        Assert.False(second.Fits);
    }

    [Fact]
    public void APlaceItAvoidsComesAfterEveryOtherAndOneThatCoversComesAfterThoseWithRoom()
    {
        var (ui, flow) = Start();
        var wall = Box(ui, "wall", 1920, 500);
        var card = Box(ui, "card", 400, 100);
        flow.Add(wall.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        var piece = flow.Add(card.GetComponent<RectTransform>()!,
            FlowPlace.At(TopLeft, Vector2.Zero),
            FlowPlace.Over(TopLeft, new Vector2(100, 0)),
            FlowPlace.At(TopLeft, new Vector2(0, -900)),
            FlowPlace.At(TopLeft, new Vector2(0, -600)));
        // With the wall down to y 500, the first place is blocked, the second covers the wall, and
        // the third, at y 900, is avoided. The fourth, at y 600, is clear and wins although it is
        // listed last.
        piece.Avoid = r => r.Y > 800f;

        Assert.Equal(new UiRect(0, 600, 400, 100), RectOf(ui, card));
        // The wall now fills the screen, so no place has room and the covering one, index 1, is
        // taken.
        wall.GetComponent<RectTransform>()!.SizeDelta = new Vector2(1920, 1080);
        Assert.Equal(new UiRect(100, 0, 400, 100), RectOf(ui, card));
        Assert.Equal(1, piece.PlaceIndex);
    }

    [Fact]
    public void AFreePlaceFindsTheRoomLeftNearestItsPoint()
    {
        var (ui, flow) = Start();
        var left = Box(ui, "left", 900, 1080);
        var card = Box(ui, "card", 400, 200);
        flow.Add(left.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero));
        // The point (0, 0) is the bottom-left corner. The free place keeps the gap from the screen
        // edge as well: x is 900 + 16 and y is 1080 - 200 - 16 = 864.
        flow.Add(card.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero), FlowPlace.Free(new Vector2(0, 0)));

        // Right of the wide piece, the gap away, as low as the room goes.
        Assert.Equal(new UiRect(916, 864, 400, 200), RectOf(ui, card));
    }

    [Fact]
    public void AFixedPieceStaysWhereItsTransformPutsItAndTheOthersKeepClear()
    {
        var (ui, flow) = Start();
        var column = ui.Engine.CreateObject("column", ui.Canvas);
        // The anchors stretch the column from bottom to top, so a height of 0 in SizeDelta means
        // the full 1080. It blocks the card's left place, and the right one starts at 1920 - 400 =
        // 1520.
        column.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 0.5f), SizeDelta = new Vector2(700, 0) });
        var card = Box(ui, "card", 400, 100);
        flow.AddFixed(column.GetComponent<RectTransform>()!);
        flow.Add(card.GetComponent<RectTransform>()!, FlowPlace.At(TopLeft, Vector2.Zero), FlowPlace.At(TopRight, Vector2.Zero));

        Assert.Equal(new UiRect(0, 0, 700, 1080), RectOf(ui, column));
        Assert.Equal(new UiRect(1520, 0, 400, 100), RectOf(ui, card));
    }

    [Fact]
    public void PiecesKeepOffTheClearingWhileTheyHaveAnywhereElseToGo()
    {
        var (ui, flow) = Start();
        // The clearing is in fractions of the screen: x 768 to 1152 and y 432 to 648. The card
        // centred at (760, 490) would cross it, so its second place wins.
        flow.Clearing = new UiRect(0.4f, 0.4f, 0.2f, 0.2f);
        var card = Box(ui, "card", 400, 100);
        var middle = new Vector2(0.5f, 0.5f);
        flow.Add(card.GetComponent<RectTransform>()!, FlowPlace.At(middle, Vector2.Zero), FlowPlace.At(TopLeft, Vector2.Zero));
        Assert.Equal(new UiRect(0, 0, 400, 100), RectOf(ui, card));

        // With the corner taken there is nowhere else: the middle it is.
        var wall = Box(ui, "wall", 1920, 300);
        flow.AddFixed(wall.GetComponent<RectTransform>()!);
        // Canvas y 780 plus the height of 300 reaches the top edge, so the wall covers the corner
        // place. A clearing is only a preference, and the card goes to the middle rather than
        // overlap a piece.
        wall.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(0, 780);
        Assert.Equal(new UiRect(760, 490, 400, 100), RectOf(ui, card));
    }
}
