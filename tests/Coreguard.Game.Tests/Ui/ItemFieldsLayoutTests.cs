/*
 * Checks the three item fields, which are the hot bar, the inventory and the chest: what is shown
 * at the start, and whether they fit on screen when full. The layout test fills each field to its
 * capacity and opens both panels before it runs a frame and measures. It takes its window sizes
 * from HudLayoutTests, so the fields are held to the same screens as the display they share a
 * canvas with.
 */
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

public sealed class ItemFieldsLayoutTests
{
    [Fact]
    public void TheInterfaceObjectHoldsTheThreeFieldsWithBothPanelsHiddenAndTheHotBarShown()
    {
        var f = HudFixture.Start();
        var ui = f.Host.Engine.Find(Names.Game.Ui)!;
        Assert.Same(f.Canvas, ui.Parent);
        Assert.False(ui.FindChild(Names.Ui.InventoryPanel)!.ActiveSelf);
        Assert.False(ui.FindChild(Names.Ui.ChestPanel)!.ActiveSelf);
        // ActiveInHierarchy also covers the parents, so a hidden ancestor would fail this.
        Assert.True(ui.FindChild(Names.Ui.ToolbetField)!.ActiveInHierarchy);
        Assert.All(new[] { Names.Ui.MainField, Names.Ui.ChestField, Names.Ui.ToolbetField }, path => Assert.NotNull(ui.FindChild(path)!.GetComponent<GridLayout>()));
    }

    [Theory]
    [MemberData(nameof(HudLayoutTests.Screens), MemberType = typeof(HudLayoutTests))]
    public void TheFilledHotBarLiesOnScreenClearOfTheStickAndTheButtonsAndTheOpenPanelsFitTheirCells(int width, int height)
    {
        var f = HudFixture.Start(width: width, height: height);
        f.Hud.CutButton!.SetActive(true);
        f.Hud.ChopButton!.SetActive(true);
        var engine = f.Host.Engine;
        var ui = engine.Find(Names.Game.Ui)!;
        var fields = new[] { (Names.Ui.ToolbetField, ItemFieldsLayout.ToolbetCapacity), (Names.Ui.MainField, ItemFieldsLayout.MainCapacity), (Names.Ui.ChestField, ItemFieldsLayout.ChestCapacity) };
        foreach (var (path, count) in fields)
        {
            // The character draws the tool belt at its start: fill up what is left.
            var field = ui.FindChild(path)!;
            // Counting from the current number of children tops the field up to its capacity; a
            // field that is already full gets no more.
            for (int i = field.ChildCount; i < count; i++) engine.Create(engine.Assets.Load<Coreguard.Platform.Scenes.Template>(ContentPaths.Templates.Slot)!, field);
        }
        ui.FindChild(Names.Ui.InventoryPanel)!.SetActive(true);
        ui.FindChild(Names.Ui.ChestPanel)!.SetActive(true);
        // The new slots and the panels just opened need a frame before their rectangles are read.
        f.Host.RunFrame();

        var bar = UiLayout.RectOf(engine, ui.FindChild(Names.Ui.ToolbetField)!)!.Value;
        foreach (var path in new[] { Names.Hud.Joystick, Names.Hud.BuildButton, Names.Hud.CutButton, Names.Hud.ChopButton })
        {
            var piece = UiLayout.RectOf(engine, f.Canvas.FindChild(path)!)!.Value;
            var overlap = bar.Intersect(piece);
            // An overlap without area is allowed, so the bar may touch a button's edge.
            Assert.True(overlap.Width * overlap.Height == 0, $"the hot bar and {path} overlap on {width}×{height}");
        }
        var main = UiLayout.RectOf(engine, ui.FindChild(Names.Ui.InventoryPanel)!)!.Value;
        var chest = UiLayout.RectOf(engine, ui.FindChild(Names.Ui.ChestPanel)!)!.Value;
        // Both panels can be open together, so neither may cover the other.
        Assert.True(main.Intersect(chest).Width * main.Intersect(chest).Height == 0, "the two panels overlap");
        foreach (var (path, _) in fields)
        {
            var field = ui.FindChild(path)!;
            var area = UiLayout.RectOf(engine, field)!.Value;
            Assert.True(area.X >= 0 && area.Y >= 0 && area.Right <= width + 0.01f && area.Bottom <= height + 0.01f, $"{path} at {area} leaves the screen");
            // The field's own rectangle being on screen is not enough, since a grid can place
            // cells beyond it. Each cell is therefore held to its field, with 0.01 of slack on all
            // four sides.
            Assert.All(field.Children, cell =>
            {
                var r = UiLayout.RectOf(engine, cell)!.Value;
                Assert.True(r.X >= area.X - 0.01f && r.Right <= area.Right + 0.01f && r.Y >= area.Y - 0.01f && r.Bottom <= area.Bottom + 0.01f, $"a cell of {path} spills out of it");
            });
        }
    }
}
