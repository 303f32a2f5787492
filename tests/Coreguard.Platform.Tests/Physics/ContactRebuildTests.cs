/*
 * Puts a crate to rest on a floor, changes a collider or turns the body, and counts the contact
 * events recorded before and after. The fixture appends events to one list, so a contact that
 * wrongly began again shows up as an extra entry. The crate must have landed before the change,
 * which is why each test steps first.
 */
using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>A collider given a new shape while it touches something has not begun touching it again.</summary>
public class ContactRebuildTests
{
    /// <summary>
    /// Each string is a label that Change switches on; one added here without a case there ends in
    /// its ArgumentException.
    /// </summary>
    public static TheoryData<string> Changes => ["floor size", "floor centre", "floor scale", "floor gets a body", "crate size", "crate centre"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void ReshapingEitherSideOfARestingPairDoesNotBeginItsContactAgain(string change)
    {
        var f = new PhysicsFixture();
        var floor = f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        // The crate's bottom starts 1 cm above the floor's top at 0, so the first contact falls
        // within the 30 steps before the change.
        var crate = f.Crate("Crate", new Vector3(0f, 0.26f, 0f));
        f.Record(crate.Owner);
        f.Steps(30);

        Change(floor, crate.Owner, change);
        f.Steps(30);

        // Assert.Single fails on no event as well as on two, and EndsWith skips the step number
        // that opens the event.
        Assert.EndsWith(" contact Crate Floor", Assert.Single(f.Events), StringComparison.Ordinal);
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.2f, 0.3f);
    }

    /// <summary>
    /// Each change is small enough to keep the pair touching. The crate size of 0.52, for example,
    /// moves its bottom face down by just 1 cm, and the floor cases leave the floor's top at 0.
    /// </summary>
    private static void Change(SceneObject floor, SceneObject crate, string change)
    {
        switch (change)
        {
            case "floor size": floor.GetComponent<BoxCollider>()!.Size = new Vector3(4.1f, 1f, 4.1f); break;
            case "floor centre": floor.GetComponent<BoxCollider>()!.Center = new Vector3(0.05f, 0f, 0f); break;
            case "floor scale": floor.Transform.LocalScale = new Vector3(1.05f, 1f, 1.05f); break;
            case "floor gets a body": floor.AddComponent<RigidBody>().IsKinematic = true; break;
            case "crate size": crate.GetComponent<BoxCollider>()!.Size = new Vector3(0.52f); break;
            case "crate centre": crate.GetComponent<BoxCollider>()!.Center = new Vector3(0.01f, 0f, 0f); break;
            default: throw new ArgumentException(change);
        }
    }

    [Fact]
    public void APairTheNewShapeNoLongerTouchesBeginsAgainWhenItTouchesAgain()
    {
        var f = new PhysicsFixture();
        var floor = f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var crate = f.Crate("Crate", new Vector3(0f, 0.26f, 0f));
        f.Record(crate.Owner);
        f.Steps(30);

        // This lowers the floor's top from 0 to -1. The crate falls free of it and lands again
        // with its centre near -1 + 0.25 = -0.75, which makes the second contact a real one.
        floor.GetComponent<BoxCollider>()!.Center = new Vector3(0f, -1f, 0f);
        f.Steps(60);

        Assert.Equal(2, f.Events.Count(e => e.EndsWith("contact Crate Floor", StringComparison.Ordinal)));
        Assert.InRange(crate.Owner.Transform.Position.Y, -0.8f, -0.7f);
    }

    [Fact]
    public void TurningALockedBodyKeepsItsChildShapeAndTheChildContactBeginsOnce()
    {
        var f = new PhysicsFixture();
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f));
        var crate = f.Crate("Crate", new Vector3(0f, 0.26f, 0f));
        // The foot is as tall as the crate and centred level with it, so both reach the floor
        // together. Only the foot's events are recorded.
        var foot = f.Box("Foot", new Vector3(0.6f, 0f, 0f), new Vector3(0.3f, 0.5f, 0.3f), parent: crate.Owner);
        f.Record(foot);
        f.Steps(10);
        var shape = foot.GetComponent<BoxCollider>()!.State.Shape;

        for (int i = 1; i <= 36; i++)
        {
            // Steps of 10 degrees add up to a full circle: i = 9 gives 90 degrees and i = 36 gives
            // 360.
            crate.Owner.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI / 18f);
            f.Steps(1);
        }

        Assert.Same(shape, foot.GetComponent<BoxCollider>()!.State.Shape);
        Assert.EndsWith(" contact Foot Floor", Assert.Single(f.Events), StringComparison.Ordinal);
    }
}
