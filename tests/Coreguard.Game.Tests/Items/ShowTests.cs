/*
 * Checks how an inventory is drawn and how loot objects are set up. Show creates one cell per slot
 * under the inventory's field, InventoryUI, and marks cells from an earlier call for destruction;
 * Hide marks them without replacing them. Marked cells remain children until the frame ends, so
 * tests either filter them out with Cells or run a frame first. The last tests cover the templates
 * that this relies on and the loot that fills its own slot.
 */
using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Items;

public sealed class ShowTests
{
    /// <summary>
    /// Leaves out cells already marked for destruction, which are still children until the end of
    /// the frame. Needs an inventory whose kind has a field, as InventoryUI is null otherwise.
    /// </summary>
    private static IReadOnlyList<SceneObject> Cells(Inventory inventory) =>
        [.. inventory.InventoryUI!.Children.Where(c => !c.IsDestroyRequested)];

    [Fact]
    public void ShowDrawsOneCellPerSlotInOrderAndEmptiesSpentSlots()
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, ("wood", 100), (null, 0), ("stone", 0), ("axe", 1), ("apple", -2));

        inventory.Show();

        // Drawing also changes the data: slots with a count of 0 or below lose their item here, so
        // the stone and the apple are gone from the inventory as well as from the screen.
        Assert.Equal("woodx100 - - axex1 -", Contents(inventory));
        var cells = Cells(inventory);
        Assert.Equal(5, cells.Count);
        Assert.Equal([0, 1, 2, 3, 4], cells.Select(c => c.GetComponent<SlotObject>()!.SlotID));
        Assert.All(cells, c => Assert.Same(inventory, c.GetComponent<SlotObject>()!.owner));
        Assert.Equal(["100", "", "", "1", ""], cells.Select(c => c.FindChild(Names.SlotCell.Count)!.GetComponent<Text>()!.Value));
        var icons = cells.Select(c => c.GetChild(0).GetComponent<Image>()!).ToArray();
        // A slot without an item keeps its cell, so numbers and places stay in step with the
        // slots; just the icon is disabled and the label left blank.
        Assert.Equal([true, false, false, true, false], icons.Select(i => i.Enabled));
        Assert.Same(Item("wood").Icon, icons[0].Sprite);
        Assert.Same(Item("axe").Icon, icons[3].Sprite);
    }

    [Fact]
    public void ADrawnFieldIsLaidOutAsAGridWhileTheHiddenPanelsFieldIsDrawnForWhenItOpens()
    {
        var f = new InventoryFixture();
        var main = f.Make();
        var belt = f.Make(InventoryType.Toolbet);
        main.Show();
        belt.Show();
        f.Host.RunFrame();

        Assert.Equal(5, Cells(main).Count);
        // The main field sits in the closed panel, so its cells exist but have no rectangle yet.
        Assert.All(Cells(main), c => Assert.Null(UiLayout.RectOf(f.Engine, c)));
        var rects = Cells(belt).Select(c => UiLayout.RectOf(f.Engine, c)!.Value).ToArray();
        // Pairs each cell with its right-hand neighbour, four pairs for five cells; the strict
        // comparison demands a gap between them.
        Assert.All(rects.Zip(rects.Skip(1)), r => Assert.True(r.Second.X > r.First.Right && r.Second.Y == r.First.Y, "one row, left to right"));

        // Opening the panel is enough for its cells to get rectangles, with no second Show and no
        // further frame.
        f.Ui.FindChild(Names.Ui.InventoryPanel)!.SetActive(true);
        var opened = Cells(main).Select(c => UiLayout.RectOf(f.Engine, c)!.Value).ToArray();
        Assert.Equal(5, opened.Length);
    }

    [Fact]
    public void ShowingTwiceInOneFrameLeavesOnlyTheLastCellsOnceTheFrameEnds()
    {
        var f = new InventoryFixture();
        var belt = f.Make(InventoryType.Toolbet);
        belt.Show();
        belt.Show();
        belt.Show();
        // Three calls made five cells each. Ten of them are marked and wait for the frame to end.
        Assert.Equal(15, belt.InventoryUI!.ChildCount);
        var last = Cells(belt);
        // The cells on their way out take no place: the new ones already stand where they will stay.
        var during = last.Select(c => UiLayout.RectOf(f.Engine, c)).ToArray();

        f.Host.RunFrame();
        // The surviving children must be the same objects in the same order, not cells made anew.
        Assert.Equal(last, belt.InventoryUI.Children);
        Assert.Equal(during, last.Select(c => UiLayout.RectOf(f.Engine, c)));
    }

    [Fact]
    public void HideTakesEveryCellAwayAtTheEndOfTheFrame()
    {
        var f = new InventoryFixture();
        var belt = f.Make(InventoryType.Toolbet);
        belt.Show();
        f.Host.RunFrame();
        belt.Hide();
        Assert.Equal(5, belt.InventoryUI!.ChildCount);
        f.Host.RunFrame();
        Assert.Equal(0, belt.InventoryUI.ChildCount);
    }

    [Fact]
    public void WithNoStoredWoodTheFirstShowEmptiesTheSlotAndDrawsFiveEmptyCells()
    {
        // A stored 0 still puts wood in the slot, as "woodx0", so there is an item for Show to
        // clear.
        var f = new InventoryFixture(store => store.SaveInt(0, "TreesSave?tag=Wood"));
        var inventory = f.Make();
        Assert.Equal(0f, inventory.Check(Of("wood")));
        inventory.Show();
        Assert.Equal("- - - - -", Contents(inventory));
        Assert.All(Cells(inventory), c => Assert.False(c.GetChild(0).GetComponent<Image>()!.Enabled));
    }

    /// <summary>
    /// The value 7 is no known kind: such an inventory gets no field, yet still finds its screen
    /// and its cell template.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.MainInventory, Names.Ui.MainField)]
    [InlineData(InventoryType.Toolbet, Names.Ui.ToolbetField)]
    [InlineData(InventoryType.Chest, Names.Ui.ChestField)]
    [InlineData((InventoryType)7, null)]
    public void EachKindDrawsIntoItsOwnFieldUnderTheInterfaceObject(InventoryType type, string? path)
    {
        var f = new InventoryFixture();
        var screen = f.AddScreen();
        var inventory = f.Make(type);
        Assert.Same(path is null ? null : f.Ui.FindChild(path), inventory.InventoryUI);
        Assert.Same(screen, inventory.player);
        Assert.Same(f.Engine.Assets.Load<Template>(ContentPaths.Templates.Slot), inventory.SlotTemplate);
    }

    [Fact]
    public void ACellHasItsCountLabelFirstAndItsIconOnChildZero()
    {
        var f = new InventoryFixture();
        var cell = f.Engine.Create(f.Engine.Assets.Load<Template>(ContentPaths.Templates.Slot)!, f.Ui);
        // The search returns the first text it meets, so a text placed before the count label in
        // the template would be returned instead. Inactive children are included so that a hidden
        // label is found too.
        Assert.Same(cell.FindChild(Names.SlotCell.Count)!.GetComponent<Text>(), cell.GetComponentInChildren<Text>(includeInactive: true));
        Assert.Equal(Names.SlotCell.Icon, cell.GetChild(0).Name);
        Assert.NotNull(cell.GetChild(0).GetComponent<Image>());
        Assert.NotNull(cell.GetComponent<SlotObject>());
    }

    /// <summary>
    /// Upper and lower case do not matter for a loot object's id, so "Apple" gives the apple,
    /// whereas Inventory.Add refuses "Stone". An unknown id leaves the slot without an item but
    /// keeps the count of 3.
    /// </summary>
    [Theory]
    [InlineData("stone", 4, "stone", 4)]
    [InlineData("Apple", 2, "apple", 2)]
    [InlineData("plank", 3, null, 3)]
    [InlineData(null, 0, null, 0)]
    public void LootPlacedInTheSceneFillsItsSlotFromItsSettingsAndOneWithoutAnIdHoldsNothing(string? id, int count, string? item, int held)
    {
        var f = new InventoryFixture();
        var loot = f.Engine.CreateObject("Loot");
        var pickup = loot.AddComponent(new Pickup { ItemID = id, Count = count });
        f.Host.RunFrame();
        Assert.Same(Database.GetItemByID(item), pickup.slot.Item);
        Assert.Equal(held, pickup.slot.Count);
        Assert.Equal(0, pickup.ReadyLoot);
    }

    [Fact]
    public void EveryDropTemplateIsALootObjectTheReachAndTheLookRayCanMeet()
    {
        var f = new InventoryFixture();
        // The paths come from the constants of ItemDrops, so a template listed there later is
        // checked without a change here.
        foreach (var path in Content.Constants.Of(typeof(ContentPaths.ItemDrops)).Select(c => c.Value))
        {
            var loot = f.Engine.Create(f.Engine.Assets.Load<Template>(path)!, new Vector3(3, 0, 3), Quaternion.Identity);
            Assert.Equal(Names.Tags.Drop, loot.Tag);
            Assert.Equal(Names.Drop.Model, loot.GetChild(0).Name);
            Assert.Equal(Names.Drop.Marker, loot.GetChild(1).Name);
            Assert.False(loot.GetChild(1).ActiveSelf);
            var volume = loot.GetComponent<Platform.Physics.BoxCollider>()!;
            // A trigger reports overlaps without blocking movement, so the character can walk into
            // loot to reach it.
            Assert.True(volume.IsTrigger);
            Assert.NotEqual(Layers.NoRayCast, loot.Layer);
            Assert.NotNull(loot.GetComponent<Pickup>());
        }
    }
}
