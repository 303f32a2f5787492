/*
 * Checks where a grid layout puts the children of a field, mostly by asking UiLayout for their
 * rectangles without running a frame. Fields are placed from the bottom-left, while the rectangles
 * returned count down from the top of the screen, so expected values start at 110, 340: the
 * field's corner plus the padding. Further tests cover hidden and destroyed children, canvas
 * scale, presses, size calculations and filling by column. A frame is run only where destruction
 * or input has to be carried out.
 */
using System.Numerics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class GridLayoutTests
{
    // A field of 360 × 250 at (100, 500) from the bottom-left: padding 10, cells 100 × 50, gaps 20 × 10.
    private static (UiFixture Ui, SceneObject Field, GridLayout Grid) Field(int columns = 3)
    {
        var ui = new UiFixture();
        var field = ui.Place("field", 100, 500, 360, 250);
        var grid = field.AddComponent(new GridLayout { CellSize = new(100, 50), Spacing = new(20, 10), Padding = new(10, 10), Columns = columns });
        return (ui, field, grid);
    }

    private static SceneObject Cell(UiFixture ui, SceneObject field, string name)
    {
        // Its own position and size match no grid cell, so an expected rectangle can only come
        // from the layout.
        var cell = ui.Place(name, 999, 999, 7, 7, field);
        cell.AddComponent(new Image());
        return cell;
    }

    /// <summary>
    /// Throws if the object has no rectangle; tests that expect none call UiLayout directly and
    /// check for null.
    /// </summary>
    private static UiRect RectOf(UiFixture ui, SceneObject obj) => UiLayout.RectOf(ui.Engine, obj)!.Value;

    /// <summary>
    /// Columns are 120 apart (100 + 20) and rows 60 apart (50 + 10). Index 4 is column 1 of row 1,
    /// so x is 110 + 120 = 230 and y is 340 + 60 = 400.
    /// </summary>
    [Theory]
    [InlineData(0, 110f, 340f)]
    [InlineData(1, 230f, 340f)]
    [InlineData(2, 350f, 340f)]
    [InlineData(3, 110f, 400f)]
    [InlineData(4, 230f, 400f)]
    public void CellsFillRowsFromTheTopLeftInSiblingOrder(int index, float x, float y)
    {
        var (ui, field, _) = Field();
        var cells = Enumerable.Range(0, 5).Select(i => Cell(ui, field, $"cell {i}")).ToArray();

        // Screen y runs down: the field's top edge is at 1080 − 750 = 330.
        Assert.Equal(new UiRect(x, y, 100f, 50f), RectOf(ui, cells[index]));
    }

    [Fact]
    public void ACellsChildrenLayOutInsideTheCellNotWhereTheCellsOwnTransformWouldPutIt()
    {
        var (ui, field, _) = Field();
        var cell = Cell(ui, field, "cell");
        var icon = ui.Engine.CreateObject("icon", cell);
        // Stretched over its parent, the icon reports whatever rectangle the parent was given,
        // which must be the first cell.
        icon.AddComponent(new RectTransform().Stretch());

        Assert.Equal(new UiRect(110f, 340f, 100f, 50f), RectOf(ui, icon));
    }

    [Fact]
    public void HiddenChildrenAndChildrenWaitingToBeDestroyedTakeNoCell()
    {
        var (ui, field, _) = Field();
        var gone = Cell(ui, field, "gone");
        var hidden = Cell(ui, field, "hidden");
        var first = Cell(ui, field, "first");
        hidden.SetActive(false);
        ui.Engine.Destroy(gone);

        // The third child gets the first cell. No frame has run, so the destroyed one is still
        // waiting to go and must already be skipped.
        Assert.Equal(new UiRect(110f, 340f, 100f, 50f), RectOf(ui, first));
        Assert.Null(UiLayout.RectOf(ui.Engine, gone));
        Assert.Null(UiLayout.RectOf(ui.Engine, hidden));
    }

    [Fact]
    public void AFieldClearedAndRefilledTwiceInOneFrameShowsOnlyItsLastCellsAndHoldsTheRestUntilTheFrameEnds()
    {
        var (ui, field, _) = Field();
        var drawn = new List<SceneObject>();
        void Redraw()
        {
            // Destroyed children stay in the list until the frame ends, so the loop can walk it,
            // and later redraws destroy some of them a second time.
            foreach (var child in field.Children) ui.Engine.Destroy(child);
            drawn.Clear();
            for (int i = 0; i < 5; i++) drawn.Add(Cell(ui, field, $"cell {i}"));
        }

        Redraw();
        Redraw();
        Redraw();
        // Three redraws of five cells are all still children, yet the latest five take the cells
        // from the first one on.
        Assert.Equal(15, field.ChildCount);
        Assert.Equal(new UiRect(110f, 340f, 100f, 50f), RectOf(ui, drawn[0]));
        Assert.Equal(new UiRect(230f, 400f, 100f, 50f), RectOf(ui, drawn[4]));

        ui.Host.RunFrame();
        Assert.Equal(5, field.ChildCount);
        Assert.Equal(drawn, field.Children);
    }

    /// <summary>
    /// With 0 columns the width decides: 360 less 20 of padding leaves 340, which three cells and
    /// two gaps fill exactly (300 + 40). A count above 0 is used as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void WithoutAColumnCountARowTakesAsManyCellsAsTheWidthHolds(int columns, int perRow)
    {
        var (ui, field, _) = Field(columns);
        var cells = Enumerable.Range(0, 4).Select(i => Cell(ui, field, $"cell {i}")).ToArray();

        Assert.Equal(340f, RectOf(ui, cells[perRow - 1]).Y);
        Assert.Equal(400f, RectOf(ui, cells[perRow]).Y);
        Assert.Equal(110f, RectOf(ui, cells[perRow]).X);
    }

    [Fact]
    public void CellsScaleWithTheCanvas()
    {
        var (ui, field, _) = Field();
        // Half the usual height of 1080 halves positions, sizes and gaps alike: 110, 340 becomes
        // 55, 170, and the second cell's 230 becomes 115.
        ui.Engine.Screen.Width = 960;
        ui.Engine.Screen.Height = 540;
        var cell = Cell(ui, field, "cell");
        var second = Cell(ui, field, "second");

        Assert.Equal(new UiRect(55f, 170f, 50f, 25f), RectOf(ui, cell));
        Assert.Equal(115f, RectOf(ui, second).X);
    }

    [Fact]
    public void APressOnACellReachesTheControlInIt()
    {
        var (ui, field, _) = Field();
        Cell(ui, field, "first");
        var button = Cell(ui, field, "second").AddComponent(new Button());
        button.OnClick.AddListener(() => ui.Events.Add("second click"));
        ui.Host.RunFrame();

        // The centre of the second cell, in screen coordinates that run down: it covers 230 to 330
        // and 340 to 390.
        ui.Host.PressAt(new Vector2(280f, 365f));

        Assert.Equal(["second click"], ui.Events);
    }

    /// <summary>
    /// Width counts only the columns in use, so one cell in three columns needs 100 + 20 = 120.
    /// Five cells need two rows: 2 × 50 + 10 + 20 = 130. A count of zero gives the size for one
    /// cell.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 360f, 70f)]
    [InlineData(5, 3, 360f, 130f)]
    [InlineData(3, 1, 120f, 190f)]
    [InlineData(1, 3, 120f, 70f)]
    [InlineData(0, 3, 120f, 70f)]
    public void TheSizeForACountHoldsItsRowsAndThePadding(int count, int columns, float width, float height)
    {
        var grid = new GridLayout { CellSize = new(100, 50), Spacing = new(20, 10), Padding = new(10, 10), Columns = columns };
        Assert.Equal(new Vector2(width, height), grid.SizeFor(count));
    }

    [Fact]
    public void AColumnMajorGridFillsItsFirstColumnFirstAndTakesAsManyColumnsAsTheWidthHoldsUpToItsLimit()
    {
        var (ui, field, grid) = Field(columns: 0);
        grid.ColumnMajor = true;
        grid.MaxColumns = 2;
        var cells = Enumerable.Range(0, 5).Select(i => Cell(ui, field, $"cell {i}")).ToArray();

        // Three fit across 360 units but two are allowed: three rows in the first column, two in the second.
        Assert.Equal(new UiRect(110f, 340f, 100f, 50f), RectOf(ui, cells[0]));
        // Third row of the first column: 340 + 2 × 60 = 460. The next cell starts the second
        // column at the top.
        Assert.Equal(new UiRect(110f, 460f, 100f, 50f), RectOf(ui, cells[2]));
        Assert.Equal(new UiRect(230f, 340f, 100f, 50f), RectOf(ui, cells[3]));
        Assert.Equal(2f * 10 + 3 * 50 + 2 * 10, grid.HeightFor(5, 360f));
        // A width of 150 leaves 130 inside the padding, room for one column only, so all five
        // cells stack with four gaps.
        Assert.Equal(2f * 10 + 5 * 50 + 4 * 10, grid.HeightFor(5, 150f));
    }
}
