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
}
