/*
 * Checks how the item panels start, how Tab and the bag button switch the inventory, and which
 * interface elements catch the pointer. Each test reads a fresh ScreenFixture, with no loot or
 * chest placed.
 */
using Coreguard.Game.Content;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Screen;

public sealed class PanelTests
{
    [Fact]
    public void TabAndTheBagButtonToggleTheInventoryAndThePromptLineWithIt()
    {
        var f = new ScreenFixture();
        var prompt = f.Ui.FindChild(Names.Ui.Prompt)!;
        Assert.False(f.InventoryPanel.ActiveSelf);
        Assert.False(f.ChestPanel.ActiveSelf);

        f.Tap(Key.Tab);
        Assert.True(f.InventoryPanel.ActiveSelf);
        Assert.True(prompt.ActiveSelf);
        // One live cell is drawn for each of the 20 main slots.
        Assert.Equal(20, f.Main.InventoryUI!.Children.Count(c => !c.IsDestroyRequested));

        f.PressButton(Names.Ui.OpenButton);
        Assert.False(f.InventoryPanel.ActiveSelf);
        Assert.False(prompt.ActiveSelf);
    }

    [Fact]
    public void TheToolBeltIsDrawnFromTheStart()
    {
        var f = new ScreenFixture();
        // Nothing has been opened yet, so the belt must draw its five cells without a key press.
        Assert.Equal(5, f.Belt.InventoryUI!.Children.Count(c => !c.IsDestroyRequested));
    }

    [Fact]
    public void ThePanelsTakePressesAndTheDragIconLetsThemThrough()
    {
        var f = new ScreenFixture();
        Assert.True(f.InventoryPanel.GetComponent<Panel>()!.RaycastTarget);
        Assert.True(f.ChestPanel.GetComponent<Panel>()!.RaycastTarget);
        var drag = f.Ui.FindChild(Names.Ui.DragIcon)!;
        // If the icon or its count caught the pointer, a press on a spot they cover would never
        // reach the cell beneath, and a drag could not be dropped there.
        Assert.False(drag.GetChild(0).GetComponent<Image>()!.RaycastTarget);
        Assert.False(drag.GetChild(1).GetComponent<Text>()!.RaycastTarget);
        Assert.False(f.Ui.FindChild(Names.Ui.DropCount)!.GetComponent<InputField>()!.Interactable);
    }
}
