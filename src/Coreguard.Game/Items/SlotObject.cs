using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// On each cell an inventory draws: which of its slots the cell shows, and what a press on it does: with Left
/// Shift held a quick transfer to the other side, otherwise the start of a drag or the place a drag ends.
/// </summary>
public sealed class SlotObject : Component
{
    public int SlotID;
    public Inventory? owner;

    public void Clicked()
    {
        var slot = owner!.InventoryArray[SlotID];
        owner.ChoosenSlot = SlotID;
        var player = owner.player;
        if (player is null) return;

        // Left Shift held with the press, or the pad's second press on a focused cell.
        if (Actions.IsHeld(GameActions.Transfer) || Actions.WentDown(GameActions.Transfer))
        {
            var target = owner.InvType switch
            {
                InventoryType.MainInventory => player.Toolbet,
                InventoryType.Toolbet or InventoryType.Chest => player.MainInventory,
                _ => null,
            };
            if (target is null || !target.Add(slot, slot.Count)) return;
            slot.Item = null;
            target.Show();
            owner.Show();
            return;
        }

        if (!player.IsDragging)
        {
            player.SlotClicked(slot, owner);
            return;
        }

        var dragged = player.DraggingSlot!;
        var from = player.DraggingInventory!;
        // A dragged stack that went away meanwhile (shifted out, or spent and emptied) has nothing left to move.
        if (dragged.Item is null)
        {
            // nothing moves
        }
        else if (slot.Item is null)
        {
            slot.Item = dragged.Item;
            slot.Count = dragged.Count;
            dragged.Item = null;
        }
        else if (slot.Item.Id == dragged.Item.Id && !ReferenceEquals(slot, dragged))
        {
            if ((long)slot.Count + dragged.Count <= Database.StackSize)
            {
                slot.Count += dragged.Count;
                dragged.Item = null;
            }
        }
        else
        {
            (slot.Item, dragged.Item) = (dragged.Item, slot.Item);
            (slot.Count, dragged.Count) = (dragged.Count, slot.Count);
        }
        player.StopDrag();
        from.Show();
        owner.Show();
    }
}
