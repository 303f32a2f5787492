using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>Marks a wall as one the build marker places; it has no behaviour, and nothing reads it.</summary>
public sealed class BuildWall : Component
{
}
