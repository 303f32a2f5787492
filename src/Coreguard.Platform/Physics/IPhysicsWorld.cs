using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Physics;

/// <summary>
/// The physics world as the frame loop and game code see it: once per physics step, after every component's
/// physics hook, it advances the simulation and then delivers that step's contact and volume hooks; between
/// steps it answers ray casts. A world learns of colliders and bodies from the engine's component events and
/// of structural changes from its activation, enabled and parent events; it is disposed with its scene and
/// lets go of those events then.
/// </summary>
public interface IPhysicsWorld : IDisposable
{
    void Step(float seconds);

    /// <summary>A collider's shape, size, centre or trigger flag changed; the world takes the change in before its next step.</summary>
    void ColliderChanged(Collider collider);

    /// <summary>
    /// The nearest collider along the ray within <paramref name="maxDistance"/> (exclusive) whose object's layer
    /// is in <paramref name="layerMask"/>. Colliders that contain the origin are not hit.
    /// </summary>
    bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool includeTriggers = true);

    bool RayCast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRayMask, bool includeTriggers = true);

    /// <summary>
    /// Lets solid colliders on these two layers pass through each other (or collide again). It decides for
    /// pairs that begin to touch after the call; trigger volumes still report every overlap.
    /// </summary>
    void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true);

    bool IsLayerCollisionIgnored(int layerA, int layerB);

    /// <summary>The ray through a screen point (pixels, y down) of an orthographic camera, as its <see cref="OrthoView"/> maps it.</summary>
    Ray ScreenRay(Camera camera, Vector2 screenPoint);
}
