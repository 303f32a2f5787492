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

    protected override void OnCreate()
    {
        // A drop fills the slot between the creation and this step.
        if (slot.Item is not null) return;
        slot = new Slot(Database.GetItemByID(ItemID)) { Count = Count };
    }
}
