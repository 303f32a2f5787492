using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// The character's side of the item system. For now it knows its two inventories and the panels that show
/// them, hidden at the start; opening them, loot and drag and drop come with the inventory screen.
/// </summary>
public sealed class Player : Component
{
    public Inventory? Toolbet;
    public Inventory? MainInventory;
    public SceneObject? InventoryPanel;
    public SceneObject? ChestPanel;

    protected override void OnCreate()
    {
        MainInventory = GetComponent<Inventory>();
        MainInventory!.player = this;
        InventoryPanel?.SetActive(false);
        ChestPanel?.SetActive(false);
    }
}
