namespace Coreguard.Game.Items;

/// <summary>
/// An item reference and a count: empty without an item, spent with an item and a count of 0 or less (the next
/// redraw empties it). Slots keep their identity: inventories change them in place. A slot is also used as a
/// plain description of an item kind, when only its item is read.
/// </summary>
public sealed class Slot
{
    public Item? Item;
    public int Count;

    public Slot() { }

    public Slot(Item? item)
    {
        Item = item;
        Count = 0;
    }

    public override string ToString() => Item is null ? "empty" : $"{Item.Id} x{Count}";
}
