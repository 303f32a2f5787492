namespace Coreguard.Game.Items;

/// <summary>An item reference and a count. Also used as a plain description of an item kind.</summary>
public sealed class Slot
{
    public Item? Item;
    public int Count;

    public Slot() { }

    public Slot(Item? item, int count = 0)
    {
        Item = item;
        Count = count;
    }
}
