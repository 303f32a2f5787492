/*
 * Checks how loot near the character is listed, offered and taken, either with the on-screen
 * button or with F while it is looked at. Each test places Pickup objects at chosen distances,
 * runs frames so that they are noticed, and then follows DropList, the button, the prompt and the
 * amount in the main inventory. Taken loot goes away only when the frame ends, so a frame is run
 * before a test asks whether it still exists.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Screen;

public sealed class LootTests
{
    [Fact]
    public void WhenOneOfTwoLeavesTheButtonHidesTheNextShowsItAndAPressTakesTheFirstReady()
    {
        var f = new ScreenFixture();
        var first = f.Loot("stick", 2, f.Position.X + 0.6f, f.Position.Z);
        var second = f.Loot("stone", 3, f.Position.X - 0.6f, f.Position.Z);
        f.Host.RunFrame();
        Assert.True(f.LootButton.ActiveSelf);
        Assert.Equal([first, second], f.Screen.DropList);
        Assert.True(first.GetChild(1).ActiveSelf);

        // Six units are out of reach, so the first loot leaves the list and its marker, child 1,
        // goes dark.
        first.Transform.Position += new System.Numerics.Vector3(6f, 0f, 0f);
        f.Host.RunFrames(2);
        // The button hides even though the second loot is still listed and ready.
        Assert.False(f.LootButton.ActiveSelf);
        Assert.Equal([second], f.Screen.DropList);
        Assert.Equal(1, second.GetComponent<Pickup>()!.ReadyLoot);
        Assert.Equal(0, first.GetComponent<Pickup>()!.ReadyLoot);
        Assert.False(first.GetChild(1).ActiveSelf);

        // A new arrival brings the button back. The press takes the second loot, now at the head
        // of the list, and the button stays for the third.
        var third = f.Loot("apple", 1, f.Position.X, f.Position.Z - 0.6f);
        f.Host.RunFrame();
        Assert.True(f.LootButton.ActiveSelf);
        f.Host.Press(f.LootButton.GetComponent<Button>()!);
        f.Host.RunFrame();

        Assert.False(second.Exists());
        Assert.True(third.Exists());
        Assert.Equal([third], f.Screen.DropList);
        Assert.Equal(3f, f.Main.Check(Of("stone")));
        Assert.True(f.LootButton.ActiveSelf);
    }

    [Fact]
    public void TheCapsuleAndTheVolumeListOneLootOnceAndOnePressTakesItOnce()
    {
        var f = new ScreenFixture();
        var loot = f.Loot("stick", 4, f.Position.X, f.Position.Z + 0.3f);
        f.Host.RunFrames(2);
        Assert.Equal([loot], f.Screen.DropList);

        f.Screen.LootButtonClick();
        // No frame runs between the two clicks, so the first must already have taken the loot off
        // the list; otherwise 4 sticks would become 8.
        f.Screen.LootButtonClick();

        Assert.Equal(4f, f.Main.Check(Of("stick")));
        Assert.Empty(f.Screen.DropList);
        Assert.False(f.LootButton.ActiveSelf);
    }

    [Fact]
    public void AFullInventoryLeavesTheLootInTheWorldListedAndTheButtonShown()
    {
        var f = new ScreenFixture();
        // With an axe in every slot the stones find neither an empty slot nor a stack to join.
        foreach (var s in f.Main.InventoryArray)
        {
            s.Item = Item("axe");
            s.Count = 1;
        }
        var loot = f.Loot("stone", 3, f.Position.X + 0.5f, f.Position.Z);
        f.Host.RunFrame();

        f.Host.Press(f.LootButton.GetComponent<Button>()!);
        f.Host.RunFrame();

        Assert.True(loot.Exists());
        Assert.Equal([loot], f.Screen.DropList);
        Assert.True(f.LootButton.ActiveSelf);
        Assert.Equal(0f, f.Main.Check(Of("stone")));
    }

    [Fact]
    public void LookingAtFiveWoodPromptsAndFPicksItUpWithTheSoundAndARedraw()
    {
        var f = new ScreenFixture();
        // The character faces +z from the start.
        var loot = f.Loot("wood", 5, f.Position.X, f.Position.Z + 1.8f);
        f.OpenInventory();
        Assert.Equal("5 Wood (F)", f.Prompt);
        var sound = f.Character.GetComponent<AudioSource>()!;
        // Compared with the count before the key press, so sounds played earlier do not matter.
        int played = sound.PlayCount;

        f.Tap(Key.F);

        Assert.False(loot.Exists());
        Assert.Equal(played + 1, sound.PlayCount);
        // The character starts with 100 wood. That stack has no room left, so the 5 get slot 1 to
        // themselves, as the cell below shows.
        Assert.Equal(105f, f.Main.Check(Of("wood")));
        Assert.Equal("5", f.Cell(f.Main, 1).Owner.FindChild(Names.SlotCell.Count)!.GetComponent<Text>()!.Value);
        Assert.Equal("", f.Prompt);
    }

    // The button is worked in the pointer step and F in the scripts' step of the same frame, while the loot taken
    // by the first lingers until the frame ends: one stack of wood must not become two.
    [Theory]
    [InlineData("button")]
    [InlineData("key")]
    [InlineData("both")]
    public void LootTakenByTheButtonTheKeyOrBothInOneFrameIsTakenOnce(string controls)
    {
        var f = new ScreenFixture();
        // At 0.9 ahead the loot is both listed for the button and looked at for F, so either
        // control can take it.
        var loot = f.Loot("wood", 100, f.Position.X, f.Position.Z + 0.9f);
        f.Host.RunFrame();
        Assert.Equal([loot], f.Screen.DropList);
        Assert.Equal("100 Wood (F)", f.Prompt);

        // The key and the pointer events are set up before a single RunFrame, which puts them in
        // the same frame.
        if (controls != "button") f.Host.HoldKey(Key.F);
        if (controls != "key") f.Engine.Input.QueuePointerDown(LootButtonCentre(f));
        if (controls != "key") f.Engine.Input.QueuePointerUp(LootButtonCentre(f));
        f.Host.RunFrame();
        f.Host.ReleaseKey(Key.F);
        f.Host.RunFrame();

        Assert.False(loot.Exists());
        // The starting 100 plus 100; 300 would mean the stack was taken twice.
        Assert.Equal(200f, f.Main.Check(Of("wood")));
        Assert.Empty(f.Screen.DropList);
    }

    /// <summary>
    /// Pointer events need a screen position, so the button's laid-out rectangle is looked up.
    /// Value throws if there is none.
    /// </summary>
    private static System.Numerics.Vector2 LootButtonCentre(ScreenFixture f) =>
        UiLayout.RectOf(f.Engine, f.LootButton)!.Value.Centre;

    [Fact]
    public void LootNamingNoItemShowsNoPromptCannotBeTakenAndSaysSoOnce()
    {
        var f = new ScreenFixture();
        // No item has the id pebble. Three frames and a press of F give the message several
        // chances to repeat, but it may be logged once only.
        var loot = f.Loot("pebble", 2, f.Position.X, f.Position.Z + 1.8f);
        f.Host.RunFrames(3);
        f.Tap(Key.F);

        Assert.Equal("", f.Prompt);
        Assert.True(loot.Exists());
        Assert.Single(f.Host.InfoLines, l => l.Contains("holds no known item", StringComparison.Ordinal));
    }
}
