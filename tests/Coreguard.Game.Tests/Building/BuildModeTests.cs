/*
 * Checks build mode from opening to closing: where the marker lands, which controls show, what a
 * build costs, what blocks it and what removal leaves behind. Each test makes its own BuildScene,
 * opens the mode with the build button and mostly taps the marker's controls, with a settle after
 * each tap so the checker has seen the new cell. Some tests call the build system directly, to act
 * within a single frame or where a control is hidden. The last arrow used matters throughout,
 * because a build or a removal then steps the marker one cell the same way.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Building;

/// <summary>Build mode in the real game scene, worked through the build button and the marker's controls.</summary>
public class BuildModeTests
{
    /// <summary>
    /// With an even cell of 38, the character at 38.5 must give 38, where rounding halves up would
    /// give 39, and at 37.5 it must give 38, where cutting off the fraction would give 37.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)] // x.5 from an even cell goes down to it
    [InlineData(-0.5f, 0f)] // and from below, x.5 up to the even cell
    public void TheMarkerOpensUnderTheCharacterOnTheNearestCellHalvesToEven(float dx, float expectedDx)
    {
        var f = new BuildScene();
        // The row starts on any cell; shift to one whose x is even, so the halves fall both ways.
        float even = f.RowStart.X % 2 == 0 ? f.RowStart.X + 2 : f.RowStart.X + 1;
        f.Player.Transform.Position = new Vector3(even + dx, PlayerScene.BodyCentreHeight, f.RowStart.Z + 0.5f);
        f.Host.RunFrame();
        f.PressBuildButton();

        Assert.Equal(1, f.Build.BuildActive);
        // The character stands half a cell past the row, so z goes to the even neighbour too: 42.5
        // gives 42 and 43.5 gives 44.
        float z = f.RowStart.Z % 2 == 0 ? f.RowStart.Z : f.RowStart.Z + 1;
        Assert.Equal(new Vector3(even + expectedDx, 0f, z), f.MarkerAt);
        // Opening clears the recorded move, which is why a build straight after it leaves the
        // marker in place.
        Assert.Equal(0, f.Build.LastMarkerMove);
    }

    [Fact]
    public void OpeningHidesTheStickAndShowsTheGridTheMarkerAndItsControls()
    {
        var f = new BuildScene();
        var stick = HudLayout.Joystick(f.Hud.Owner).Owner;
        var grid = f.Build.GridCamera!;
        Assert.False(grid.ActiveSelf);
        f.PressBuildButton();

        Assert.False(stick.ActiveSelf);
        Assert.True(grid.ActiveSelf);
        Assert.True(f.Build.Render1!.Owner.ActiveSelf);
        Assert.True(f.Build.Render2!.ActiveSelf);
        Assert.All(new[] { f.ArrowU, f.ArrowD, f.ArrowL, f.ArrowR, f.BuildControl, f.Close }, c => Assert.True(c.ActiveSelf, c.Name));
        // Remove is left out of the list above because it shows only while a wall lies under the
        // marker.
        Assert.False(f.Remove.ActiveSelf);
        Assert.Same(f.Engine.Assets.Load<Coreguard.Platform.Rendering.Sprite>(ContentPaths.Sprites.NoBuildButton), f.Hud.BuildButton!.GetComponent<Image>()!.Sprite);

        f.Tap(f.Close);
        Assert.Equal(0, f.Build.BuildActive);
        Assert.True(stick.ActiveSelf);
        Assert.False(grid.ActiveSelf);
        Assert.All(new[] { f.ArrowU, f.ArrowD, f.ArrowL, f.ArrowR, f.BuildControl, f.Close, f.Remove }, c => Assert.False(c.ActiveSelf, c.Name));
        Assert.Equal(0f, f.Build.WoodCount);
    }

    /// <summary>
    /// The arrow names do not follow the screen: U and D move along x, L and R along z. The last
    /// number is the code kept in LastMarkerMove, from 1 for -x and 2 for +x to 3 for -z and 4 for
    /// +z.
    /// </summary>
    [Theory]
    [InlineData(nameof(BuildScene.ArrowU), 1f, 0f, 2)]
    [InlineData(nameof(BuildScene.ArrowD), -1f, 0f, 1)]
    [InlineData(nameof(BuildScene.ArrowL), 0f, 1f, 4)]
    [InlineData(nameof(BuildScene.ArrowR), 0f, -1f, 3)]
    public void EachArrowMovesTheMarkerOneCellItsWayAndIsRecorded(string arrow, float dx, float dz, int recorded)
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var before = f.MarkerAt;
        f.Tap(ArrowNamed(f, arrow));
        Assert.Equal(before + new Vector3(dx, 0f, dz), f.MarkerAt);
        Assert.Equal(recorded, f.Build.LastMarkerMove);
    }

    [Theory]
    [InlineData(nameof(BuildScene.ArrowU), 1f, 0f)]
    [InlineData(nameof(BuildScene.ArrowD), -1f, 0f)]
    [InlineData(nameof(BuildScene.ArrowL), 0f, 1f)]
    [InlineData(nameof(BuildScene.ArrowR), 0f, -1f)]
    public void EachArrowIsDrawnOnTheSideOfTheMarkerItMovesItToward(string arrow, float dx, float dz)
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var marker = f.Engine.MainCamera!.View(f.Engine.Screen).WorldToScreen(f.MarkerAt);
        var rect = UiLayout.RectOf(f.Engine, BuildScene.ButtonOf(ArrowNamed(f, arrow)).Owner)!.Value;
        // The offset from the marker to the arrow in pixels. It is rounded before its sign is
        // taken, so a fraction of a pixel on the other axis counts as zero.
        var seen = rect.Centre - marker;
        // +x is screen right and +z screen up (screen y grows downwards).
        Assert.Equal(MathF.Sign(dx), MathF.Sign(MathF.Round(seen.X)));
        Assert.Equal(-MathF.Sign(dz), MathF.Sign(MathF.Round(seen.Y)));
    }

    [Fact]
    public void TenWallsForAHundredWoodAndNothingAtTheEleventhEachLoggingTheCountBefore()
    {
        var f = new BuildScene();
        Assert.Equal(100f, f.Wood);
        // Opening on the row ends with ArrowU, so each build steps the marker one cell along +x.
        // Ten walls fill the cells from +2 to +11 of the row and the marker stops at +12, still
        // inside its 14 free cells.
        f.OpenOnTheRow();
        var first = f.MarkerAt;
        for (int i = 0; i < 11; i++) f.Tap(f.BuildControl);

        var walls = f.Walls.OrderBy(w => w.Transform.Position.X).ToList();
        Assert.Equal(10, walls.Count);
        for (int i = 0; i < 10; i++)
        {
            Assert.Equal(new Vector3(first.X + i, GameTemplates.WallHeight, first.Z), walls[i].Transform.Position);
            // The ids run from 1 in the order of building, which here is also the order along x.
            Assert.Equal(i + 1, walls[i].id);
        }
        Assert.Equal(0f, f.Wood);
        Assert.Equal(first + new Vector3(10, 0, 0), f.MarkerAt);
        // Log lines that parse as whole numbers are the wood counts. Each attempt writes one
        // before paying, so the refused eleventh adds the 0.
        var counts = f.Host.InfoLines.Where(l => int.TryParse(l, out _)).ToList();
        Assert.Equal(new[] { "100", "90", "80", "70", "60", "50", "40", "30", "20", "10", "0" }, counts);
        Assert.Equal(10, f.World.WallCount);
    }

    [Fact]
    public void RightAfterOpeningABuildLeavesTheMarkerWhereItIs()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var at = f.MarkerAt;
        // The character steps off the marker's cell (the stick is hidden, so it is carried).
        f.Player.Transform.Position += new Vector3(0f, 0f, 3f);
        f.Settle();
        f.Tap(f.BuildControl);
        var wall = Assert.Single(f.Walls);
        Assert.Equal(at with { Y = GameTemplates.WallHeight }, wall.Transform.Position);
        Assert.Equal(at, f.MarkerAt);
    }

    [Fact]
    public void APlacedWallMarksItsCellBlockedWithHalvesToEven()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        // A marker between cells (nothing keeps it on whole cells) builds on the cell its halves round to.
        var at = f.MarkerAt;
        // Takes the marker's cell if its x is even, else the next one, so that a half above it
        // rounds down: 38.5 must block 38 and leave 39 free.
        float evenX = at.X % 2 == 0 ? at.X : at.X + 1;
        f.Marker.Transform.Position = new Vector3(evenX + 0.5f, 0f, at.Z);
        f.Settle();
        Assert.Equal(WorldGen.Free, f.World.Map[(int)evenX, (int)at.Z]);
        f.Tap(f.BuildControl);
        Assert.Single(f.Walls);
        Assert.Equal(WorldGen.Blocked, f.World.Map[(int)evenX, (int)at.Z]);
        Assert.Equal(WorldGen.Free, f.World.Map[(int)evenX + 1, (int)at.Z]);
    }

    [Fact]
    public void AHealthyWallTurnsTheMarkerRedHidesTheBuildControlAndShowsRemove()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        Assert.Same(f.Green, f.MarkerSprite);
        // The wall is created from the template instead of being built, since a build would step
        // the marker off the cell it is meant to stand on.
        var wall = f.PlaceWall(f.MarkerAt.X, f.MarkerAt.Z);
        f.Settle();

        Assert.Same(f.Red, f.MarkerSprite);
        Assert.False(f.BuildControl.ActiveSelf);
        Assert.True(f.Remove.ActiveSelf);
        Assert.Same(wall.Owner, f.Build.BuildTarget);
        // Moving off it brings the build control back and takes remove away.
        f.Tap(f.ArrowU);
        Assert.True(f.BuildControl.ActiveSelf);
        Assert.False(f.Remove.ActiveSelf);
        Assert.Null(f.Build.BuildTarget);
        Assert.Same(f.Green, f.MarkerSprite);
    }

    /// <summary>
    /// Damage turns a wall from an obstacle into a place to build. The old object has to go and a
    /// new one stand in its cell at full health, for the same 10 wood as on empty ground.
    /// </summary>
    [Fact]
    public void ADamagedWallIsReplacedByAWholeOneForTenWood()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        var at = f.MarkerAt;
        var old = f.PlaceWall(at.X, at.Z);
        f.Settle();
        old.DMG(30);
        f.Settle();
        Assert.True(f.BuildControl.ActiveSelf);
        f.Tap(f.BuildControl);

        Assert.False(old.Owner.Exists());
        var wall = Assert.Single(f.Walls);
        Assert.Equal(wall.MaxHP, wall.HP);
        Assert.Equal(at with { Y = GameTemplates.WallHeight }, wall.Transform.Position);
        Assert.Equal(90f, f.Wood);
    }

    [Fact]
    public void RemovingAWallGivesNoWoodBackKeepsItsCellBlockedAndStepsTheMarker()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        var at = f.MarkerAt;
        f.Tap(f.BuildControl);
        // The build stepped the marker to +1, so ArrowD brings it back onto the wall. It also
        // makes -x the last move, which is why the removal below leaves the marker at -1.
        f.Tap(f.ArrowD);
        Assert.Equal(at, f.MarkerAt);
        Assert.True(f.Remove.ActiveSelf);
        f.Tap(f.Remove);

        Assert.Empty(f.Walls);
        Assert.Equal(90f, f.Wood);
        // The map code outlives the wall: removal takes the object away but does not set the cell
        // back to free.
        Assert.Equal(WorldGen.Blocked, f.CellCode(at));
        Assert.False(f.Remove.ActiveSelf);
        Assert.Equal(at - new Vector3(1, 0, 0), f.MarkerAt);
    }

    [Fact]
    public void RemoveWithoutAWallUnderTheMarkerDoesNothing()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        var at = f.MarkerAt;
        // Called directly because the remove control is hidden while no wall is under the marker.
        f.Build.BuildDestroy();
        f.Settle();
        Assert.Equal(at, f.MarkerAt);
        Assert.Empty(f.Walls);
    }

    [Theory]
    [InlineData("tree")]
    [InlineData("character")]
    [InlineData("core")]
    public void TheMarkerIsRedAndBuildsNothingOnATreeTheCharacterOrTheCore(string what)
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var cell = what switch
        {
            "tree" => f.World.Trees.First(t => t.Exists()).Transform.Position,
            "character" => f.Player.Transform.Position,
            _ => GameScene.CorePosition,
        };
        // Read before the attempt and compared after it, so the test shows both that the core's
        // cell has its own code and that a refused build does not overwrite it with the blocked
        // one.
        var core = f.CellCode(GameScene.CorePosition);
        f.Marker.Transform.Position = new Vector3(MathF.Round(cell.X), 0f, MathF.Round(cell.Z));
        f.Settle();
        Assert.Same(f.Red, f.MarkerSprite);
        f.Tap(f.BuildControl);

        Assert.Empty(f.Walls);
        Assert.Equal(100f, f.Wood);
        Assert.Equal(WorldGen.CoreCell, core);
        Assert.Equal(WorldGen.CoreCell, f.CellCode(GameScene.CorePosition));
    }

    [Fact]
    public void TheMarkerStaysRedOnATreeInEveryFrameWhileTheGroundComesAndGoes()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var tree = f.World.Trees.First(t => t.Exists()).Transform.Position;
        // One cell west of the tree, so that ButtonU steps onto it and ButtonD steps off again.
        f.Marker.Transform.Position = new Vector3(MathF.Round(tree.X) - 1, 0f, MathF.Round(tree.Z));
        f.Settle();
        // Onto the tree and off again, a frame at a time: on the tree it is red from the first look at it.
        for (int i = 0; i < 6; i++)
        {
            // Calls the move itself instead of tapping the arrow, because Tap runs three frames
            // before it returns and the first frame on the tree would go unchecked.
            f.Build.ButtonU();
            for (int frame = 0; frame < 3; frame++)
            {
                f.Host.RunFrame();
                Assert.True(f.Build.CellBlocked(), $"frame {frame} on the tree");
                Assert.Same(f.Red, f.MarkerSprite);
            }
            f.Build.ButtonD();
            f.Settle();
        }
    }

    /// <summary>
    /// The move and the build come with no frame between them, so what the checker saw last is
    /// still the free cell beside the tree. The build has to look at the marker's new cell itself,
    /// or it would put a wall in the tree.
    /// </summary>
    [Fact]
    public void ABuildInTheFrameTheMarkerMovesOntoATreeIsRefused()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        var tree = f.World.Trees.First(t => t.Exists()).Transform.Position;
        f.Marker.Transform.Position = new Vector3(MathF.Round(tree.X) - 1, 0f, MathF.Round(tree.Z));
        f.Settle();
        f.Build.ButtonU();
        f.Build.Build_action();
        f.Settle();
        Assert.Empty(f.Walls);
        Assert.Equal(100f, f.Wood);
    }

    [Fact]
    public void OffTheGridTheMarkerIsRedAndNothingIsBuiltOrTaken()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        // An x of -1 lies before the map's first cell, so there is no cell code to read or to
        // mark. The build must end before it takes wood or raises the wall count.
        f.Marker.Transform.Position = new Vector3(-1f, 0f, 50f);
        f.Settle();
        Assert.Same(f.Red, f.MarkerSprite);
        f.Build.Build_action();
        f.Settle();
        Assert.Empty(f.Walls);
        Assert.Equal(100f, f.Wood);
        Assert.Equal(0, f.World.WallCount);
    }

    /// <summary>
    /// Two stacks of 6 make 12 wood, more than the price of 10, yet neither stack can pay it alone.
    /// WoodCount shows the sum, so a shown count of 10 or more does not promise that a build will
    /// go through.
    /// </summary>
    [Fact]
    public void WoodSpreadOverStacksNoneOfWhichHoldsTheFullPriceBuildsNothing()
    {
        var f = new BuildScene();
        var wood = Coreguard.Game.Items.Database.GetItemByID("wood");
        // Empties the slots first, so the starting 100 wood cannot pay for the wall.
        foreach (var s in f.MainInventory.InventoryArray) { s.Item = null; s.Count = 0; }
        f.MainInventory.InventoryArray[0].Item = wood;
        f.MainInventory.InventoryArray[0].Count = 6;
        f.MainInventory.InventoryArray[1].Item = wood;
        f.MainInventory.InventoryArray[1].Count = 6;
        f.OpenOnTheRow();
        Assert.Equal(12f, f.Build.WoodCount);
        f.Tap(f.BuildControl);
        Assert.Empty(f.Walls);
        Assert.Equal(12f, f.Wood);
    }

    [Fact]
    public void TheAxeButtonClosesBuildMode()
    {
        var f = new BuildScene();
        var tree = TreeWithRoomSouth(f);
        f.Player.Transform.Position = new Vector3(tree.X, PlayerScene.BodyCentreHeight, tree.Z - 2);
        // The cut button appears only with a tree in reach, so the test waits for it before
        // opening build mode and pressing it.
        f.Host.RunUntil(() => f.Hud.CutButton!.ActiveSelf, 2f, "the tree comes into reach");
        f.PressBuildButton();
        f.Host.Press(f.Hud.CutButton!.GetComponent<Button>()!);
        f.Settle();
        Assert.Equal(0, f.Build.BuildActive);
        Assert.False(f.ArrowU.ActiveSelf);
        Assert.Same(f.Engine.Assets.Load<Coreguard.Platform.Rendering.Sprite>(ContentPaths.Sprites.BuildButton), f.Hud.BuildButton!.GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void AWaveStartClosesBuildMode()
    {
        var f = new BuildScene();
        f.PressBuildButton();
        // Puts the clock at the end of the rest, which BuildScene made very long, so the next
        // frame starts the wave.
        f.World.CurrTime = f.World.RelaxTime;
        f.Host.RunFrame();
        Assert.Equal(0, f.Build.BuildActive);
        Assert.False(f.Build.GridCamera!.ActiveSelf);
        Assert.False(f.Hud.BuildButton!.ActiveSelf);
    }

    [Fact]
    public void OpeningBuildModeEndsAWalkToATree()
    {
        var f = new BuildScene();
        // Set by hand to stand for a walk under way, without needing a tree or a path to it.
        f.Control.GoToWoodFlag = 1;
        f.PressBuildButton();
        Assert.Equal(0, f.Control.GoToWoodFlag);
        Assert.Equal(1, f.Build.BuildActive);
    }

    [Fact]
    public void EveryControlTakesItsTapWithATallTreeAndTheCharacterInTheWay()
    {
        var f = new BuildScene();
        // The character two cells south of a tree: the marker opens under it, and one step north puts the
        // marker against the tree, whose trunk and crown stand over the +z arrow and the remove control.
        var tree = TreeWithRoomSouth(f);
        var start = new Vector3(tree.X, 0f, tree.Z - 2);
        f.Player.Transform.Position = start with { Y = PlayerScene.BodyCentreHeight };
        f.Host.RunFrames(5);
        f.PressBuildButton();
        Assert.Equal(start, f.MarkerAt);
        f.Tap(f.ArrowL);
        var cell = start + new Vector3(0, 0, 1);
        Assert.Equal(cell, f.MarkerAt);

        // Onto the tree and back with ArrowR, then out and back along x. The marker ends on the
        // cell south of the tree with -x, code 1, as its last move.
        f.Tap(f.ArrowL);
        Assert.Equal(tree, f.MarkerAt);
        Assert.True(f.Build.CellBlocked(), "on the tree");
        f.Tap(f.ArrowR);
        f.Tap(f.ArrowU);
        f.Tap(f.ArrowD);
        Assert.Equal(cell, f.MarkerAt);
        Assert.Equal(1, f.Build.LastMarkerMove);
        f.Tap(f.BuildControl);
        var wall = Assert.Single(f.Walls);
        Assert.Equal(cell.X, wall.Transform.Position.X);
        // The build stepped the marker to -x, so one step +x puts it back over the wall and brings
        // up the remove control.
        f.Tap(f.ArrowU);
        Assert.Equal(cell, f.MarkerAt);
        f.Tap(f.Remove);
        Assert.Empty(f.Walls);
        f.Tap(f.Close);
        Assert.Equal(0, f.Build.BuildActive);
    }

    // A tree near the core with free cells south of it and beside them, on the grid's whole cells.
    internal static Vector3 TreeWithRoomSouth(BuildScene f)
    {
        // Tries trees from the core outwards and returns the first that fits, as whole cells at
        // height 0. The room is five cells wide and four deep: for a tree at (30, 40) it is x 28
        // to 32 and z 36 to 39, enough for the character, the marker and its moves.
        foreach (var t in f.World.Trees.Where(t => t.Exists()).OrderBy(t => Vector3.Distance(t.Transform.Position, GameScene.CorePosition)))
        {
            int x = (int)MathF.Round(t.Transform.Position.X), z = (int)MathF.Round(t.Transform.Position.Z);
            bool room = true;
            for (int dx = -2; dx <= 2 && room; dx++)
            {
                for (int dz = -4; dz <= -1 && room; dz++) room = f.World.Map[x + dx, z + dz] == WorldGen.Free;
            }
            // Keeps trees close to the core out, so the core does not get in the way of the
            // marker.
            if (room && Vector3.Distance(t.Transform.Position, GameScene.CorePosition) > 4) return new Vector3(x, 0f, z);
        }
        throw new InvalidOperationException("no tree with room south of it");
    }

    [Fact]
    public void ABuildARefusalAndARemovalEachPlayTheirSound()
    {
        var f = new BuildScene();
        var sound = f.Build.Sound!;
        Assert.Equal(new[] { ContentPaths.Sounds.Build, ContentPaths.Sounds.Refuse, ContentPaths.Sounds.Remove },
            new[] { f.Build.BuildSound!.Name, f.Build.RefuseSound!.Name, f.Build.RemoveSound!.Name });
        f.OpenOnTheRow();
        // Counted after the mode is open, so sounds from opening it do not matter and each step
        // below must add exactly one.
        int before = sound.PlayCount;
        f.Tap(f.BuildControl);
        Assert.Equal(before + 1, sound.PlayCount);
        f.Tap(f.ArrowD);
        f.Build.Build_action(); // a healthy wall: refused
        Assert.Equal(before + 2, sound.PlayCount);
        f.Tap(f.Remove);
        Assert.Equal(before + 3, sound.PlayCount);
    }

    /// <summary>
    /// Attribute arguments must be constants, so the test data carries the arrows' names and this
    /// turns them into scene objects. A name it does not list gives ArrowR.
    /// </summary>
    private static SceneObject ArrowNamed(BuildScene f, string name) => name switch
    {
        nameof(BuildScene.ArrowU) => f.ArrowU,
        nameof(BuildScene.ArrowD) => f.ArrowD,
        nameof(BuildScene.ArrowL) => f.ArrowL,
        _ => f.ArrowR,
    };
}
