namespace Coreguard.Game.Items;

/// <summary>The kind tag of an item; the inventory screen shows these names as they are spelled.</summary>
public enum ItemType
{
    Healing = 0,
    Food = 1,
    Resource = 2,
}
