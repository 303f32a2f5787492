namespace Coreguard.Platform.Physics;

/// <summary>What a solid contact reports to each of its two objects.</summary>
public sealed class Collision
{
    public Collision(Collider other) => Other = other;

    /// <summary>The collider on the other side.</summary>
    public Collider Other { get; }
}
