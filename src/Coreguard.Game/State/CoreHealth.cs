namespace Coreguard.Game.State;

/// <summary>How the core's health reads to the player.</summary>
public static class CoreHealth
{
    /// <summary>Below a quarter of its full health the core is in danger, and the game says so; at a quarter it is not yet.</summary>
    public static bool IsLow(float hp, float maxHP) => hp * 4f < maxHP;
}
