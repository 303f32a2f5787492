using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>On each cell an inventory draws: which of its slots the cell shows. Pressing a cell comes with the inventory screen.</summary>
public sealed class SlotObject : Component
{
    public int SlotID;
    public Inventory? owner;
}
