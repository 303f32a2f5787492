/*
 * Checks how stacks are dragged between cells, moved with Shift and dropped as loot. Opened fills
 * the first main slots and opens the panel; a first press on a cell then starts a drag, and a
 * second one ends it. Results are read back as slot text such as woodx60, with - for an empty
 * slot. The chest tests set a chest in front of the character, press F and make sure the panel is
 * open before they press its cells, while the drop tests search the scene for Pickup objects.
 */
using Coreguard.Game.Items;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Screen;

public sealed class DragTests
{
    private static ScreenFixture Opened(params (string? Id, int Count)[] main)
    {
        var f = new ScreenFixture();
        Fill(f.Main, main);
        f.OpenInventory();
        return f;
    }

    /// <summary>
    /// 60 + 50 is too much for one stack, so both stay as they are; 60 + 40 = 100 still fits and
    /// merges into the pressed cell. Different items change places. In the last row int.MaxValue +
    /// 2 would wrap to a negative number and pass a plain comparison with the limit.
    /// </summary>
    [Theory]
    [InlineData("wood", 60, "wood", 50, "woodx60 woodx50")]
    [InlineData("wood", 60, "wood", 40, "- woodx100")]
    [InlineData("axe", 1, "axe", 1, "- axex2")]
    [InlineData("stick", 3, "stone", 4, "stonex4 stickx3")]
    // A sum past the largest count must not wrap round to a small one that fits under the limit.
    [InlineData("wood", int.MaxValue, "wood", 2, "woodx2147483647 woodx2")]
    public void ASecondPressOnACellDropsMergesOrExchanges(string fromId, int fromCount, string toId, int toCount, string after)
    {
        var f = Opened((fromId, fromCount), (toId, toCount));

        f.Press(f.Main, 0);
        Assert.True(f.Screen.IsDragging);
        Assert.True(f.Screen.DragIcon!.ActiveSelf);
        Assert.True(f.Screen.ItemsDescrition!.ActiveSelf);
        f.Press(f.Main, 1);

        // Five slots are compared, so a stack that strayed into slots 2 to 4 would be noticed as
        // well.
        Assert.Equal(after + " - - -", string.Join(" ", Contents(f.Main).Split(' ').Take(5)));
        Assert.False(f.Screen.IsDragging);
        Assert.False(f.Screen.DragIcon!.ActiveSelf);
        Assert.False(f.Screen.ButtonDrop!.ActiveSelf);
    }

    [Fact]
    public void APressOnTheDraggedCellItselfChangesNothingAndEndsTheDrag()
    {
        var f = Opened(("wood", 60), ("stone", 2));
        f.Press(f.Main, 0);
        // Source and target are the same slot here, so handling this as a merge or an exchange
        // could double or lose the 60 wood.
        f.Press(f.Main, 0);

        Assert.StartsWith("woodx60 stonex2 -", Contents(f.Main), StringComparison.Ordinal);
        Assert.False(f.Screen.IsDragging);
    }

    [Fact]
    public void TheDescriptionShowsTheTitleIconAndDetailsWhileDragging()
    {
        var f = Opened(("axe", 1));
        f.Press(f.Main, 0);

        var d = f.Screen.ItemsDescrition!;
        // The panel's children are found by position: 1 is the title, 2 the icon and 3 the
        // details. Reordering them in the layout breaks these lookups.
        Assert.Equal("Axe", d.GetChild(1).GetComponent<Platform.Ui.Text>()!.Value);
        Assert.Same(Item("axe").Icon, d.GetChild(2).GetComponent<Platform.Ui.Image>()!.Sprite);
        Assert.Equal("Can stack: False\nItem type: Resource", d.GetChild(3).GetComponent<Platform.Ui.Text>()!.Value);
        Assert.Equal("1", f.Screen.DropCountField!.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EscapeOrTheRightButtonEndsADragAndMovesNothing(bool rightButton)
    {
        var f = Opened(("wood", 60));
        f.Press(f.Main, 0);
        var at = f.Host.Engine.Input.PointerPosition;
        if (rightButton)
        {
            // Press and release are queued together where the pointer already is, and the one
            // frame below handles both.
            f.Host.Engine.Input.QueuePointerDown(at, PointerButton.Secondary);
            f.Host.Engine.Input.QueuePointerUp(at, PointerButton.Secondary);
            f.Host.RunFrame();
        }
        else
        {
            f.Tap(Key.Escape);
        }

        Assert.False(f.Screen.IsDragging);
        Assert.False(f.Screen.ItemsDescrition!.ActiveSelf);
        // Pressing an empty cell shows that the drag is really over: if it were still running, the
        // 60 wood would move to slot 1.
        f.Press(f.Main, 1);
        Assert.StartsWith("woodx60 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void ADragCarriesAStackIntoAChestAndBack()
    {
        var f = Opened(("wood", 100), ("stick", 7));
        // The chest puts its starting 100 wood after the given stones, which makes slot 2 its
        // first empty slot.
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("stone", 3));
        f.Tap(Key.F);
        f.OpenInventory();
        Assert.True(f.ChestPanel.ActiveSelf);

        f.Press(f.Main, 1);
        f.Press(chest, 2);
        Assert.Equal("stonex3 woodx100 stickx7 - -", Contents(chest));
        Assert.StartsWith("woodx100 - -", Contents(f.Main), StringComparison.Ordinal);

        f.Press(chest, 2);
        // The sticks go to slot 3 although slot 1 is free again, because the pressed cell decides
        // where they land.
        f.Press(f.Main, 3);
        Assert.Equal("stonex3 woodx100 - - -", Contents(chest));
        Assert.StartsWith("woodx100 - - stickx7 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void ShiftOnAChestCellMovesTheStackOntoAStackInTheMainInventory()
    {
        var f = Opened(("wood", 100), ("stone", 4));
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("stone", 3), ("stick", 6));
        f.Tap(Key.F);
        f.OpenInventory();

        // One press is enough, with no drag: the 3 stones join the 4 in main slot 1 and make 7,
        // leaving chest slot 0 empty.
        f.ShiftPress(chest, 0);

        Assert.Equal("- stickx6 woodx100 - -", Contents(chest));
        Assert.StartsWith("woodx100 stonex7 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void ShiftOnAChestCellMovesNothingWhenTheMainInventoryIsFull()
    {
        var f = new ScreenFixture();
        // An axe in every slot leaves neither an empty slot nor a stack of stone to join.
        foreach (var s in f.Main.InventoryArray)
        {
            s.Item = Item("axe");
            s.Count = 1;
        }
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("stone", 3));
        f.Tap(Key.F);
        f.OpenInventory();

        f.ShiftPress(chest, 0);

        Assert.Equal("stonex3 woodx100 - - -", Contents(chest));
        Assert.All(f.Main.InventoryArray, s => Assert.Equal("axe", s.Item!.Id));
    }

    [Fact]
    public void AShiftPressDuringADragLeavesItRunningAndTheDropButtonDropsTheDraggedStack()
    {
        var f = Opened(("wood", 100), ("stick", 7), ("stone", 2));
        f.Press(f.Main, 1);
        // The stones leave slot 2 while the sticks from slot 1 are still being dragged. The drop
        // below must therefore take the 7 sticks, not the stack that was pressed last.
        f.ShiftPress(f.Main, 2);
        Assert.True(f.Screen.IsDragging);

        f.PressButton(Coreguard.Game.Content.Names.Ui.DropAll);
        f.Host.RunFrame();

        Assert.False(f.Screen.IsDragging);
        Assert.StartsWith("woodx100 - -", Contents(f.Main), StringComparison.Ordinal);
        var loot = f.Engine.Objects.Single(o => o.Exists() && o.GetComponent<Pickup>() is not null);
        Assert.Equal("stick", loot.GetComponent<Pickup>()!.slot.Item!.Id);
        Assert.Equal(7, loot.GetComponent<Pickup>()!.slot.Count);
    }

    [Theory]
    [InlineData(Coreguard.Game.Content.Names.Ui.DropAll, 7, "-")]
    [InlineData(Coreguard.Game.Content.Names.Ui.DropOne, 1, "woodx6")]
    public void TheDropButtonsMakeLootOfExactlyWhatTheyDrop(string button, int dropped, string left)
    {
        var f = Opened(("stick", 2), ("wood", 7));
        f.Press(f.Main, 1);
        f.PressButton(button);
        f.Host.RunFrame();

        var loot = f.Engine.Objects.Where(o => o.Exists() && o.GetComponent<Pickup>() is not null).ToList();
        var pickup = Assert.Single(loot).GetComponent<Pickup>()!;
        Assert.Equal(("wood", dropped), (pickup.slot.Item!.Id, pickup.slot.Count));
        // The space after the expected text keeps woodx6 from also matching woodx60 or the like.
        Assert.StartsWith("stickx2 " + left + " ", Contents(f.Main), StringComparison.Ordinal);
        // In front of the character, on the ground.
        var at = loot[0].Transform.Position;
        Assert.Equal(0f, at.Y, 3);
        // The character faces +z, so in front of it means a larger z.
        Assert.InRange(at.Z - f.Position.Z, 1f, 1.5f);
    }

    [Fact]
    public void DroppingPartOfAStackLeavesTheRestAndTheLootCanBePickedUpAgain()
    {
        var f = Opened(("wood", 10));
        f.Press(f.Main, 0);
        f.Screen.Drop(3);
        // The new loot has to be noticed within reach before the button shows. Taking the 3 back
        // then brings the 7 up to 10 again.
        f.Host.RunFrames(2);

        Assert.StartsWith("woodx7 -", Contents(f.Main), StringComparison.Ordinal);
        Assert.True(f.LootButton.ActiveSelf);
        f.Screen.LootButtonClick();
        Assert.Equal(10f, f.Main.Check(Of("wood")));
    }
}
