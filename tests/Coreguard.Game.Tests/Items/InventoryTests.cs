/*
 * Pins down the rules of Inventory: what it starts with, how stacks fill and empty, and what
 * dropping, destroying and moving do to the chosen slot. A test builds a fixture, lets Make run
 * the creation step, usually overwrites the slots with Fill, and compares the result as text such
 * as "woodx10 - - - -", which Parse reads and Contents writes. Fill changes only the slots it is
 * given, so the starting wood stays in the first slot until something overwrites it. Tests of log
 * output note the number of lines beforehand and compare only what came after.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform.Storage;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Items;

public sealed class InventoryTests
{
    /// <summary>
    /// A hundred is used only when nothing is stored. A stored 0 is a value of its own and gives a
    /// spent stack, and neither a negative amount nor one above the stack limit is corrected.
    /// </summary>
    [Theory]
    [InlineData(null, "woodx100 - - - -")]
    [InlineData(0, "woodx0 - - - -")]
    [InlineData(250, "woodx250 - - - -")]
    [InlineData(-3, "woodx-3 - - - -")]
    public void ANewInventoryStartsWithTheStoredWoodOrAHundredInItsFirstSlot(int? stored, string contents)
    {
        // The store is filled through the callback because the fixture runs it before the host
        // starts. Null writes no key at all.
        var f = new InventoryFixture(store => { if (stored is { } w) store.SaveInt(w, "TreesSave?tag=Wood"); });
        var inventory = f.Make();
        Assert.Equal(contents, Contents(inventory));
        Assert.Equal(stored ?? 100, inventory.Check(Of("wood")));
    }

    /// <summary>
    /// The kind makes no difference to the starting contents: a chest gets the hundred wood just as
    /// the main inventory does.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.MainInventory)]
    [InlineData(InventoryType.Toolbet)]
    [InlineData(InventoryType.Chest)]
    public void EveryKindOfInventoryStartsWithTheWood(InventoryType type)
    {
        var f = new InventoryFixture();
        Assert.Equal("woodx100 - - - -", Contents(f.Make(type)));
    }

    /// <summary>
    /// The value is stored as a string under the key read as a number. The failure is logged with
    /// the key in it and the default is used, so the inventory still gets created.
    /// </summary>
    [Fact]
    public void AStoredWoodThatIsNotANumberIsReportedAndTheInventoryStartsWithAHundred()
    {
        var f = new InventoryFixture(store => store.SaveString("lots", "TreesSave?tag=Wood"), "The stored wood cannot be read");
        Assert.Equal("woodx100 - - - -", Contents(f.Make()));
        Assert.Contains(f.Host.ErrorLines, l => l.Contains("TreesSave?tag=Wood", StringComparison.Ordinal));
    }

    /// <summary>
    /// With no slots made, the starting wood has nowhere to go, and a later Add answers false
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    public void ACapacityBelowOneIsAnErrorAndLeavesNoSlotsToAddTo(int capacity)
    {
        var f = new InventoryFixture(expectErrors: "Capacity error!");
        var inventory = f.Make(capacity: capacity);
        Assert.Contains("Capacity error!", f.Host.ErrorLines);
        Assert.Empty(inventory.InventoryArray);
        Assert.False(inventory.Add(Of("stone"), 1));
    }

    /// <summary>
    /// A list that already has slots is kept as the same object, even with a capacity of 0, whose
    /// error is therefore expected. The wood goes to the first free slot, here the one after the
    /// stone.
    /// </summary>
    [Fact]
    public void SlotsSetInTheSceneStayWhateverTheCapacityAndStillTakeTheWood()
    {
        var f = new InventoryFixture(expectErrors: "Capacity error!");
        var preset = new List<Slot> { new(Item("stone")) { Count = 4 }, new() };
        var inventory = f.Make(capacity: 0, slots: preset);
        Assert.Same(preset, inventory.InventoryArray);
        Assert.Equal("stonex4 woodx100", Contents(inventory));
        Assert.Equal("stonex4 woodx100 - - - - - -", Contents(f.Make(capacity: 8, slots: [new(Item("stone")) { Count = 4 }, new(), new(), new(), new(), new(), new(), new()])));
    }

    /// <summary>
    /// The limit, 100 for wood and 1 for an axe, is tested before adding and not after: 90 takes 30
    /// and becomes 120, while 100 takes nothing more. A free slot takes the whole amount, so three
    /// axes can share one. In the first row the free slots are passed over, because the stack of 20
    /// further on still has room. With no room anywhere Add returns false and changes nothing.
    /// </summary>
    [Theory]
    // Slot contents before, what is added, contents after.
    [InlineData("woodx100 - - woodx20 -", "wood", 5, true, "woodx100 - - woodx25 -")]
    [InlineData("woodx100 - - - -", "wood", 5, true, "woodx100 woodx5 - - -")]
    [InlineData("woodx90 - - - -", "wood", 30, true, "woodx120 - - - -")]
    [InlineData("stonex3 woodx100 - - -", "wood", 1, true, "stonex3 woodx100 woodx1 - -")]
    [InlineData("axex1 - - - -", "axe", 1, true, "axex1 axex1 - - -")]
    [InlineData("axex1 - - - -", "axe", 3, true, "axex1 axex3 - - -")]
    [InlineData("axex1 stickx1 stickx1 stickx1 stickx1", "axe", 1, false, "axex1 stickx1 stickx1 stickx1 stickx1")]
    [InlineData("woodx100 woodx100 woodx100 woodx100 woodx100", "wood", 1, false, "woodx100 woodx100 woodx100 woodx100 woodx100")]
    [InlineData("woodx0 - - - -", "wood", 7, true, "woodx7 - - - -")]
    // A stack whose count would wrap round does not take it.
    [InlineData("woodx90 - - - -", "wood", int.MaxValue, true, "woodx90 woodx2147483647 - - -")]
    [InlineData("woodx90 stickx1 stickx1 stickx1 stickx1", "wood", int.MaxValue - 50, false, "woodx90 stickx1 stickx1 stickx1 stickx1")]
    public void AddingStacksOnTheFirstStackBelowTheLimitElseTakesTheFirstFreeSlot(string before, string id, int count, bool added, string after)
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, Parse(before));
        Assert.Equal(added, inventory.Add(Of(id), count));
        Assert.Equal(after, Contents(inventory));
    }

    /// <summary>
    /// Ids are matched exactly, so "Stone" is refused and "stone" is taken. The refused calls must
    /// leave no trace, which the final contents show.
    /// </summary>
    [Fact]
    public void AddingNoItemOrAnIdOfAnotherCaseAddsNothing()
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, ("wood", 10));
        Assert.False(inventory.Add(new Slot(), 5));
        Assert.False(inventory.Add("Stone", 5));
        Assert.False(inventory.Add("plank", 5));
        Assert.True(inventory.Add("stone", 5));
        Assert.Equal("woodx10 stonex5 - - -", Contents(inventory));
    }

    /// <summary>
    /// The amount must come from a single slot: 6 and 8 make 14, yet removing 10 fails and changes
    /// nothing. With 6 and 12 the first slot is passed over and the second falls to 2. A slot
    /// emptied this way reads "woodx0", not "-".
    /// </summary>
    [Theory]
    [InlineData("woodx6 woodx8 - - -", 10, false, "woodx6 woodx8 - - -")]
    [InlineData("woodx6 woodx12 - - -", 10, true, "woodx6 woodx2 - - -")]
    [InlineData("woodx10 - - - -", 10, true, "woodx0 - - - -")]
    [InlineData("stonex10 - - - -", 10, false, "stonex10 - - - -")]
    public void RemovingTakesFromOneSlotThatHoldsEnoughAndLeavesASpentSlotItsItem(string before, int count, bool removed, string after)
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, Parse(before));
        float total = inventory.Check(Of("wood"));
        Assert.Equal(removed, inventory.Remove(Of("wood"), count));
        Assert.Equal(after, Contents(inventory));
        // The total falls by the full amount or not at all; a partial removal would show here.
        Assert.Equal(total - (removed ? count : 0), inventory.Check(Of("wood")));
        Assert.False(inventory.Remove(new Slot(), 1));
    }

    /// <summary>
    /// Uses the hundred wood the inventory starts with. The spent slot keeps its item, so the next
    /// 10 land back in it and not in the free slot beside it.
    /// </summary>
    [Fact]
    public void ASlotRunDownToNothingTakesTheNextWoodOnItsStack()
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Assert.True(inventory.Remove(Of("wood"), 100));
        Assert.Equal(0f, inventory.Check(Of("wood")));
        inventory.Add(Of("wood"), 10);
        Assert.Equal("woodx10 - - - -", Contents(inventory));
    }

    /// <summary>
    /// Negative counts are summed as they stand: 0 - 2 + 5 gives 3. Asking with an empty slot gives
    /// 0, even though the inventory has empty slots.
    /// </summary>
    [Theory]
    [InlineData("woodx6 stonex2 woodx8 - -", "wood", 14f)]
    [InlineData("woodx0 woodx-2 woodx5 - -", "wood", 3f)]
    [InlineData("woodx6 - - - -", "stone", 0f)]
    public void CheckCountsEverySlotOfTheItemSpentOnesIncluded(string contents, string id, float total)
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, Parse(contents));
        Assert.Equal(total, inventory.Check(Of(id)));
        Assert.Equal(0f, inventory.Check(new Slot()));
    }

    /// <summary>
    /// Returns 1 when one slot reaches the need, with exactly enough counting as enough, and 0
    /// otherwise. Either way exactly one line is logged, and its text is compared letter for
    /// letter.
    /// </summary>
    [Theory]
    [InlineData("stickx2 stickx1 - - -", 5, 0, "CheckFiled")]
    [InlineData("stickx2 stickx5 - - -", 5, 1, "CheckOK")]
    [InlineData("stonex9 - - - -", 5, 0, "CheckFiled")]
    public void CountCheckLooksForOneSlotWithEnoughAndSaysWhichItFound(string contents, int need, int result, string line)
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, Parse(contents));
        int before = f.Host.InfoLines.Count;
        Assert.Equal(result, inventory.CountCheck(Item("stick"), need));
        Assert.Equal([line], f.Host.InfoLines.Skip(before));
    }

    /// <summary>
    /// The first call passes over the 2 sticks in slot 0 and takes 5 of the 6 in slot 2, logging
    /// that index. The second finds only 2 and 1, so it neither takes nor logs anything; hence a
    /// single line for two calls.
    /// </summary>
    [Fact]
    public void RemovingForCraftingSaysWhichSlotItTookFromAndNothingWhenNoneHoldsEnough()
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, ("stick", 2), ("stone", 3), ("stick", 6));
        int before = f.Host.InfoLines.Count;
        inventory.RemoveCraft(Item("stick"), 5);
        inventory.RemoveCraft(Item("stick"), 5);
        Assert.Equal(["InventoryArray[i]=2"], f.Host.InfoLines.Skip(before));
        Assert.Equal("stickx2 stonex3 stickx1 - -", Contents(inventory));
    }

    /// <summary>
    /// A count of 0 means the whole stack, and a count above the stack drops only what is there: 25
    /// asked of 10 drops 10. A negative count, an empty slot or an index outside the list drops
    /// nothing. Unlike Remove, a slot emptied by Drop loses its item and reads "-".
    /// </summary>
    [Theory]
    [InlineData(0, 0, "-", 10)]
    [InlineData(0, 3, "woodx7", 3)]
    [InlineData(0, 10, "-", 10)]
    [InlineData(0, 25, "-", 10)]
    [InlineData(1, 0, "woodx10", 0)]
    [InlineData(0, -2, "woodx10", 0)]
    [InlineData(-1, 0, "woodx10", 0)]
    [InlineData(5, 0, "woodx10", 0)]
    public void DropLeavesTheRestAndMakesOneLootObjectHoldingExactlyWhatWasDropped(int chosen, int count, string left, int dropped)
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, ("wood", 10));
        var zone = f.Engine.CreateObject("Drop Zone");
        zone.Transform.Position = new System.Numerics.Vector3(12, 0, 34);
        inventory.ChoosenSlot = chosen;

        inventory.Drop(zone, count);
        f.Host.RunFrame();

        Assert.Equal(left, Contents(inventory).Split(' ')[0]);
        var loot = f.Engine.FindAllWithTag(Names.Tags.Drop);
        if (dropped == 0)
        {
            Assert.Empty(loot);
            return;
        }
        var pickup = Assert.Single(loot).GetComponent<Pickup>()!;
        // The loot refers to the database's own item, not a copy, and the count moved to it
        // matches what left the slot.
        Assert.Same(Item("wood"), pickup.slot.Item);
        Assert.Equal(dropped, pickup.slot.Count);
        Assert.Equal(zone.Transform.Position, pickup.Transform.Position);
        Assert.True(pickup.IsCreated);
    }

    /// <summary>
    /// The first drop relies on slot 0 being the chosen one from the start.
    /// </summary>
    [Fact]
    public void AnItemDropsAsItsOwnLootAndOneWithoutADropAsTheUnknownLoot()
    {
        var f = new InventoryFixture();
        var inventory = f.Make();
        Fill(inventory, ("axe", 1), ("stone", 4));
        var zone = f.Engine.CreateObject("Drop Zone");
        inventory.Drop(zone, 0);
        // This alters the item shared through the database, so Drop sees it. The fixture resets
        // the database before each test, which keeps the change from reaching the others.
        Item("stone").Drop = null;
        inventory.ChoosenSlot = 1;
        inventory.Drop(zone, 0);
        f.Host.RunFrame();

        var loot = f.Engine.FindAllWithTag(Names.Tags.Drop);
        Assert.Equal(["Loot axe", "Loot"], loot.Select(l => l.Name));
        Assert.Equal(["axe", "stone"], loot.Select(l => l.GetComponent<Pickup>()!.slot.Item!.Id));
        Assert.All(loot, l => Assert.False(l.GetChild(1).ActiveSelf));
    }

    /// <summary>
    /// A slot id of -1 means the chosen slot; any other id is used instead of the choice. A count
    /// of 0 takes the whole stack, and 5 taken from a stack of 1 simply empties it. An id or choice
    /// outside the three slots changes nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 3, "woodx7 stonex1 -")]
    [InlineData(-1, 0, 0, "- stonex1 -")]
    [InlineData(1, 0, 0, "woodx10 - -")]
    [InlineData(1, 0, 5, "woodx10 - -")]
    [InlineData(7, 0, 1, "woodx10 stonex1 -")]
    [InlineData(-1, 4, 1, "woodx10 stonex1 -")]
    public void DestroyTakesUnitsFromTheChosenOrAGivenSlot(int slotId, int chosen, int count, string after)
    {
        var f = new InventoryFixture();
        var inventory = f.Make(capacity: 3);
        Fill(inventory, ("wood", 10), ("stone", 1));
        inventory.ChoosenSlot = chosen;
        inventory.Destroy(count, slotId);
        Assert.Equal(after, Contents(inventory));
    }

    /// <summary>
    /// The belt's two slots start as the hundred wood and one free slot, which the stone takes.
    /// </summary>
    [Fact]
    public void MoveTakesTheChosenStackIntoAnotherInventoryOnlyWhenItFits()
    {
        var f = new InventoryFixture();
        var main = f.Make();
        var belt = f.Make(InventoryType.Toolbet, capacity: 2);
        Fill(main, ("wood", 100), ("stone", 4));
        main.ChoosenSlot = 1;
        main.Move(belt);
        Assert.Equal("woodx100 - - - -", Contents(main));
        Assert.Equal("woodx100 stonex4", Contents(belt));

        // The belt is now full and holds no axe, so the axe stays in slot 1, still the chosen one.
        // A stack leaves its inventory only once the other has accepted it.
        Fill(main, ("wood", 100), ("axe", 1));
        main.Move(belt);
        Assert.Equal("woodx100 axex1 - - -", Contents(main));
        main.ChoosenSlot = 9;
        main.Move(belt);
        Assert.Equal("woodx100 stonex4", Contents(belt));
    }

    /// <summary>
    /// The screen is added before the inventory, which looks for it when it is created. The log
    /// must be exactly two lines, and the mark is checked by its length and its Unicode block,
    /// Cyrillic.
    /// </summary>
    [Fact]
    public void TheLogOfAnInventoryNamesTheCharacterAndUseChangesNothing()
    {
        var f = new InventoryFixture();
        f.AddScreen();
        var inventory = f.Make();
        inventory.Use();
        Assert.Equal("woodx100 - - - -", Contents(inventory));
        int before = f.Host.InfoLines.Count;
        inventory.DebugLoger();
        Assert.Equal([Inventory.DebugMark, "player=Player"], f.Host.InfoLines.Skip(before));
        Assert.Equal(9, Inventory.DebugMark.Length);
        Assert.All(Inventory.DebugMark, c => Assert.InRange(c, '\u0400', '\u04FF'));
    }

    /// <summary>
    /// The null row covers an empty slot: the lookup gives no item, and the three tests answer
    /// false instead of throwing.
    /// </summary>
    [Theory]
    [InlineData("wood", false, false, true)]
    [InlineData("apple", false, true, false)]
    [InlineData("bandage", true, false, false)]
    [InlineData(null, false, false, false)]
    public void TheKindTestsSayWhatAnItemIs(string? id, bool healing, bool food, bool resource)
    {
        var item = Database.GetItemByID(id);
        Assert.Equal((healing, food, resource), (Inventory.IsHealing(item), Inventory.IsFood(item), Inventory.IsResource(item)));
    }

    /// <summary>
    /// The inverse of Contents. It splits at the last "x" because an id may contain one: "axex1"
    /// gives "axe" and 1, where the first "x" would give "a". "woodx-2" gives -2, and "-" gives an
    /// empty slot. Entries must be separated by exactly one space.
    /// </summary>
    internal static (string? Id, int Count)[] Parse(string contents) =>
        [.. contents.Split(' ').Select(c => c == "-" ? ((string?)null, 0) : (c[..c.LastIndexOf('x')], int.Parse(c[(c.LastIndexOf('x') + 1)..], System.Globalization.CultureInfo.InvariantCulture)))];
}
