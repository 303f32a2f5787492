using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>
/// One kind of item, shared by every slot, loot object and recipe that holds it: the catalogue makes one of
/// each and slots compare these references, never copies.
/// </summary>
public class Item
{
    public string Title = "";
    public bool CanStack;
    public string Id = "";

    /// <summary>The picture in slots, the drag icon and the description.</summary>
    public Sprite? Icon;

    /// <summary>What the item becomes in the world when dropped.</summary>
    public Template? Drop;

    public ItemType ItemType;

    public override string ToString() => Id;
}
