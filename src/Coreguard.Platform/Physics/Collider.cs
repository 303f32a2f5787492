using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Physics;

/// <summary>A shape in the physics world. A trigger volume reports overlaps and pushes nothing.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
}
