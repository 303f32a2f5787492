/*
 * Checks that the number on the wood card matches the wood in the main inventory straight after
 * one change, for eight ways of acting on it. Each builder sets up its own scene, runs it to the
 * point just before the change, and returns a Case with the host, the inventory and the action
 * still to perform. The theory compares card and inventory, runs the action, and compares again
 * without running another frame. Both sides are compared as text, the expected one formatted by
 * Fmt.Float.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Game.Tests.Building;
using Coreguard.Game.Tests.Character;
using Coreguard.Game.Tests.Screen;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Ui;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Ui;

/// <summary>The wood card under the score: the main inventory's wood, whatever changed it, by the end of that frame.</summary>
public sealed class WoodCardTests
{
    // The one frame in which the change happens is the last one each case runs.
    private sealed record Case(HeadlessHost Host, Inventory Main, Action Change, bool SpendsWood = true);

    [Theory]
    [InlineData("pickup")]
    [InlineData("drop")]
    [InlineData("shift to the belt")]
    [InlineData("shift from a chest")]
    [InlineData("drag into a chest")]
    [InlineData("chop")]
    [InlineData("build")]
    [InlineData("craft")]
    public void TheCardShowsTheMainInventorysWoodInTheFrameOfTheChange(string change)
    {
        var c = Make(change);
        float before = WoodIn(c.Main);
        // The card has to be right before the change too, or a card left stale by the setup could
        // go unnoticed.
        Assert.Equal(Fmt.Float(before), Card(c.Host));

        c.Change();

        // Without this, an action that did nothing would pass, as an unchanged card still matches.
        // It accepts a change in either direction, so the pickup, which adds wood, keeps the
        // default flag as well.
        if (c.SpendsWood) Assert.NotEqual(before, WoodIn(c.Main));
        Assert.Equal(Fmt.Float(WoodIn(c.Main)), Card(c.Host));
    }

    /// <summary>
    /// A name added to the theory's data needs an arm here, otherwise its case fails with
    /// ArgumentOutOfRangeException before any scene is built.
    /// </summary>
    private static Case Make(string change) => change switch
    {
        "pickup" => Pickup(),
        "drop" => Drop(),
        "shift to the belt" => ShiftToTheBelt(),
        "shift from a chest" => ShiftFromAChest(),
        "drag into a chest" => DragIntoAChest(),
        "chop" => Chop(),
        "build" => Build(),
        "craft" => Craft(),
        _ => throw new ArgumentOutOfRangeException(nameof(change), change, null),
    };

    private static Case Pickup()
    {
        var f = new ScreenFixture();
        f.Loot("wood", 5, f.Position.X, f.Position.Z + 1.8f);
        return new Case(f.Host, f.Main, () => PressKey(f.Host, Key.F));
    }

    private static Case Drop()
    {
        var f = new ScreenFixture();
        f.OpenInventory();
        // The press on slot 0 belongs to the setup, so only the drop button falls in the measured
        // frame. The slot must hold wood for the theory's inequality to hold.
        f.Press(f.Main, 0);
        return new Case(f.Host, f.Main, () => f.PressButton(Names.Ui.DropOne));
    }

    private static Case ShiftToTheBelt()
    {
        var f = new ScreenFixture();
        f.OpenInventory();
        return new Case(f.Host, f.Main, () => ShiftPress(f, f.Main, 0));
    }

    private static Case ShiftFromAChest()
    {
        var f = new ScreenFixture();
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("wood", 30));
        f.Tap(Key.F);
        f.OpenInventory();
        return new Case(f.Host, f.Main, () => ShiftPress(f, chest, 0));
    }

    private static Case DragIntoAChest()
    {
        var f = new ScreenFixture();
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("stone", 3));
        f.Tap(Key.F);
        f.OpenInventory();
        // The drag is two presses: the main inventory's slot 0 here, then the chest's slot 2 as
        // the measured change.
        f.Press(f.Main, 0);
        return new Case(f.Host, f.Main, () => f.Press(chest, 2));
    }

    private static Case Chop()
    {
        var f = new ChopScene().EnterChopMode();
        return new Case(f.Host, f.MainInventory, f.PressChop);
    }

    private static Case Build()
    {
        var f = new BuildScene();
        f.OpenOnTheRow();
        return new Case(f.Host, f.MainInventory, () => f.Host.Press(BuildScene.ButtonOf(f.BuildControl)));
    }

    // The axe costs no wood: the card stays as it was.
    private static Case Craft()
    {
        var f = new ScreenFixture();
        // Wood is stocked beside the sticks and stone so that the card has a figure other than
        // zero to keep.
        Fill(f.Main, ("wood", 100), ("stick", 5), ("stone", 3));
        f.OpenInventory();
        return new Case(f.Host, f.Main, () => f.PressButton(Names.Ui.CraftButton), SpendsWood: false);
    }

    // Down for one frame, the one the test looks at; let go afterwards.
    private static void PressKey(HeadlessHost host, Key key)
    {
        host.HoldKey(key);
        host.RunFrame();
        host.ReleaseKey(key);
    }

    private static void ShiftPress(ScreenFixture f, Inventory inventory, int index)
    {
        // Shift goes down a frame ahead, so it is already held when the slot is pressed. Its
        // release runs no frame, which leaves the press as the last thing the card could react to.
        f.Host.HoldKey(Key.LeftShift);
        f.Host.RunFrame();
        f.Press(inventory, index);
        f.Host.ReleaseKey(Key.LeftShift);
    }

    private static float WoodIn(Inventory main) => main.Check(Of("wood"));

    /// <summary>
    /// Reads the text component in the scene itself, so the test sees what the card holds and not a
    /// copy of the inventory's count.
    /// </summary>
    private static string Card(HeadlessHost host) =>
        host.Engine.FindWithTag(Names.Tags.Canvas)!.GetComponent<UIcontroller>()!.WoodText!.GetComponent<Text>()!.Value;
}
