/*
 * Checks that LockHeight keeps a body at its height while it still moves across, alone, under a
 * pile, in a crowd and as a kinematic body. The tests set the lock, apply gravity, velocities,
 * impulses or pressure from other bodies, and compare Y with the height the body was placed at.
 * The two crowd tests check after each step, so a failure names the step where a position first
 * stopped being finite.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>A body that holds its height moves only in x and z, whatever gravity, velocity or impulses say.</summary>
public class HeightLockTests
{
    [Fact]
    public void AHeldBodyIgnoresGravityAndTheVerticalPartOfVelocityAndImpulses()
    {
        var f = new PhysicsFixture();
        var rb = f.Capsule("Body", new Vector3(0f, 2f, 0f));
        rb.LockHeight = true;
        f.Steps(10);
        // Capsule takes the place of the foot, while the transform holds the middle: 2 plus half
        // of the 1.8 height is 2.9. In the same way a height of 1.7 on the ground gives 0.85
        // below.
        Assert.Equal(2.9f, rb.Transform.Position.Y, 4);

        rb.Velocity = new Vector3(2f, 5f, -1f);
        // Ten steps are 0.2 s, so the velocity gives 0.4 in x and -0.2 in z; the 5 upwards would
        // have added 1 to the height.
        f.Steps(10);
        Assert.Equal(2.9f, rb.Transform.Position.Y, 4);
        Assert.Equal(0.4f, rb.Transform.Position.X, 3);
        Assert.Equal(-0.2f, rb.Transform.Position.Z, 3);

        rb.Velocity = Vector3.Zero;
        rb.AddImpulse(new Vector3(0f, 10f, 1f));
        f.Steps(5);
        Assert.Equal(2.9f, rb.Transform.Position.Y, 4);
        Assert.Equal(0f, rb.Velocity.Y, 4);
        Assert.Equal(1f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void AScriptMayStillPlaceItAndLettingGoLetsItFall()
    {
        var f = new PhysicsFixture();
        var rb = f.Capsule("Body", new Vector3(0f, 2f, 0f));
        rb.LockHeight = true;
        f.Steps(2);
        // Written straight to the transform, 4 is the middle of the body, and the lock then holds
        // this new height instead of the earlier one.
        rb.Transform.Position = new Vector3(0f, 4f, 0f);
        f.Steps(5);
        Assert.Equal(4f, rb.Transform.Position.Y, 4);

        rb.LockHeight = false;
        // In these 0.2 s of falling the body has to drop by more than 0.1.
        f.Steps(10);
        Assert.True(rb.Transform.Position.Y < 3.9f, $"{rb.Transform.Position.Y}");
    }

    // Held on the ground with a crowd pressing on it from above and the sides: the body keeps its height and
    // every position stays a number.
    [Fact]
    public void AHeldBodyOnTheGroundUnderAPileStaysPutAndFinite()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var rb = f.Capsule("Body", new Vector3(0f, 0f, 0f), radius: 0.35f, height: 1.7f);
        rb.LockHeight = true;
        var pile = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            // The crates start 30 degrees apart on a circle around the body, each 0.6 higher than
            // the last, so they come down one after another instead of all at once.
            float a = i * MathF.PI / 6f;
            pile.Add(f.Crate($"Crate {i}", new Vector3(MathF.Cos(a) * 0.6f, 2f + i * 0.6f, MathF.Sin(a) * 0.6f), 0.6f));
        }
        for (int step = 0; step < 300; step++)
        {
            // Each crate is drawn back to the middle at twice its distance a second, which keeps
            // the pile on the body. Y is left alone so that the crates still fall and press down.
            foreach (var c in pile) c.Velocity = c.Velocity with { X = -c.Transform.Position.X * 2f, Z = -c.Transform.Position.Z * 2f };
            rb.Velocity = new Vector3(0.5f, 0f, 0f);
            f.Steps(1);
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"step {step}: {p}");
            Assert.Equal(0.85f, p.Y, 4);
        }
        Assert.All(pile, c => Assert.True(float.IsFinite(c.Transform.Position.Y)));
    }

    // The crowd at the core as the game had it when the character's position turned into NaN: a held body
    // against a static block, walkers pushing it on from behind and climbing over it.
    [Fact]
    public void AHeldBodyPushedAgainstABlockByACrowdStaysFiniteAndAtItsHeight()
    {
        var f = new PhysicsFixture();
        f.Ground(40, 51, 38, 50);
        f.Box("Block", new Vector3(45f, 1.5f, 45f), new Vector3(1.8f, 3f, 1.8f));
        // The block's near face is at z = 45 - 0.9 = 44.1 and the capsule reaches 43.77 + 0.35 =
        // 44.12, so it starts 2 cm inside the block. Its held height is 0.02 + 0.85 = 0.87.
        var rb = f.Capsule("Body", new Vector3(45.06f, 0.02f, 43.77f), radius: 0.35f, height: 1.7f);
        rb.Owner.GetComponent<RigidBody>()!.Mass = 3f;
        rb.LockHeight = true;
        var crowd = new List<RigidBody>();
        (float X, float Y, float Z)[] places =
        [
            (44.81f, 0.40f, 43.10f), (46.19f, 0.41f, 43.06f), (46.80f, 1.16f, 43.17f), (44.02f, 0.39f, 43.02f),
            (44.50f, 1.09f, 42.84f), (46.11f, 0.40f, 42.21f), (45.63f, 1.02f, 42.09f), (45.04f, 0.41f, 42.06f),
            (46.43f, 0.40f, 43.82f), (46.50f, 0.43f, 44.97f), (45.49f, 0.40f, 42.70f), (45.28f, 1.21f, 42.78f),
            (44.28f, 0.40f, 42.28f), (45.50f, 1.81f, 42.08f),
        ];
        foreach (var (x, y, z) in places)
        {
            var obj = f.Sphere($"Walker {crowd.Count}", new Vector3(x, y, z), 0.4f);
            var body = obj.AddComponent<RigidBody>();
            body.Mass = 1.5f;
            body.Friction = 0.3f;
            body.LockRotation = true;
            crowd.Add(body);
        }
        for (int step = 0; step < 150; step++)
        {
            foreach (var c in crowd)
            {
                var p = c.Transform.Position;
                // Each walker heads for the block's centre at 2.5 units a second. Its own vertical
                // speed is kept below, so it can still climb and fall.
                var d = Vector3.Normalize(new Vector3(45f - p.X, 0f, 45f - p.Z)) * 2.5f;
                c.Velocity = new Vector3(d.X, c.Velocity.Y, d.Z);
            }
            // The held body starts each step at rest, so what it gets from the crowd does not
            // build up from step to step.
            rb.Velocity = Vector3.Zero;
            f.Steps(1);
            var q = rb.Transform.Position;
            Assert.True(float.IsFinite(q.X) && float.IsFinite(q.Z), $"step {step}: {q}");
            Assert.Equal(0.87f, q.Y, 4);
        }
    }

    [Fact]
    public void AHeldKinematicBodySentUpwardsMovesOnlyAcrossAndLiftsNothingRestingOnIt()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var rb = f.Capsule("Body", new Vector3(0f, 0f, 0f));
        rb.IsKinematic = true;
        rb.LockHeight = true;
        // The capsule's top is at 1.8, so the 0.4 crate drops a little and rests with its centre
        // near 2.0.
        var crate = f.Crate("Crate", new Vector3(0f, 2.1f, 0f), 0.4f);
        f.Steps(20);
        float resting = crate.Transform.Position.Y;
        // The order asks for 0.1 more height as well as 0.1 across. Rising that far in one step
        // would be 5 units a second, which the crate on top would pick up; the limit of 1 below
        // rules that out.
        rb.MoveTo(new Vector3(0.1f, 1f, 0f));
        f.Steps(1);
        Assert.Equal(0.9f, rb.Transform.Position.Y, 4);
        Assert.Equal(0.1f, rb.Transform.Position.X, 3);
        Assert.True(crate.Velocity.Y < 1f, $"the crate was thrown up at {crate.Velocity.Y}");
        Assert.InRange(crate.Transform.Position.Y, resting - 0.05f, resting + 0.05f);
    }
}
