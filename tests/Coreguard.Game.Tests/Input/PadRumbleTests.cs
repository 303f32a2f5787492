/*
 * Checks the strength of the pad's rumble after damage to the core and after the loss of a wall.
 * Each test starts the real game scene, takes any rumble already waiting, causes one event, runs a
 * frame and reads the strength again.
 */
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;

namespace Coreguard.Game.Tests.Input;

/// <summary>The pad shakes when the core is hit and when a wall breaks, unless vibration is switched off.</summary>
public sealed class PadRumbleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCoreHitShakesThePadOnlyWithVibrationOn(bool on)
    {
        var host = GameHost.Start(3);
        host.Engine.Settings.Set(GameSettings.Vibration, on);
        host.RunFrames(3);
        // Rumble left from the start is taken first, so the reading below belongs to the hit
        // alone.
        host.Engine.Input.TakeRumble();
        host.Engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!.HP -= WallScript.EnemyCost;
        host.RunFrame();
        Assert.Equal(on ? PadRumble.CoreHit : 0f, host.Engine.Input.TakeRumble().Strength);
    }

    [Fact]
    public void ABrokenWallShakesThePadAndARemovedOneDoesNot()
    {
        var host = GameHost.Start(3);
        host.RunFrames(3);
        var world = host.Engine.Find(Names.Game.MainCamera)!;
        var wallTemplate = world.GetComponent<Coreguard.Game.State.WorldGen>()!.WallTemplate!;
        var broken = host.Engine.Create(wallTemplate, new System.Numerics.Vector3(10, 0, 10), wallTemplate.Rotation);
        var removed = host.Engine.Create(wallTemplate, new System.Numerics.Vector3(12, 0, 10), wallTemplate.Rotation);
        host.RunFrames(2);
        host.Engine.Input.TakeRumble();

        host.Engine.Destroy(removed);
        host.RunFrame();
        Assert.Equal(0f, host.Engine.Input.TakeRumble().Strength);

        // Zero HP before Destroy is what makes this a broken wall; the other was destroyed without
        // losing its health and gave a strength of 0.
        broken.GetComponent<WallScript>()!.HP = 0f;
        host.Engine.Destroy(broken);
        host.RunFrame();
        Assert.Equal(PadRumble.WallBreak, host.Engine.Input.TakeRumble().Strength);
    }
}
