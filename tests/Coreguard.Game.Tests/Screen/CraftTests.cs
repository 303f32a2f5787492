/*
 * Checks the crafting of an axe, which costs 5 sticks and 3 stones, on the character's real
 * inventory screen. Make empties the main slots, puts the given stacks in the first ones and
 * clears the log, so the slot text and log lines read afterwards come from the press. Most tests
 * call ButtonClick directly; the last one presses the button through the open panel to check the
 * redraw.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Screen;

public sealed class CraftTests
{
    private static (ScreenFixture F, CraftSystem Craft) Make(params (string? Id, int Count)[] main)
    {
        var f = new ScreenFixture();
        foreach (var s in f.Main.InventoryArray) s.Item = null;
        Fill(f.Main, main);
        f.Host.LogSink.Clear();
        return (f, f.Ui.FindChild(Names.Ui.Craft)!.GetComponent<CraftSystem>()!);
    }

    private static string[] Lines(ScreenFixture f) => [.. f.Host.InfoLines];

    [Fact]
    public void ASuccessfulPressWritesItsLinesAndPutsTheAxeInTheFirstSlotThatWasEmpty()
    {
        var (f, craft) = Make(("wood", 100), ("stick", 5), ("stone", 3), (null, 0), (null, 0));
        craft.ButtonClick();

        Assert.Equal(["i1", "CheckOK", "i2", "CheckOK", "Check1Go", "InventoryArray[i]=1", "InventoryArray[i]=2", "Break2", "Break3"], Lines(f));
        // Slots 1 and 2 are used up exactly, yet the axe goes to slot 3, the first that was empty
        // before the press.
        Assert.StartsWith("woodx100 - - axex1 -", Contents(f.Main), StringComparison.Ordinal);
    }

    /// <summary>
    /// Four sticks fail at i1, so the stones are not looked at. Five sticks pass, but two stones
    /// fail at i2, and the sticks must still be there.
    /// </summary>
    [Theory]
    [InlineData("stick", 4, "stone", 3, new[] { "i1", "CheckFiled", "Break1", "Break3" })]
    [InlineData("stick", 5, "stone", 2, new[] { "i1", "CheckOK", "i2", "CheckFiled", "Break1", "Break3" })]
    public void AMissingRequirementChangesNothingAndSaysWhere(string a, int ac, string b, int bc, string[] lines)
    {
        var (f, craft) = Make((a, ac), (b, bc));
        craft.ButtonClick();

        Assert.Equal(lines, Lines(f));
        Assert.StartsWith($"{a}x{ac} {b}x{bc} -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void TwelveSticksLeaveSeven()
    {
        // 12 - 5 leaves 7 sticks; the axe takes slot 2 because slot 1 still held the stones when
        // the press began.
        var (f, craft) = Make(("stick", 12), ("stone", 3));
        craft.ButtonClick();
        Assert.StartsWith("stickx7 - axex1 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void ThreeAndTenSticksInTwoSlotsCraftFromTheTen()
    {
        // One stack has to cover a whole requirement, so the 3 are passed over and 10 - 5 leaves
        // 5.
        var (f, craft) = Make(("stick", 3), ("stick", 10), ("stone", 3));
        craft.ButtonClick();
        Assert.StartsWith("stickx3 stickx5 - axex1 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void ThreeAndThreeSticksCraftNothing()
    {
        // Together there are 6 sticks, but no single stack reaches 5.
        var (f, craft) = Make(("stick", 3), ("stick", 3), ("stone", 3));
        craft.ButtonClick();
        Assert.StartsWith("stickx3 stickx3 stonex3 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void TwoPressesGiveTwoAxesInTwoSlots()
    {
        var (f, craft) = Make(("stick", 10), ("stone", 6));
        craft.ButtonClick();
        craft.ButtonClick();
        // Each axe goes into the first slot that was empty before its press.
        Assert.StartsWith("- - axex1 axex1 -", Contents(f.Main), StringComparison.Ordinal);
    }

    [Fact]
    public void WithNoFreeSlotTheAxeTakesASpentSlot()
    {
        var (f, craft) = Make();
        // Taking 5 of 5 sticks frees slot 0 for the axe, while 4 - 3 leaves one stone.
        Fill(f.Main, [.. Enumerable.Range(0, f.Main.InventoryArray.Count).Select(i => i switch { 0 => ("stick", 5), 1 => ("stone", 4), _ => ((string?)"apple", 1) })]);
        craft.ButtonClick();
        Assert.StartsWith("axex1 stonex1 applex1", Contents(f.Main), StringComparison.Ordinal);
        Assert.Contains("Break2", Lines(f));
    }

    [Fact]
    public void WithNoRoomForTheAxeTheRequirementsStay()
    {
        var (f, craft) = Make();
        // One stick and one stone would be left over, so no slot comes free and both stacks must
        // keep their full counts.
        Fill(f.Main, [.. Enumerable.Range(0, f.Main.InventoryArray.Count).Select(i => i switch { 0 => ("stick", 6), 1 => ("stone", 4), _ => ((string?)"apple", 1) })]);
        craft.ButtonClick();
        Assert.StartsWith("stickx6 stonex4 applex1", Contents(f.Main), StringComparison.Ordinal);
        Assert.DoesNotContain("Break2", Lines(f));
        Assert.Equal("Break3", Lines(f)[^1]);
    }

    [Fact]
    public void ACraftWithTheInventoryOpenRedrawsItAtOnceAndTheRecipeShowsTheStacks()
    {
        var (f, craft) = Make(("stick", 5), ("stone", 3));
        f.OpenInventory();
        f.PressButton(Names.Ui.CraftButton);

        // Read before the extra frame below, so the redraw may not wait for it.
        Assert.Equal(Item("axe").Icon, f.Cell(f.Main, 2).Owner.GetChild(0).GetComponent<Platform.Ui.Image>()!.Sprite);
        f.Host.RunFrame();
        Assert.Equal("Stick  0 / 5", f.Ui.FindChild(Names.Ui.CraftStick)!.GetComponent<Platform.Ui.Text>()!.Value);
        Assert.Equal("Stone  0 / 3", f.Ui.FindChild(Names.Ui.CraftStone)!.GetComponent<Platform.Ui.Text>()!.Value);
    }
}
