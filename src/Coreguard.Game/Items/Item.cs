namespace Coreguard.Game.Items;

/// <summary>One kind of item, shared by every slot that holds it and named by its lower-case id.</summary>
public sealed class Item
{
    public Item(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}
