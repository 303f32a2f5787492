namespace Coreguard.Game.Items;

/// <summary>Something to eat. The powers are catalogue data only; nothing in the game reads them yet.</summary>
public sealed class Food : Item
{
    public int FoodPower;
    public int WaterPower;
    public int StaminaPower;

    public Food() => ItemType = ItemType.Food;
}
