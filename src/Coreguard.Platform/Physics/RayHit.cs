using System.Numerics;

namespace Coreguard.Platform.Physics;

/// <summary>Where a ray cast hit: the collider, the point, the surface normal and the distance from the origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Scenes.SceneObject Object => Collider.Owner;
}
