/*
 * Checks chests from two sides: the chest panel as the character faces, opens and leaves a chest,
 * and the chests that world generation lays out. The panel tests place one chest by hand in a
 * ScreenFixture and read the screen after whole frames, while the generation test builds a
 * WorldFixture from a seed. Cell counts skip children already marked for destruction, so that only
 * live cells are counted.
 */
using Coreguard.Game.Items;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Game.Tests.State;
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using static Coreguard.Game.Tests.Items.InventoryFixture;

namespace Coreguard.Game.Tests.Screen;

public sealed class ChestTests
{
    [Fact]
    public void FacingAChestPromptsAndFOpensItRedrawsItsFieldAndClosesAnOpenInventory()
    {
        var f = new ScreenFixture();
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f, ("stone", 3));
        f.OpenInventory();
        Assert.Equal("Open (F)", f.Prompt);
        Assert.True(f.ChestPanel.ActiveSelf);
        // The panel is already up beside the inventory, but the chest's own cells are not drawn
        // until F opens it.
        Assert.DoesNotContain(chest.InventoryUI!.Children, c => !c.IsDestroyRequested);

        f.Tap(Key.F);

        Assert.False(f.InventoryPanel.ActiveSelf);
        Assert.True(f.ChestPanel.ActiveSelf);
        Assert.Same(chest.Owner, f.Screen.OpenedObject);
        Assert.Same(f.Screen, chest.player);
        Assert.Equal(5, chest.InventoryUI!.Children.Count(c => !c.IsDestroyRequested));
    }

    [Fact]
    public void WalkingMoreThanFourAwayHidesTheChestPanelOnce()
    {
        var f = new ScreenFixture();
        var chest = f.Chest(f.Position.X, f.Position.Z + 1.5f);
        f.Tap(Key.F);
        var start = f.Position;

        // The chest stands 1.5 ahead, so 2 back makes the gap 3.5 and the panel stays, while 3
        // back makes it 4.5 and closes it.
        f.PlaceAt(start.X, start.Z - 2f);
        Assert.True(f.ChestPanel.ActiveSelf);
        f.PlaceAt(start.X, start.Z - 3f);

        Assert.False(f.ChestPanel.ActiveSelf);
        Assert.Null(f.Screen.OpenedObject);
        // With no opened object left, a panel shown by hand must survive later frames, which
        // proves the distance check hides it once and not on every frame.
        f.Screen.ShowChestPanel();
        f.Host.RunFrames(2);
        Assert.True(f.ChestPanel.ActiveSelf);
        Assert.True(chest.Owner.Exists());
    }

    [Fact]
    public void EnemiesPassThroughChestsAndTheCharacterDoesNot()
    {
        var f = new ScreenFixture();
        Assert.True(f.Scene.Physics.IsLayerCollisionIgnored(GameLayers.Enemies, GameLayers.Props));
        Assert.False(f.Scene.Physics.IsLayerCollisionIgnored(0, GameLayers.Props));
        Assert.Equal(GameLayers.Props, f.Templates.Chest.Name == "Chest" ? f.Chest(40f, 40f).Owner.Layer : -1);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(55)]
    public void GenerationSetsChestsOnBlockedCellsNearTheCoreWithTheMakingsOfAnAxe(int seed)
    {
        Global.ResetForTests();
        var f = new WorldFixture(seed);
        f.Host.RunFrame();

        Assert.Equal(WorldGen.ChestCount, f.World.Chests.Count);
        foreach (var chest in f.World.Chests)
        {
            var p = chest.Transform.Position;
            // The casts truncate a position to its map cell, so x = 52.5 reads column 52.
            Assert.Equal(WorldGen.Blocked, f.World.Map[(int)p.X, (int)p.Z]);
            float d = MathF.Sqrt((p.X - 45f) * (p.X - 45f) + (p.Z - 45f) * (p.Z - 45f));
            Assert.InRange(d, WorldGen.ChestNear - 1f, WorldGen.ChestFar + 1f);
            var inventory = chest.GetComponent<Inventory>()!;
            Assert.Equal(1, inventory.CountCheck(Item("stick"), 5));
            Assert.Equal(1, inventory.CountCheck(Item("stone"), 3));
            Assert.True(inventory.Check(Of("apple")) > 0 && inventory.Check(Of("bandage")) > 0);
        }
        // Loot whose slot resolved to no item is left out of the four.
        Assert.Equal(4, f.World.Loot.Count(l => l.Exists() && l.GetComponent<Pickup>()!.slot.Item is not null));
    }
}
