using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Items;

/// <summary>Marks an object whose inventory is a chest's: the character opens it by facing it and pressing the pickup key.</summary>
public sealed class Chest : Component
{
}
