using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>A body that holds its height moves only in x and z, whatever gravity, velocity or impulses say.</summary>
public class HeightLockTests
{
    [Fact]
    public void A_held_body_ignores_gravity_and_the_vertical_part_of_velocity_and_impulses()
    {
        var f = new PhysicsFixture();
        var rb = f.Capsule("Body", new Vector3(0f, 2f, 0f));
        rb.LockHeight = true;
        f.Steps(10);
        Assert.Equal(2.9f, rb.Transform.Position.Y, 4);

        rb.Velocity = new Vector3(2f, 5f, -1f);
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
    public void A_script_may_still_place_it_and_letting_go_lets_it_fall()
    {
        var f = new PhysicsFixture();
        var rb = f.Capsule("Body", new Vector3(0f, 2f, 0f));
        rb.LockHeight = true;
        f.Steps(2);
        rb.Transform.Position = new Vector3(0f, 4f, 0f);
        f.Steps(5);
        Assert.Equal(4f, rb.Transform.Position.Y, 4);

        rb.LockHeight = false;
        f.Steps(10);
        Assert.True(rb.Transform.Position.Y < 3.9f, $"{rb.Transform.Position.Y}");
    }

    // Held on the ground with a crowd pressing on it from above and the sides: the body keeps its height and
    // every position stays a number.
    [Fact]
    public void A_held_body_on_the_ground_under_a_pile_stays_put_and_finite()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var rb = f.Capsule("Body", new Vector3(0f, 0f, 0f), radius: 0.35f, height: 1.7f);
        rb.LockHeight = true;
        var pile = new List<RigidBody>();
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI / 6f;
            pile.Add(f.Crate($"Crate {i}", new Vector3(MathF.Cos(a) * 0.6f, 2f + i * 0.6f, MathF.Sin(a) * 0.6f), 0.6f));
        }
        for (int step = 0; step < 300; step++)
        {
            foreach (var c in pile) c.Velocity = c.Velocity with { X = -c.Transform.Position.X * 2f, Z = -c.Transform.Position.Z * 2f };
            rb.Velocity = new Vector3(0.5f, 0f, 0f);
            f.Steps(1);
            var p = rb.Transform.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Z), $"step {step}: {p}");
            Assert.Equal(0.85f, p.Y, 4);
        }
        Assert.All(pile, c => Assert.True(float.IsFinite(c.Transform.Position.Y)));
    }
}
