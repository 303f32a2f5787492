/*
 * Checks how bodies touch, push and stop one another, and which events that gives. The tests place
 * boxes, crates and capsules through the fixture, call Record on the objects whose events matter,
 * and then step, often with a MoveTo order before each step. Afterwards they compare the event
 * list and the final positions with values worked out from sizes and speeds. Recorded events are
 * strings of a step number, a kind, the object that hears it and the other object.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void ABodyLandingOnAStaticBoxBeginsOneContactReportedToBothAndNotAgainWhileResting()
    {
        var f = new PhysicsFixture();
        var floor = f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        var crate = f.Crate("Crate", new Vector3(0f, 1f, 0f));
        f.Record(floor);
        f.Record(crate.Owner);
        f.Steps(150);

        var contacts = f.Events.Where(e => e.Contains("contact", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, contacts.Count);
        // The order is checked too: the floor's report comes first, then the crate's.
        Assert.EndsWith("contact Floor Crate", contacts[0], StringComparison.Ordinal);
        Assert.EndsWith("contact Crate Floor", contacts[1], StringComparison.Ordinal);
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.23f, 0.2501f);
    }

    [Fact]
    public void TwoBodiesPushedTogetherBeginOneContactAndKeepTouchingWithoutAnother()
    {
        var f = new PhysicsFixture();
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var left = f.Crate("Left", new Vector3(-2f, 0.25f, 0f));
        var right = f.Crate("Right", new Vector3(2f, 0.25f, 0f));
        f.Record(left.Owner);
        f.Record(right.Owner);
        // The crates start 4 apart with 3.5 between their faces and close in by 0.1 a step, so
        // they meet after about 35 steps. The other 65 keep pressing them together, which must not
        // begin a second contact.
        for (int i = 0; i < 100; i++)
        {
            left.MoveTo(left.Owner.Transform.Position + new Vector3(0.05f, 0f, 0f));
            right.MoveTo(right.Owner.Transform.Position - new Vector3(0.05f, 0f, 0f));
            f.Steps(1);
        }

        var contacts = f.Events.Where(e => e.Contains("Left Right", StringComparison.Ordinal) || e.Contains("Right Left", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, contacts.Count);
        // The first word of an event is its step number, so this asks that both sides hear of the
        // contact in the same step.
        Assert.Equal(contacts[0].Split(' ')[0], contacts[1].Split(' ')[0]);
        // Two half widths of 0.25 put touching centres 0.5 apart; the range allows 5 cm of overlap
        // and a 2 cm gap.
        Assert.InRange(right.Owner.Transform.Position.X - left.Owner.Transform.Position.X, 0.45f, 0.52f);
    }

    [Fact]
    public void ABodyMovedTowardsAWallIsStoppedByItAndReportsHittingIt()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 12, -2, 3);
        var wall = f.Box("Wall", new Vector3(6f, 1f, 0f), new Vector3(1f, 2f, 2f), tag: "Wall");
        var enemy = f.Capsule("Enemy", new Vector3(0f, 0f, 0f));
        f.Record(enemy.Owner);
        f.Record(wall);
        // 4 units per second, the teleport of which would pass the wall in a few steps.
        for (int i = 0; i < 150; i++)
        {
            // The target is taken from where the enemy is now, so orders do not pile up while it
            // is blocked. The 150 orders add up to 12 units, far beyond the wall's face.
            enemy.MoveTo(enemy.Owner.Transform.Position + new Vector3(0.08f, 0f, 0f));
            f.Steps(1);
        }

        // The face is at 5.5 and the capsule's radius 0.4; it may rest a centimetre inside.
        Assert.InRange(enemy.Owner.Transform.Position.X, 5.0f, 5.12f);
        Assert.Single(f.Events, e => e.EndsWith("contact Enemy Wall", StringComparison.Ordinal));
        Assert.Single(f.Events, e => e.EndsWith("contact Wall Enemy", StringComparison.Ordinal));
        Assert.InRange(MathF.Abs(enemy.Velocity.X), 0f, 0.01f);
    }

    [Fact]
    public void MoveOrdersDoNotLeaveTheBodySliding()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 10, -2, 3);
        var body = f.Capsule("Body", Vector3.Zero);
        f.Steps(5);
        body.MoveTo(body.Owner.Transform.Position + new Vector3(0.05f, 0f, 0f));
        f.Steps(1);
        // x is read straight after the one ordered step. The next 20 steps get no order, so speed
        // left over from the move would show as a change in x.
        float x = body.Owner.Transform.Position.X;
        f.Steps(20);

        Assert.InRange(x, 0.049f, 0.0501f);
        Assert.Equal(x, body.Owner.Transform.Position.X, 4);
    }

    [Theory]
    [InlineData(1f, 10f)]
    [InlineData(2f, 5f)]
    public void AKnockBackImpulseChangesTheVelocityByImpulseOverMass(float mass, float expectedSpeed)
    {
        var f = new PhysicsFixture();
        f.Ground(-5, 6, -5, 6);
        var enemy = f.Capsule("Enemy", Vector3.Zero);
        enemy.Mass = mass;
        f.Steps(10);
        // Clearing the velocity leaves the impulse as the only source of what is read next. No
        // step runs before those reads, so AddImpulse has to change Velocity at once.
        enemy.Velocity = Vector3.Zero;
        enemy.AddImpulse(new Vector3(0.6f, 0f, 0.8f) * 10f);

        Assert.Equal(0.6f * expectedSpeed, enemy.Velocity.X, 3);
        Assert.Equal(0.8f * expectedSpeed, enemy.Velocity.Z, 3);
        float x0 = enemy.Owner.Transform.Position.X;
        f.Steps(1);
        // For mass 1 the step covers 6 * 0.02 = 0.12 in x, and for mass 2 half of that.
        Assert.Equal(0.6f * expectedSpeed * 0.02f, enemy.Owner.Transform.Position.X - x0, 2);
    }

    [Fact]
    public void ATriggerVolumePushesNothingAndBeginsNoContact()
    {
        var f = new PhysicsFixture();
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(4f, 1f, 4f));
        // The volume spans y 0.75 to 1.25. The crate falls in from above and comes to rest with
        // its top at 0.5, clear of it, so one enter and one exit are due.
        f.Box("Volume", new Vector3(0f, 1f, 0f), new Vector3(2f, 0.5f, 2f), trigger: true);
        var crate = f.Crate("Crate", new Vector3(0f, 2f, 0f));
        f.Record(crate.Owner);
        f.Steps(100);

        Assert.InRange(crate.Owner.Transform.Position.Y, 0.23f, 0.251f);
        // Cutting at the first space drops the step number, so the test does not depend on when
        // the crate lands.
        Assert.Equal(["contact Crate Floor"], f.Events.Where(e => e.Contains("contact", StringComparison.Ordinal)).Select(e => e[(e.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
        Assert.Single(f.Events, e => e.EndsWith("enter Crate Volume", StringComparison.Ordinal));
        Assert.Single(f.Events, e => e.EndsWith("exit Crate Volume", StringComparison.Ordinal));
    }

    [Fact]
    public void AKinematicBodySentWithMoveToGoesAllTheWayAndPushesADynamicOne()
    {
        var f = new PhysicsFixture();
        f.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 4f));
        var pusher = f.Crate("Pusher", new Vector3(-3f, 0.5f, 0f), size: 1f);
        pusher.IsKinematic = true;
        var crate = f.Crate("Crate", new Vector3(0f, 0.25f, 0f));
        f.Steps(20);
        for (int i = 0; i < 50; i++)
        {
            pusher.MoveTo(pusher.Owner.Transform.Position + new Vector3(0.1f, 0f, 0f));
            f.Steps(1);
        }

        // Fifty orders of 0.1 carry the pusher from -3 to 2, with its height kept at 0.5.
        Assert.Equal(2f, pusher.Owner.Transform.Position.X, 2);
        Assert.Equal(0.5f, pusher.Owner.Transform.Position.Y, 3);
        // The pusher's front face ends at 2.5, so a crate pushed cleanly has its centre at 2.75;
        // the limit of 2.6 leaves room for some overlap.
        Assert.True(crate.Owner.Transform.Position.X > 2.6f, $"crate at {crate.Owner.Transform.Position.X}");
    }
}
