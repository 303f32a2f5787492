/*
 * Works build mode with pointer presses, moves and drags at the screen points where cells are
 * drawn, then checks the walls, the wood, the marker and the preview. Open readies the scene, Cell
 * names cells along the free row and ScreenOf turns them into pointer positions. A drag shows its
 * cells while the pointer is down and lays them over several frames after the release, so tests
 * wait for Laying to end before they look. The expected wood follows from a start of 100 and a
 * cost of 10 a wall.
 */
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;

namespace Coreguard.Game.Tests.Building;

/// <summary>Building with the pointer, through the input layer: clicks move the marker, drags lay rows of walls.</summary>
public class BuildPointerTests
{
    // The free row's cells from the character's own eastwards: (x, z) of the i-th.
    private static (int X, int Z) Cell(BuildScene f, int i) => ((int)f.RowStart.X + i, (int)f.RowStart.Z);

    /// <summary>
    /// Projects the cell's centre on the ground through the camera as it stands at the call, so a
    /// point worked out while the camera still moves would soon lie over another cell.
    /// </summary>
    private static Vector2 ScreenOf(BuildScene f, (int X, int Z) cell) =>
        f.Engine.MainCamera!.View(f.Engine.Screen).WorldToScreen(new Vector3(cell.X, 0f, cell.Z));

    // Build mode open with the camera come to rest over the character, so a cell stays where it is drawn.
    private static BuildScene Open()
    {
        var f = new BuildScene();
        f.Host.RunSeconds(3f);
        f.PressBuildButton();
        return f;
    }

    private static BuildPointer Pointer(BuildScene f) => f.Build.GetComponent<BuildPointer>()!;

    private static BuildPreview Preview(BuildScene f) => f.Build.GetComponent<BuildPreview>()!;

    private static void DragAndWait(BuildScene f, (int X, int Z) from, (int X, int Z) to)
    {
        f.Host.Drag(ScreenOf(f, from), ScreenOf(f, to), frames: 8);
        // Laying goes on after the pointer is released, so the walls can be counted only when it
        // has ended; five seconds is the limit before the test fails.
        f.Host.RunUntil(() => !Pointer(f).Laying, 5f, "the row goes up");
        f.Settle();
    }

    /// <summary>
    /// Rounds positions to whole cells and drops their order. Two walls in one cell would count as
    /// one here, which is why the checks of the wood beside it matter.
    /// </summary>
    private static HashSet<(int X, int Z)> WallCells(BuildScene f) =>
        f.Walls.Select(w => ((int)MathF.Round(w.Transform.Position.X), (int)MathF.Round(w.Transform.Position.Z))).ToHashSet();

    private static void PlaceTree(BuildScene f, (int X, int Z) cell)
    {
        var tree = GameContent.Templates.Wood;
        f.Engine.Create(tree, new Vector3(cell.X, 4.3f, cell.Z), tree.Rotation);
        f.Settle();
    }

    [Fact]
    public void ARowOfFiveDraggedWallsCostsFiftyWoodAndStandsInTheFiveCellsDraggedOver()
    {
        var f = Open();
        DragAndWait(f, Cell(f, 2), Cell(f, 6));

        // Range takes a start and a count, so this is cells 2 to 6, both ends of the drag
        // included.
        Assert.Equal(Enumerable.Range(2, 5).Select(i => Cell(f, i)).ToHashSet(), WallCells(f));
        Assert.Equal(50f, f.Wood);
        Assert.All(f.Walls, w => Assert.Equal(GameTemplates.WallHeight, w.Transform.Position.Y));
    }

    [Fact]
    public void ACellHoldingATreeIsRefusedAloneAndTheRestOfTheRowIsBuilt()
    {
        var f = Open();
        PlaceTree(f, Cell(f, 4));
        DragAndWait(f, Cell(f, 2), Cell(f, 6));

        Assert.Equal(new[] { 2, 3, 5, 6 }.Select(i => Cell(f, i)).ToHashSet(), WallCells(f));
        // Four walls at 10 leave 60, so the refused cell costs nothing.
        Assert.Equal(60f, f.Wood);
    }

    [Fact]
    public void BeforeTheReleaseTheCellsAreShownGreenOrRedAndNothingIsBuilt()
    {
        var f = Open();
        PlaceTree(f, Cell(f, 4));
        // The character's own cell is blocked too.
        f.Host.PressPointer(ScreenOf(f, Cell(f, 0)));
        f.Host.RunFrame();
        f.Host.MovePointer(ScreenOf(f, Cell(f, 5)));
        f.Host.RunFrame();

        var shown = Preview(f).Shown;
        Assert.Equal(Enumerable.Range(0, 6).Select(i => Cell(f, i)), shown.Select(s => s.Cell));
        // The flags run from cell 0 to cell 5: the first is false for the character and the fifth
        // for the tree in cell 4.
        Assert.Equal(new[] { false, true, true, true, false, true }, shown.Select(s => s.Builds));
        Assert.Empty(f.Walls);

        f.Host.ReleasePointer(ScreenOf(f, Cell(f, 5)));
        f.Host.RunFrame();
        f.Host.RunUntil(() => !Pointer(f).Laying, 5f, "the row goes up");
        Assert.Empty(Preview(f).Shown);
        Assert.Equal(new[] { 1, 2, 3, 5 }.Select(i => Cell(f, i)).ToHashSet(), WallCells(f));
    }

    [Fact]
    public void ADragLongerThanTheWoodShowsTheCellsBeyondItRedAndBuildsTenWalls()
    {
        var f = Open();
        // From beside the marker's controls to the free row's end.
        f.Host.PressPointer(ScreenOf(f, Cell(f, 2)));
        f.Host.RunFrame();
        // Cell 13 is the last of the row's 14 free cells, so the wood alone limits this drag: 12
        // cells are covered, 100 wood pays for ten, and cells 12 and 13 are shown as not building.
        f.Host.MovePointer(ScreenOf(f, Cell(f, 13)));
        f.Host.RunFrame();
        Assert.Equal(Enumerable.Range(2, 12).Select(i => Cell(f, i)), Preview(f).Shown.Select(s => s.Cell));
        Assert.Equal(Enumerable.Repeat(true, 10).Concat([false, false]), Preview(f).Shown.Select(s => s.Builds));

        f.Host.ReleasePointer(ScreenOf(f, Cell(f, 13)));
        f.Host.RunFrame();
        f.Host.RunUntil(() => !Pointer(f).Laying, 5f, "the row goes up");
        Assert.Equal(Enumerable.Range(2, 10).Select(i => Cell(f, i)).ToHashSet(), WallCells(f));
        Assert.Equal(0f, f.Wood);
    }

    [Theory]
    [InlineData(2)] // down the screen
    [InlineData(-2)] // up it
    public void ADragAlongAColumnLaysTheColumn(int dz)
    {
        var f = Open();
        var top = Cell(f, 3);
        // Two cells either way is as far as the free row's cleared margin reaches, so the three
        // cells of the column hold no tree.
        DragAndWait(f, top, (top.X, top.Z + dz));

        Assert.Equal(Enumerable.Range(0, 3).Select(i => (top.X, top.Z + Math.Sign(dz) * i)).ToHashSet(), WallCells(f));
        Assert.Equal(70f, f.Wood);
    }

    [Fact]
    public void ADragThatStraysOffItsRowKeepsToTheAxisItWentFurtherAlong()
    {
        var f = Open();
        var from = Cell(f, 2);
        // The drag goes three cells along X and one along Z, so X wins and the row keeps the Z it
        // started on: cells 2 to 5, with nothing in the neighbouring row.
        DragAndWait(f, from, (from.X + 3, from.Z + 1));

        Assert.Equal(Enumerable.Range(2, 4).Select(i => Cell(f, i)).ToHashSet(), WallCells(f));
    }

    [Fact]
    public void AClickOnACellMovesTheMarkerThereByItsOwnMovesAndBuildsNothing()
    {
        var f = Open();
        var target = (X: Cell(f, 4).X, Z: Cell(f, 4).Z + 2);
        f.Host.PressAt(ScreenOf(f, target));
        f.Settle();

        Assert.Equal(new Vector3(target.X, 0f, target.Z), f.MarkerAt);
        // The last of its moves, east, is the marker's last arrow: a build there steps it on east.
        Assert.Equal(2, f.Build.LastMarkerMove);
        Assert.Empty(f.Walls);
        Assert.Equal(100f, f.Wood);
        // Building shows which arrow the marker took last, since a build steps it on in that
        // direction.
        f.Tap(f.BuildControl);
        Assert.Equal(new Vector3(target.X + 1, 0f, target.Z), f.MarkerAt);
    }

    [Fact]
    public void APressOnAMarkerControlWorksOnlyTheControl()
    {
        var f = Open();
        var before = f.MarkerAt;
        // This arrow moves the marker along +X, whatever its letter suggests.
        f.Tap(f.ArrowU);
        Assert.Equal(before + Vector3.UnitX, f.MarkerAt);
        // The build control is drawn over the cell south-east of the marker: pressing it builds and steps the
        // marker on east, and does not also send it to that cell.
        f.Tap(f.BuildControl);
        Assert.Single(f.Walls);
        Assert.Equal(90f, f.Wood);
        Assert.Equal(before + 2 * Vector3.UnitX, f.MarkerAt);
    }

    [Fact]
    public void OutsideBuildModeThePointerLeavesTheMarkerAlone()
    {
        var f = new BuildScene();
        // The mode stays closed, but the camera still has to come to rest, so that the drag passes
        // over the cells it is meant to.
        f.Host.RunSeconds(3f);
        var before = f.MarkerAt;
        f.Host.Drag(ScreenOf(f, Cell(f, 2)), ScreenOf(f, Cell(f, 6)), frames: 8);
        f.Settle();
        Assert.Equal(before, f.MarkerAt);
        Assert.Empty(f.Walls);
        Assert.Empty(Preview(f).Shown);
    }

    [Fact]
    public void ClosingBuildModeInTheMiddleOfADragBuildsNothing()
    {
        var f = Open();
        f.Host.PressPointer(ScreenOf(f, Cell(f, 2)));
        f.Host.RunFrame();
        f.Host.MovePointer(ScreenOf(f, Cell(f, 6)));
        f.Host.RunFrame();
        Assert.NotEmpty(Preview(f).Shown);
        // Closes the mode while the pointer is still down, so the release that follows must find
        // no drag left to lay.
        f.Build.BuildButton();
        f.Host.ReleasePointer(ScreenOf(f, Cell(f, 6)));
        f.Settle();

        Assert.Empty(f.Walls);
        Assert.Empty(Preview(f).Shown);
        Assert.False(Pointer(f).Laying);
    }
}
