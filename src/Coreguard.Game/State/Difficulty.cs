namespace Coreguard.Game.State;

/// <summary>How hard a game is, chosen on the menu; the number is what the setting stores.</summary>
public enum Difficulty
{
    Relaxed = 0,
    Normal = 1,
    Hard = 2,
}
