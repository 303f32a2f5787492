namespace Coreguard.Game.Items;

/// <summary>Something that heals. Its power is catalogue data only; nothing in the game reads it yet.</summary>
public sealed class Healing : Item
{
    public int Power;

    public Healing() => ItemType = ItemType.Healing;
}
