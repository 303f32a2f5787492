using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// A loot object: a thing on the ground, tagged "Drop", holding one slot of items. One placed in the scene fills
/// its slot from <see cref="ItemID"/> and <see cref="Count"/>; one an inventory dropped keeps what the drop put in.
/// </summary>
public sealed class Pickup : Component
{
    /// <summary>1 while the loot is within the character's reach.</summary>
    public int ReadyLoot;

    public string? ItemID;
    public int Count;
    public Slot slot = new();

    /// <summary>
    /// True once the loot went into an inventory: it lingers in the world until the frame ends, and a second
    /// control in the same frame must not take it again.
    /// </summary>
    public bool Taken => Owner.IsDestroyRequested;

    /// <summary>Puts the whole slot into <paramref name="inventory"/> and takes the loot away; false when it was already taken or finds no room.</summary>
    public bool TakeInto(Inventory inventory)
    {
        if (Taken || slot.Item is null || !inventory.Add(slot, slot.Count)) return false;
        Destroy(Owner);
        return true;
    }

    protected override void OnCreate()
    {
        // A drop fills the slot between the creation and this step.
        if (slot.Item is not null) return;
        slot = new Slot(Database.GetItemByID(ItemID)) { Count = Count };
    }
}
