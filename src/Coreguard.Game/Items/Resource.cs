namespace Coreguard.Game.Items;

/// <summary>Wood, sticks, stone and the axe.</summary>
public sealed class Resource : Item
{
    public bool IsFuel;

    public Resource() => ItemType = ItemType.Resource;
}
