/*
 * Checks what happens to bodies, colliders and the world itself when they are switched off, added
 * late, teleported, replaced or fed broken numbers. Each test changes the scene between calls to
 * Steps and reads the outcome from transforms, ray casts, PhysicsWatch counts or the host's error
 * lines. A change is judged only after at least one further step, and an expected error is
 * announced to the host before the step that raises it.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class BodyLifecycleTests
{
    [Fact]
    public void ADeactivatedBodyLeavesTheWorldAndReturnsWhereItsTransformIs()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 0.25f, 0f));
        f.Steps(10);
        crate.Owner.SetActive(false);
        f.Steps(2);
        // The ray may still hit the ground here, so a hit fails the test only if it names the
        // crate.
        Assert.False(f.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out var hit, includeTriggers: false) && hit.Object == crate.Owner);

        crate.Owner.Transform.Position = new Vector3(2f, 1f, 0f);
        crate.Owner.SetActive(true);
        f.Steps(60);

        Assert.Equal(2f, crate.Owner.Transform.Position.X, 3);
        // The crate is half a unit high and the floor's top is at 0, so its centre rests at 0.25;
        // the range leaves 2 cm for sinking in.
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.23f, 0.251f);
        Assert.True(f.World.RayCast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out hit));
        Assert.Same(crate.Owner, hit.Object);
    }

    [Fact]
    public void ARigidBodyAddedAfterItsColliderTakesTheColliderAlong()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var box = f.Box("Box", new Vector3(0f, 2f, 0f), new Vector3(0.5f));
        f.Steps(5);
        Assert.Equal(2f, box.Transform.Position.Y);

        var rb = box.AddComponent<RigidBody>();
        f.Steps(60);

        Assert.InRange(box.Transform.Position.Y, 0.23f, 0.251f);
        Assert.Same(rb, box.GetComponent<BoxCollider>()!.AttachedRigidBody);
    }

    [Fact]
    public void AScriptTeleportOfABodyIsTakenAsItIs()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 10, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 0.25f, 0f));
        f.Steps(10);
        // Six units in one step of 0.02 s would be 300 units a second as motion, so reaching 6
        // after a single step shows the position is taken over, not travelled to.
        crate.Owner.Transform.Position = new Vector3(6f, 0.25f, 0f);
        f.Steps(1);

        Assert.Equal(6f, crate.Owner.Transform.Position.X, 3);
    }

    [Fact]
    public void ASceneWithoutPhysicsTellsGameCodeSoClearly()
    {
        // A bare host stands in for the fixture and nothing here calls EnablePhysics, so the
        // probe's ray cast finds no world. The 0.02 s frame is long enough for the one physics
        // step that runs the probe.
        var host = new HeadlessHost(frameSeconds: 0.02f).ExpectError("no physics world");
        host.Engine.CreateObject("Probe").AddComponent<Probe>();
        host.RunFrames(1);
        Assert.Contains(host.ErrorLines, l => l.Contains("no physics world", StringComparison.Ordinal));
    }

    [Fact]
    public void AWorldReplacedOnALiveSceneHandsOverTheWatchOnItsStatics()
    {
        var f = new PhysicsFixture();
        var parent = f.Engine.CreateObject("Parent");
        var wall = f.Box("Wall", new Vector3(3f, 0f, 0f), Vector3.One, parent: parent);
        f.Steps(1);
        Assert.Equal(1, wall.PhysicsWatch);

        // A second EnablePhysics puts a new world in place of the old one. A count of 2 afterwards
        // would mean the old world kept its watch, and 0 that the new one never took it up.
        f.Engine.EnablePhysics();
        f.Steps(1);

        Assert.Equal(1, wall.PhysicsWatch);
        Assert.Equal(1, parent.PhysicsWatch);
    }

    private sealed class Probe : Coreguard.Platform.Scenes.Component
    {
        protected internal override void OnPhysicsStep() => Physics.RayCast(Vector3.Zero, Vector3.UnitY, out _);
    }

    [Fact]
    public void ABodyWhoseStepGoesWrongIsPutBackAtRestAndSaidOnce()
    {
        var f = new PhysicsFixture();
        f.Host.ExpectError("the physics step left the body without a position");
        var rb = f.Crate("Crate", new Vector3(2f, 3f, 1f));
        // Without gravity the crate stays exactly where it was made, so the position it is put
        // back to can be compared without a tolerance.
        rb.UseGravity = false;
        f.Steps(2);
        rb.Velocity = new Vector3(float.NaN, 0f, 0f);
        f.Steps(3);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);
        rb.Velocity = new Vector3(0f, 0f, float.PositiveInfinity);
        f.Steps(2);
        Assert.Equal(new Vector3(2f, 3f, 1f), rb.Transform.Position);
        // The infinite velocity was the second failure of the same body, yet the list still holds
        // only the line from the NaN.
        Assert.Single(f.Host.ErrorLines);
    }
}
