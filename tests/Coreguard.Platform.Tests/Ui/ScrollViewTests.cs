using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

/// <summary>A scroll view lays its children on a page as tall as they need and shows the part the wheel or a drag brings to it.</summary>
public sealed class ScrollViewTests
{
    // A view of 400 × 300 at (100, 100) from the bottom-left, with five rows of 100 under one another from its top.
    private static (UiFixture Ui, ScrollView View, SceneObject[] Rows) Start(int rows = 5)
    {
        var ui = new UiFixture();
        var obj = ui.Place("view", 100, 100, 400, 300);
        var view = obj.AddComponent(new ScrollView());
        var made = new SceneObject[rows];
        for (int i = 0; i < rows; i++)
        {
            var row = ui.Engine.CreateObject($"row {i}", obj);
            row.AddComponent(new RectTransform { AnchorMin = new(0, 1), AnchorMax = new(0, 1), Pivot = new(0, 1), AnchoredPosition = new(0, -i * 100), SizeDelta = new(380, 100) });
            made[i] = row.AddComponent(new Button()).Owner;
        }
        return (ui, view, made);
    }

    private static UiNode NodeOf(UiFixture ui, SceneObject obj)
    {
        ui.Engine.Ui.Layout();
        return ui.Engine.Ui.Nodes.Single(n => n.Object == obj);
    }

    [Fact]
    public void ThePageIsAsTallAsTheChildrenAndWhatLiesBelowTheViewIsClippedAway()
    {
        var (ui, view, rows) = Start();
        var last = NodeOf(ui, rows[4]);
        Assert.Equal((500f, 300f, 200f), (view.PageHeight, view.ViewHeight, view.MaxOffset));
        Assert.True(view.CanScroll);
        // The view's top is at 1080 − 400 = 680 on the screen; the fifth row hangs 400 below it, past the view's foot.
        Assert.Equal(new UiRect(100, 1080, 380, 100), last.Rect);
        Assert.False(last.IsVisible);
        Assert.DoesNotContain(ui.Engine.Ui.Nodes, n => n.Object == rows[4] && UiLayout.Hits(new Vector2(200, 1100), n));
    }

    [Theory]
    [InlineData(3, 0f, 300f, false)]
    [InlineData(3, 10f, 300f, false)]
    [InlineData(4, 10f, 410f, true)]
    public void ThePaddingIsKeptOnlyOnAPageThatScrollsAnyway(int rows, float padding, float page, bool scrolls)
    {
        var (ui, view, _) = Start(rows);
        view.Padding = padding;
        ui.Engine.Ui.Layout();
        Assert.Equal((page, scrolls), (view.PageHeight, view.CanScroll));
    }

    [Fact]
    public void TheWheelOverTheViewScrollsItWithinThePageAndElsewhereDoesNothing()
    {
        var (ui, view, rows) = Start();
        ui.Move(300, 250);
        ui.Engine.Input.QueueScroll(-1f);
        ui.Host.RunFrame();
        Assert.Equal(ScrollView.WheelStep, view.Offset);
        ui.Engine.Input.QueueScroll(-5f);
        ui.Host.RunFrame();
        Assert.Equal(view.MaxOffset, view.Offset);
        Assert.True(NodeOf(ui, rows[4]).IsVisible);

        ui.Move(1500, 900);
        ui.Engine.Input.QueueScroll(3f);
        ui.Host.RunFrame();
        Assert.Equal(view.MaxOffset, view.Offset);
    }

    [Fact]
    public void APressOnARowStillPressesItAndAScrolledRowIsPressedWhereItShows()
    {
        var (ui, view, rows) = Start();
        var clicks = new List<int>();
        for (int i = 0; i < rows.Length; i++)
        {
            int row = i;
            rows[i].GetComponent<Button>()!.OnClick.AddListener(() => clicks.Add(row));
        }
        ui.Click(200, 350);
        view.Offset = 200f;
        // The fifth row now shows at the view's foot: 100 to 200 up from the bottom of the screen.
        ui.Click(200, 150);
        Assert.Equal([0, 4], clicks);
    }

    [Fact]
    public void DraggingTheBarMovesThePageAndAPageThatFitsHasNoBarAndDoesNotMove()
    {
        var (ui, view, _) = Start();
        var rect = NodeOf(ui, view.Owner).Rect;
        var thumb = view.Thumb(rect)!.Value;
        Assert.Equal(300f * 300f / 500f, thumb.Height, 3);
        // From the thumb's middle down by the whole travel left: the page's foot.
        var from = thumb.Centre;
        ui.Host.Drag(from, from + new Vector2(0, rect.Height - thumb.Height), 5);
        Assert.Equal(view.MaxOffset, view.Offset, 2);

        var (short_, small, _) = Start(rows: 2);
        Assert.False(small.CanScroll);
        Assert.Null(small.Thumb(NodeOf(short_, small.Owner).Rect));
        small.ScrollBy(50f);
        Assert.Equal(0f, small.Offset);
    }

    [Fact]
    public void ChildrenFromTheFootFollowTheTopOnesWhenTheViewIsShortAndSitAtItsFootWhenItIsTall()
    {
        var (ui, view, rows) = Start(rows: 2);
        var foot = ui.Engine.CreateObject("foot", view.Owner);
        foot.AddComponent(new RectTransform { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(0, 10), SizeDelta = new(380, 50) });
        Assert.Equal(new UiRect(100, 920, 380, 50), NodeOf(ui, foot).Rect);

        view.Owner.GetComponent<RectTransform>()!.SizeDelta = new Vector2(400, 220);
        // Two rows of 100 and the foot's 60 need 260: the page is taller than the view, and the foot below the rows.
        Assert.Equal(new UiRect(100, 960, 380, 50), NodeOf(ui, foot).Rect);
        Assert.Equal(260f, view.PageHeight, 3);
        Assert.True(NodeOf(ui, rows[1]).IsVisible);
    }

    [Fact]
    public void RevealScrollsJustEnoughToShowAChild()
    {
        var (ui, view, rows) = Start();
        ui.Engine.Ui.Layout();
        view.Reveal(rows[3]);
        Assert.Equal(100f, view.Offset, 3);
        view.Reveal(rows[0]);
        Assert.Equal(0f, view.Offset, 3);
    }
}
