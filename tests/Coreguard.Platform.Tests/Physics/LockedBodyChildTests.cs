/*
 * Checks that a child collider is found where its object is, although the parent's body has
 * LockRotation set and only the parent's transform is turned. One test turns the parent before the
 * body is added, the other after the body has been stepped. Both end in AssertHitAt, which asks
 * the physics world with a ray and so does not rely on the transform alone.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>A body with locked rotation stays unturned while its object turns to face where it goes.</summary>
public class LockedBodyChildTests
{
    [Theory]
    [InlineData(90f)]
    [InlineData(180f)]
    [InlineData(-45f)]
    public void AChildColliderOfATurnedLockedBodyIsWhereTheChildIs(float degrees)
    {
        var f = new PhysicsFixture();
        var obj = f.Engine.CreateObject("Body");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
        var rb = obj.AddComponent<RigidBody>();
        rb.LockRotation = true;
        rb.UseGravity = false;
        // The offset is local to the parent: at 90 degrees the child's (0, 0, 2) becomes 2 along x
        // in the world, and at 180 degrees -2 along z.
        var child = f.Box("Child", new Vector3(0f, 0f, 2f), new Vector3(0.5f), parent: obj);
        f.Steps(2);

        AssertHitAt(f, child.Transform.Position);
    }

    [Fact]
    public void AChildColliderFollowsItsLockedBodyAsItTurns()
    {
        var f = new PhysicsFixture();
        var obj = f.Engine.CreateObject("Body");
        obj.Transform.Position = new Vector3(0f, 5f, 0f);
        var rb = obj.AddComponent<RigidBody>();
        rb.LockRotation = true;
        rb.UseGravity = false;
        var child = f.Box("Child", new Vector3(0f, 0f, 2f), new Vector3(0.5f), parent: obj);
        // These steps put the child into the world at its unturned place, so the turn that follows
        // has to move a collider that is already there.
        f.Steps(2);

        obj.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        f.Steps(1);

        Assert.Equal(2f, child.Transform.Position.X, 3);
        AssertHitAt(f, child.Transform.Position);
    }

    /// <summary>
    /// The ray starts at y = 10 whatever the place, so the child must lie below that. Both tests
    /// keep it at 5 and so expect the hit at 5.25.
    /// </summary>
    private static void AssertHitAt(PhysicsFixture f, Vector3 place)
    {
        // The box's top is 0.25 above its centre; a ray from 10 above lands there and nowhere near the old place.
        Assert.True(f.World.RayCast(new Vector3(place.X, 10f, place.Z), -Vector3.UnitY, out var hit));
        Assert.Equal("Child", hit.Object.Name);
        Assert.Equal(place.Y + 0.25f, hit.Point.Y, 2);
    }
}
