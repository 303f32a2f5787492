using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Tests;

/// <summary>Runs a check in every physics step, after the components made before it.</summary>
internal sealed class StepProbe(Action each) : Component
{
    protected override void OnPhysicsStep() => each();
}
