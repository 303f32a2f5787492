namespace Coreguard.Platform.Physics;

/// <summary>How a scene gets its physics world.</summary>
public static class PhysicsEngineExtensions
{
    /// <summary>
    /// Gives the engine a physics world (replacing any earlier one) and routes presses that hit no control to
    /// the collider under them. Colliders already in the scene join it.
    /// </summary>
    public static PhysicsWorld EnablePhysics(this Engine engine, PhysicsSettings? settings = null)
    {
        (engine.Physics as IDisposable)?.Dispose();
        var world = new PhysicsWorld(engine, settings ?? new PhysicsSettings());
        engine.Physics = world;
        engine.TapRouter = world.RouteTap;
        return world;
    }

    /// <summary>Headless runs with physics: deterministic and single-threaded unless told otherwise.</summary>
    public static HeadlessHost WithPhysics(this HeadlessHost host, PhysicsSettings? settings = null)
    {
        host.Engine.EnablePhysics(settings);
        return host;
    }
}
