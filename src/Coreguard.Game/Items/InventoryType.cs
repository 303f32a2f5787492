namespace Coreguard.Game.Items;

/// <summary>Which of the game's three kinds of inventory one is.</summary>
public enum InventoryType
{
    MainInventory = 0,
    Toolbet = 1,
    Chest = 2,
}
