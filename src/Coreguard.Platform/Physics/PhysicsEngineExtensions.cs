namespace Coreguard.Platform.Physics;

/// <summary>How a scene gets its physics world.</summary>
public static class PhysicsEngineExtensions
{
    /// <summary>
    /// Gives the engine a physics world (replacing any earlier one) and routes presses that hit no control to
    /// the collider under them. Colliders already in the scene join it. Without settings it steps as the
    /// engine's <see cref="Engine.PhysicsSettings"/> say.
    /// </summary>
    public static PhysicsWorld EnablePhysics(this Engine engine, PhysicsSettings? settings = null)
    {
        // The old world lets go of the scene's colliders before the new one takes them.
        engine.UsePhysics(null, null);
        var world = new PhysicsWorld(engine, settings ?? engine.PhysicsSettings);
        engine.UsePhysics(world, world.RouteTap);
        return world;
    }

    /// <summary>Headless runs with physics: deterministic and single-threaded unless told otherwise.</summary>
    public static HeadlessHost WithPhysics(this HeadlessHost host, PhysicsSettings? settings = null)
    {
        host.Engine.EnablePhysics(settings);
        return host;
    }
}
