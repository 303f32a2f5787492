namespace Coreguard.Game.Items;

/// <summary>
/// The item catalogue. For now it knows the one item the heads-up display asks for, wood; the full catalogue
/// of items and recipes comes with the inventory.
/// </summary>
public static class Database
{
    private static readonly Dictionary<string, Item> Items = new(StringComparer.Ordinal)
    {
        ["wood"] = new Item("wood"),
    };

    public static Item? GetItemByID(string id) => Items.GetValueOrDefault(id);
}
