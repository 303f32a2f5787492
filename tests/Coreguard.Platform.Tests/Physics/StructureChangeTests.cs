/*
 * Checks that static colliders, bodies and triggers stay right in the physics world when the
 * object tree around them changes. A test builds its scene and runs a step so the world takes the
 * colliders in, then changes a flag, a parent or a scale, steps again and looks at the result,
 * mostly by a ray. Without that first step the change would merge into the initial build and the
 * update would go untested. HitsWall answers for scenes with a wall at the origin, and Distance
 * for the scaling cases, where the measured distance gives away the collider's size.
 */
using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>
/// The world looks again only at what an active flag, an enabled flag or a new parent touched: colliders at or
/// below the object that changed. These are the cases where looking at too little would go unnoticed.
/// </summary>
public class StructureChangeTests
{
    /// <summary>
    /// Start of the downward rays, and also the centre of the box in the scaling cases.
    /// </summary>
    private static readonly Vector3 Above = new(0f, 5f, 0f);

    [Fact]
    public void AStaticUnderADeactivatedAncestorLeavesTheWorldAndReturnsWithIt()
    {
        var f = new PhysicsFixture();
        var grandparent = f.Engine.CreateObject("Grandparent");
        var parent = f.Engine.CreateObject("Parent", grandparent);
        f.Box("Wall", Vector3.Zero, Vector3.One, parent: parent);
        f.Steps(1);

        grandparent.SetActive(false);
        f.Steps(1);
        Assert.False(HitsWall(f));

        grandparent.SetActive(true);
        f.Steps(1);
        Assert.True(HitsWall(f));
    }

    [Fact]
    public void AColliderEnabledUnderAnInactiveParentJoinsOnlyWhenTheParentIsShown()
    {
        var f = new PhysicsFixture();
        var parent = f.Engine.CreateObject("Parent");
        var wall = f.Box("Wall", Vector3.Zero, Vector3.One, parent: parent).GetComponent<BoxCollider>()!;
        // Both flags are off before the first step, so the collider has never been in the world
        // when it is enabled below; its own flag alone must not bring it in.
        wall.Enabled = false;
        parent.SetActive(false);
        f.Steps(1);

        wall.Enabled = true;
        f.Steps(1);
        Assert.False(HitsWall(f));

        parent.SetActive(true);
        f.Steps(1);
        Assert.True(HitsWall(f));
    }

    [Fact]
    public void HidingAndShowingAnAncestorWithinOneFrameLeavesTheStaticInPlace()
    {
        var f = new PhysicsFixture();
        var parent = f.Engine.CreateObject("Parent");
        f.Box("Wall", Vector3.Zero, Vector3.One, parent: parent);
        f.Steps(1);

        // No step runs between the two calls, so the next one meets an ancestor whose flag was
        // touched but whose state is what it was.
        parent.SetActive(false);
        parent.SetActive(true);
        f.Steps(1);

        Assert.True(HitsWall(f));
    }

    [Fact]
    public void AStaticMovedUnderAnInactiveObjectLeavesTheWorld()
    {
        var f = new PhysicsFixture();
        var hidden = f.Engine.CreateObject("Hidden");
        hidden.SetActive(false);
        var wall = f.Box("Wall", Vector3.Zero, Vector3.One);
        f.Steps(1);

        wall.SetParent(hidden);
        f.Steps(1);
        Assert.False(HitsWall(f));

        wall.SetParent(null);
        f.Steps(1);
        Assert.True(HitsWall(f));
    }

    [Fact]
    public void AStaticMovedUnderAnotherParentFollowsThatParentLater()
    {
        var f = new PhysicsFixture();
        var marker = f.Engine.CreateObject("Marker");
        f.Box("Wall", Vector3.Zero, Vector3.One);
        f.Steps(1);

        f.Engine.Find("Wall")!.SetParent(marker);
        // Steps with nothing changing separate the new parent from the move, so the wall must
        // follow by a lasting link to Marker and not by the update that the reparenting caused.
        f.Steps(5);
        marker.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Steps(1);

        Assert.False(HitsWall(f));
        Assert.True(f.World.RayCast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Wall", hit.Object.Name);
    }

    [Fact]
    public void AStaticMovedUnderABodyFallsWithIt()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 3f, 0f));
        // Holds the crate at y = 3 until the fin is attached. Rotation is locked by the fixture's
        // default, so the off-centre fin can't tip it.
        crate.UseGravity = false;
        var fin = f.Box("Fin", new Vector3(2f, 3f, 0f), new Vector3(0.2f));
        f.Steps(2);

        fin.SetParent(crate.Owner);
        crate.UseGravity = true;
        f.Steps(60);

        var collider = fin.GetComponent<BoxCollider>()!;
        Assert.Same(crate, collider.AttachedRigidBody);
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.2f, 0.3f);
        // A limit of 2.5 ends the ray at y = 2.5. The fin's old place, with its top at 3.1, lies
        // within that reach, while the fin itself has gone down with the crate.
        Assert.False(f.World.RayCast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out var hit, maxDistance: 2.5f) && hit.Object == fin);
    }

    [Fact]
    public void AColliderTakenOffABodyStaysWhereItWasAsAStatic()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 3f, 0f));
        crate.UseGravity = false;
        var fin = f.Box("Fin", new Vector3(2f, 0f, 0f), new Vector3(0.2f), parent: crate.Owner);
        f.Steps(2);
        Assert.Same(crate, fin.GetComponent<BoxCollider>()!.AttachedRigidBody);

        fin.SetParent(null);
        crate.UseGravity = true;
        f.Steps(60);

        Assert.Null(fin.GetComponent<BoxCollider>()!.AttachedRigidBody);
        Assert.True(f.World.RayCast(new Vector3(2f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(fin, hit.Object);
        // SetParent keeps the world position: the centre at y = 3 plus half of 0.2 gives 3.1. Had
        // the local offset been kept instead, the fin would sit at y = 0.
        Assert.Equal(3.1f, hit.Point.Y, 3);
    }

    [Fact]
    public void ABodyDisabledUnderItsColliderLeavesTheColliderBehindAsAStatic()
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 4, -3, 4);
        var crate = f.Crate("Crate", new Vector3(0f, 2f, 0f));
        crate.UseGravity = false;
        f.Steps(2);

        crate.Enabled = false;
        f.Steps(60);

        Assert.Null(crate.Owner.GetComponent<BoxCollider>()!.AttachedRigidBody);
        // Exact, since gravity was off before and no body is left to move the object afterwards.
        Assert.Equal(2f, crate.Owner.Transform.Position.Y);
        Assert.True(f.World.RayCast(Above, -Vector3.UnitY, out var hit));
        Assert.Same(crate.Owner, hit.Object);
    }

    private static bool HitsWall(PhysicsFixture f) =>
        f.World.RayCast(Above, -Vector3.UnitY, out var hit) && hit.Object.Name == "Wall";

    /// <summary>
    /// What the collider belongs to: no body, a body on its own object, or a body on an ancestor,
    /// the last with Holder in between.
    /// </summary>
    public enum Kind { Static, BodysOwn, OnABodysChild, Trigger, TriggerOnABody }

    // A unit box 5 above the ground plane, scaled three times over by its own object or its parent: a ray from
    // 10 away along z meets its new face 1 nearer, and the original face again once the scale is undone.
    [Theory]
    [InlineData(Kind.Static, false)]
    [InlineData(Kind.Static, true)]
    [InlineData(Kind.BodysOwn, false)]
    [InlineData(Kind.BodysOwn, true)]
    [InlineData(Kind.OnABodysChild, true)]
    [InlineData(Kind.Trigger, false)]
    [InlineData(Kind.TriggerOnABody, true)]
    public void AColliderTakesItsNewSizeWhenItsObjectOrAParentIsScaled(Kind kind, bool scaleParent)
    {
        var f = new PhysicsFixture();
        var parent = f.Engine.CreateObject("Parent");
        parent.Transform.Position = Above;
        var holder = kind is Kind.OnABodysChild or Kind.TriggerOnABody ? f.Engine.CreateObject("Holder", parent) : parent;
        var box = f.Box("Box", Vector3.Zero, Vector3.One, trigger: kind is Kind.Trigger or Kind.TriggerOnABody, parent: holder);
        if (kind != Kind.Static && kind != Kind.Trigger)
        {
            var rb = (kind == Kind.BodysOwn ? box : parent).AddComponent<RigidBody>();
            rb.UseGravity = false;
            rb.LockRotation = true;
        }
        f.Steps(2);
        Assert.Equal(9.5f, Distance(f), 2);
        var scaled = scaleParent ? parent : box;

        scaled.Transform.LocalScale = new Vector3(3f);
        f.Steps(1);
        Assert.Equal(8.5f, Distance(f), 2);

        // Scaling the already tripled size by one would leave 8.5, so the size has to be worked
        // out from the collider's own Size again.
        scaled.Transform.LocalScale = Vector3.One;
        f.Steps(1);
        Assert.Equal(9.5f, Distance(f), 2);
    }

    /// <summary>
    /// NaN on a miss matches no expected distance, so a lost collider fails the test.
    /// </summary>
    private static float Distance(PhysicsFixture f) =>
        f.World.RayCast(Above + new Vector3(0f, 0f, -10f), Vector3.UnitZ, out var hit) ? hit.Distance : float.NaN;
}
