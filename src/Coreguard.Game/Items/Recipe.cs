namespace Coreguard.Game.Items;

/// <summary>What one crafting recipe takes: the items and, index by index, how many of each.</summary>
public sealed class Recipe
{
    public string Title = "";
    public string Id = "";
    public List<Item> ItemsReq = [];
    public List<int> CountReq = [];
}
