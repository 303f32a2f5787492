/*
 * Checks that colliders without a body, once moved, resized, disabled, destroyed or carried by
 * their parent, are found in their new state after the next step, and that crates touching them
 * react. The usual path is to let a crate settle for 150 frames until it sleeps, change the static
 * through its transform or collider, run more frames, then read the crate's height or cast a ray.
 * Ground tiles have their top at y = 0 and a crate is 0.5 wide, so a crate at rest has its centre
 * 0.25 above whatever carries it.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class StaticMoveTests
{
    [Fact]
    public void ATreeMovedDownIsHitAtItsNewTopInTheNextStepAndWhatSleptOnItFalls()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var tree = f.Box("Tree", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f), tag: "TREE");
        // The tree's top is at y = 2, so the crate starts 0.05 above it and comes to rest near
        // 2.25.
        var crate = f.Crate("Crate", new Vector3(0f, 2.3f, 0f));
        f.Steps(150);
        Assert.True(crate.IsSleeping);
        // Beside the crate, which sits on the middle of the tree's top.
        var origin = new Vector3(0.4f, 5f, 0.4f);
        Assert.True(f.World.RayCast(origin, -Vector3.UnitY, out var hit));
        Assert.Equal("Tree", hit.Object.Name);
        Assert.Equal(3f, hit.Distance, 3);
        // Taken before the tree moves, to show that the crate is already falling after a single
        // step.
        float restingY = crate.Owner.Transform.Position.Y;

        tree.Transform.Position -= new Vector3(0f, 0.5f, 0f);
        f.Steps(1);

        Assert.True(f.World.RayCast(origin, -Vector3.UnitY, out hit));
        Assert.Equal("Tree", hit.Object.Name);
        Assert.Equal(3.5f, hit.Distance, 3);
        Assert.False(crate.IsSleeping);
        Assert.True(crate.Owner.Transform.Position.Y < restingY);
    }

    [Fact]
    public void ACrateRestingOnADippedTreeWakesAndLandsOnIt()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var tree = f.Box("Tree", new Vector3(0f, 1f, 0f), new Vector3(1f, 2f, 1f));
        var crate = f.Crate("Crate", new Vector3(0f, 2.3f, 0f));
        f.Steps(150);
        tree.Transform.Position -= new Vector3(0f, 0.5f, 0f);
        f.Steps(60);

        // The top is now at 1.5, so the crate rests at 1.75. The range allows it to sink in by
        // 0.02 but to hover by only 0.001.
        Assert.InRange(crate.Owner.Transform.Position.Y, 1.73f, 1.751f);
    }

    [Fact]
    public void ACrateOnARemovedBoxFallsToTheGround()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var box = f.Box("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var crate = f.Crate("Crate", new Vector3(0f, 1.3f, 0f));
        f.Steps(150);
        Assert.True(crate.IsSleeping);

        f.Engine.Destroy(box);
        f.Steps(60);

        // With the box gone the crate drops from about 1.25 to the tiles and rests at 0.25.
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.23f, 0.251f);
    }

    [Fact]
    public void ABoxGrownUnderASleepingCrateLiftsIt()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var box = f.Box("Box", new Vector3(0f, 0.25f, 0f), new Vector3(1f, 0.5f, 1f));
        var crate = f.Crate("Crate", new Vector3(0f, 0.8f, 0f));
        f.Steps(150);
        Assert.True(crate.IsSleeping);

        // The box grows about its centre at y = 0.25, so its top rises from 0.5 to 0.75 and the
        // crate has to end near 1.0.
        box.GetComponent<BoxCollider>()!.Size = new Vector3(1f, 1f, 1f);
        f.Steps(60);

        Assert.InRange(crate.Owner.Transform.Position.Y, 0.98f, 1.0f);
    }

    [Fact]
    public void AWallSinkingStepByStepCarriesTheCrateOnItWithoutLosingTouch()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 3, -2, 3);
        var wall = f.Box("Wall", new Vector3(0f, 0.75f, 0f), new Vector3(1f, 1.5f, 1f), tag: "Wall");
        var crate = f.Crate("Crate", new Vector3(0f, 1.8f, 0f));
        f.Record(crate.Owner);
        f.Steps(100);
        // Drops the lines from settling. A crate that lost the wall and landed again would log a
        // new contact, so an empty list at the end means that touch was kept.
        f.Events.Clear();

        float maxGap = 0f;
        for (int i = 0; i < 100; i++)
        {
            // A hundred moves of 0.005 lower the top from 1.5 to 1.0, which puts the crate at 1.25
            // in the end.
            wall.Transform.Position -= new Vector3(0f, 0.005f, 0f);
            f.Steps(1);
            float top = wall.Transform.Position.Y + 0.75f;
            // The distance from the wall's top to the crate's underside; the largest one over the
            // whole descent is kept.
            maxGap = MathF.Max(maxGap, crate.Owner.Transform.Position.Y - 0.25f - top);
        }

        Assert.Empty(f.Events);
        Assert.InRange(maxGap, -0.02f, 0.003f);
        Assert.InRange(crate.Owner.Transform.Position.Y, 1.23f, 1.251f);
    }

    [Fact]
    public void MovingTheParentOfStaticCollidersMovesThemInTheNextStep()
    {
        var f = new PhysicsFixture();
        var marker = f.Engine.CreateObject("Marker");
        f.Box("Cell", Vector3.Zero, Vector3.One, parent: marker);
        f.Steps(1);
        marker.Transform.Position = new Vector3(10f, 0f, 0f);
        // A moved static is still hit at its old place until a step has run, unlike a new
        // collider, which a ray finds at once.
        Assert.True(f.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        f.Steps(1);

        Assert.False(f.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        Assert.True(f.World.RayCast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Cell", hit.Object.Name);
    }

    [Fact]
    public void ADisabledColliderLeavesTheWorldAndAnEnabledOneReturns()
    {
        var f = new PhysicsFixture();
        var box = f.Box("Box", Vector3.Zero, Vector3.One).GetComponent<BoxCollider>()!;
        f.Steps(1);
        // The flag, like a move, is given one step to take effect before the ray is cast.
        box.Enabled = false;
        f.Steps(1);
        Assert.False(f.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
        box.Enabled = true;
        f.Steps(1);
        Assert.True(f.World.RayCast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void AStaticTeleportedIntoASleepingCrateWakesItAndPushesItOut()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 6, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 0.25f, 0f));
        var block = f.Box("Block", new Vector3(3f, 0.5f, 0f), Vector3.One);
        f.Steps(150);
        Assert.True(crate.IsSleeping);

        // The block now begins at x = 0.1 while the sleeping crate reaches to 0.25, an overlap of
        // 0.15. Pushing the crate clear takes its centre to about -0.15, hence the limit of -0.1.
        block.Transform.Position = new Vector3(0.6f, 0.5f, 0f);
        f.Steps(30);

        Assert.False(crate.IsSleeping);
        Assert.True(crate.Owner.Transform.Position.X < -0.1f, $"crate at {crate.Owner.Transform.Position.X}");
    }
}
