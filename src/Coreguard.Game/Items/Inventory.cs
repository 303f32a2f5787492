using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// An inventory of slots. For now only what the heads-up display reads: the total of one item kind. Adding,
/// removing, stacking and drawing come with the inventory itself.
/// </summary>
public sealed class Inventory : Component
{
    public List<Slot> InventoryArray = [];

    /// <summary>Total units of the slot's item over all slots, spent slots included; 0 for no item.</summary>
    public float Check(Slot slot)
    {
        if (slot.Item is null) return 0f;
        float total = 0f;
        foreach (var s in InventoryArray)
        {
            if (ReferenceEquals(s.Item, slot.Item)) total += s.Count;
        }
        return total;
    }
}
