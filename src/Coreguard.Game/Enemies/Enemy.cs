using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Enemies;

/// <summary>An enemy. For now it holds what its spawner hands it: the shared path and its length.</summary>
public sealed class Enemy : Component
{
    /// <summary>The spawner's own path array, shared with every enemy of that spawner, never copied.</summary>
    public string?[] Path = new string?[120];

    public int PathPoint;

    /// <summary>0 follows the path; the spawner sets 0 right after creating the enemy.</summary>
    public int PathFlag = 1;
}
