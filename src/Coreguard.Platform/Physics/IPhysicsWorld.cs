namespace Coreguard.Platform.Physics;

/// <summary>
/// The physics world as the frame loop sees it: once per physics step, after every component's physics hook,
/// it advances the simulation and then delivers that step's contact and volume hooks.
/// </summary>
public interface IPhysicsWorld
{
    void Step(float seconds);
}
