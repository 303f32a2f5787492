/*
 * Checks the enter, stay and exit hooks that overlapping volumes raise, step by step. Recorders
 * attached through f.Record write each hook into the fixture's one Events list with its step
 * number, so a test compares timing as well as order. Within a step the expected lines are enters,
 * then stays, then exits; a pair that enters also stays in that step, and its exit comes in the
 * first step without overlap. Setup steps count towards the numbers even where Events is cleared
 * after them. Catcher keeps the collider itself where a name isn't enough.
 */
using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

public class TriggerVolumeTests
{
    public enum OtherKind { Dynamic, Static, Trigger, Sleeping }

    /// <summary>A trigger moved by script through the other collider and out again, one step at a time.</summary>
    [Theory]
    [InlineData(OtherKind.Dynamic)]
    [InlineData(OtherKind.Static)]
    [InlineData(OtherKind.Trigger)]
    [InlineData(OtherKind.Sleeping)]
    public void ATriggerPassingOverAColliderReportsEnterThenStayEveryStepThenExit(OtherKind kind)
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 8, -3, 4);
        var other = kind switch
        {
            OtherKind.Dynamic or OtherKind.Sleeping => f.Crate("Other", new Vector3(3f, 0.25f, 0f)).Owner,
            OtherKind.Static => f.Box("Other", new Vector3(3f, 0.5f, 0f), Vector3.One),
            _ => f.Box("Other", new Vector3(3f, 0.5f, 0f), Vector3.One, trigger: true),
        };
        if (kind == OtherKind.Sleeping)
        {
            // Three seconds at 0.02 s a frame for the crate to come to rest; the assertion keeps
            // the case from running on a body that is still awake.
            f.Steps(150);
            Assert.True(other.GetComponent<RigidBody>()!.IsSleeping);
        }
        var volume = f.Box("Volume", new Vector3(0f, 0.5f, 0f), new Vector3(1f, 1f, 1f), trigger: true);
        // A quiet listener on the ground would see tiles; record only the two objects of interest.
        f.Record(volume);
        f.Record(other);
        f.Steps(1);
        f.Events.Clear();

        var overlapSteps = new List<long>();
        for (int i = 0; i < 30; i++)
        {
            // Thirty moves of 0.2 take the centre from x = 0 to 6. Against the static box, x 2.5
            // to 3.5, the volume overlaps while its centre is between 2 and 4, so the passage
            // begins and ends clear.
            volume.Transform.Position += new Vector3(0.2f, 0f, 0f);
            f.Steps(1);
            // The overlap query, asked after each step, says which steps the hooks must name.
            // PhysicsStepCount has by then counted the step just run, which is the number the
            // recorder writes from within it.
            if (f.World.AreOverlapping(volume.GetComponent<Collider>()!, other.GetComponent<Collider>()!)) overlapSteps.Add(f.Engine.Clock.PhysicsStepCount);
        }

        var mine = f.Events.Where(e => e.Contains(" Volume Other", StringComparison.Ordinal)).ToList();
        var theirs = f.Events.Where(e => e.Contains(" Other Volume", StringComparison.Ordinal)).ToList();
        // Expected reads the first and last step, so an empty list has to stop here.
        Assert.NotEmpty(overlapSteps);
        Assert.Equal(Expected(overlapSteps, "Volume Other"), mine);
        Assert.Equal(Expected(overlapSteps, "Other Volume"), theirs);
    }

    // A volume on a child of a walking body is placed from the body as written back after the step, whether the
    // body is top-level or hangs from another object.
    [Fact]
    public void AVolumeOnAWalkingBodyFollowsItWhetherTheBodyIsTopLevelOrHangsFromAnObject()
    {
        // The step numbers are part of the lines, so the volume must arrive in the same step in
        // both scenes. The next assertion rules out two empty lists agreeing.
        Assert.Equal(HitVolumeEvents(nested: false), HitVolumeEvents(nested: true));
        Assert.Contains(HitVolumeEvents(nested: false), e => e.EndsWith(" enter Post Hit", StringComparison.Ordinal));
    }

    private static List<string> HitVolumeEvents(bool nested)
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 8, -3, 4);
        var walker = f.Crate("Walker", new Vector3(0f, 0.25f, 0f));
        if (nested) walker.Owner.SetParent(f.Engine.CreateObject("Rig"));
        f.Box("Hit", Vector3.Zero, new Vector3(0.8f), trigger: true, parent: walker.Owner);
        f.Record(f.Box("Post", new Vector3(4f, 0.5f, 0f), Vector3.One));
        f.Steps(2);
        for (int i = 0; i < 40; i++)
        {
            // Each target is 0.1 on from the position after the last step. Hit reaches 0.4 ahead
            // of the walker and Post begins at x = 3.5, so they meet when the walker is near x =
            // 3.1, which the 40 steps leave room for.
            walker.MoveTo(walker.Owner.Transform.Position + new Vector3(0.1f, 0f, 0f));
            f.Steps(1);
        }
        return f.Events.Where(e => e.Contains(" Post Hit", StringComparison.Ordinal)).ToList();
    }

    /// <summary>
    /// Builds the lines for one unbroken overlap as seen by one side: steps 11 and 12 give 11
    /// enter, 11 stay, 12 stay, 13 exit. The list must not be empty, and its steps must follow one
    /// another, since a gap would call for a second exit and enter.
    /// </summary>
    private static List<string> Expected(List<long> steps, string who)
    {
        var lines = new List<string> { $"{steps[0]} enter {who}" };
        lines.AddRange(steps.Select(s => $"{s} stay {who}"));
        lines.Add($"{steps[^1] + 1} exit {who}");
        return lines;
    }

    [Fact]
    public void OnePairLeavingAsAnotherEntersStaysOnlyForThePairsInside()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        f.Record(volume);
        var a = f.Box("A", Vector3.Zero, new Vector3(0.5f));
        var b = f.Box("B", new Vector3(5f, 0f, 0f), new Vector3(0.5f));
        var c = f.Box("C", new Vector3(0.5f, 0f, 0f), new Vector3(0.5f));
        f.Steps(2);
        f.Events.Clear();

        // As many pairs inside before and after, but not the same ones.
        a.Transform.Position = new Vector3(-5f, 0f, 0f);
        b.Transform.Position = new Vector3(-0.5f, 0f, 0f);
        // The first step carries the swap; the second shows B as an ordinary pair inside, with no
        // further enter or exit.
        f.Steps(2);

        Assert.Equal(["3 enter Volume B", "3 stay Volume B", "3 stay Volume C", "3 exit Volume A", "4 stay Volume B", "4 stay Volume C"], f.Events);
    }

    // Pairs joining, leaving, both at once and neither, step after step: each step's stays are the pairs inside,
    // in the order their colliders were made, however the pairs before them came and went.
    [Fact]
    public void StaysAreThePairsInsideInOrderAsPairsComeAndGoStepAfterStep()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        f.Record(volume);
        string[] names = ["A", "B", "C", "D", "E"];
        static Vector3 Inside(int i) => new(-0.8f + 0.4f * i, 0f, 0f);
        static Vector3 Away(int i) => new(10f + 2f * i, 0f, 0f);
        // Made in the order of their names, so sorting by name below gives creation order.
        var boxes = names.Select((n, i) => f.Box(n, Away(i), new Vector3(0.2f))).ToArray();
        f.Steps(1);
        f.Events.Clear();

        // Each entry names the boxes inside during one step. The repeated D is a step with no
        // change, and the empty last entry lets the remaining boxes go.
        string[][] script = [["A", "C"], ["A", "B", "C"], ["B", "C"], ["D"], ["D"], ["A", "B", "C", "D", "E"], ["E"], ["A", "E"], []];
        var expected = new List<string>();
        string[] before = [];
        long step = f.Engine.Clock.PhysicsStepCount;
        foreach (var inside in script)
        {
            for (int i = 0; i < names.Length; i++) boxes[i].Transform.Position = inside.Contains(names[i]) ? Inside(i) : Away(i);
            f.Steps(1);
            step++;
            // Going from B and C to D, for example, gives enter D, stay D, exit B, exit C.
            expected.AddRange(inside.Except(before).Order().Select(n => $"{step} enter Volume {n}"));
            expected.AddRange(inside.Order().Select(n => $"{step} stay Volume {n}"));
            expected.AddRange(before.Except(inside).Order().Select(n => $"{step} exit Volume {n}"));
            before = inside;
        }

        Assert.Equal(expected, f.Events);
    }

    public enum Scaled { Itself, Parent, Grandparent }

    // A unit volume at the origin under two plain objects, and a crate 1.2 from it: scaled to twice its size
    // from any level above, the volume reaches the crate in the next step, and back at its size lets it go.
    [Theory]
    [InlineData(Scaled.Itself)]
    [InlineData(Scaled.Parent)]
    [InlineData(Scaled.Grandparent)]
    public void AVolumeScaledFromAnyLevelReachesWhatItsNewSizeCovers(Scaled where)
    {
        var f = new PhysicsFixture();
        var grandparent = f.Engine.CreateObject("Grandparent");
        var parent = f.Engine.CreateObject("Parent", grandparent);
        var volume = f.Box("Volume", Vector3.Zero, Vector3.One, trigger: true, parent: parent);
        f.Record(volume);
        // Its near face is at x = 0.95: out of reach of the unit volume, which ends at 0.5, and
        // inside the doubled one, which ends at 1.
        f.Box("Crate", new Vector3(1.2f, 0f, 0f), new Vector3(0.5f));
        f.Steps(2);
        Assert.Empty(f.Events);
        var scaled = where switch { Scaled.Itself => volume, Scaled.Parent => parent, _ => grandparent };

        scaled.Transform.LocalScale = new Vector3(2f);
        f.Steps(1);
        scaled.Transform.LocalScale = Vector3.One;
        f.Steps(1);

        Assert.Equal(["3 enter Volume Crate", "3 stay Volume Crate", "4 exit Volume Crate"], f.Events);
    }

    [Fact]
    public void HooksReachEveryComponentOfEachSideWithTheColliderOnTheOtherSide()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Core", Vector3.Zero, new Vector3(2f), trigger: true);
        var enemy = f.Engine.CreateObject("Enemy root");
        var hitVolume = f.Box("Hit", Vector3.Zero, new Vector3(0.5f), trigger: true, parent: enemy);
        var first = f.Record(volume);
        var second = volume.AddComponent<Catcher>();
        var third = hitVolume.AddComponent<Catcher>();
        // Moved off through the root before the first step, so the volumes have not yet met.
        // Catcher keeps only its first collider, and one caught too early would stay.
        enemy.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Steps(2);
        Assert.Null(second.Entered);

        enemy.Transform.Position = new Vector3(0.5f, 0f, 0f);
        f.Steps(1);

        Assert.Same(hitVolume.GetComponent<Collider>(), second.Entered);
        Assert.Same(volume.GetComponent<Collider>(), third.Entered);
        Assert.Contains(f.Events, e => e.EndsWith("enter Core Hit", StringComparison.Ordinal));
        _ = first;
    }

    [Fact]
    public void DestroyingAnOverlappingObjectProducesItsExitOnce()
    {
        var f = new PhysicsFixture();
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        var crate = f.Box("Crate", Vector3.Zero, new Vector3(0.5f));
        f.Record(volume);
        f.Steps(2);
        f.Engine.Destroy(crate);
        // Step 3 still finds the crate, step 4 brings the exit, and step 5 would show a second
        // one.
        f.Steps(3);

        // Destruction takes effect at the end of frame 3, after its step.
        Assert.Equal(["1 enter Volume Crate", "1 stay Volume Crate", "2 stay Volume Crate", "3 stay Volume Crate", "4 exit Volume Crate"], f.Events);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DeactivatingEitherSideProducesTheExitAndReactivatingEntersAgain(bool deactivateTrigger)
    {
        var f = new PhysicsFixture();
        var holder = f.Engine.CreateObject("Holder");
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true, parent: holder);
        var crate = f.Box("Crate", Vector3.Zero, new Vector3(0.5f));
        f.Record(crate);
        f.Record(volume);
        f.Steps(1);
        (deactivateTrigger ? holder : crate).SetActive(false);
        f.Steps(2);
        (deactivateTrigger ? holder : crate).SetActive(true);
        f.Steps(1);

        // The inactive side gets no hooks; the other side sees it leave and come back.
        string seen = deactivateTrigger ? "Crate Volume" : "Volume Crate";
        Assert.Equal([$"2 exit {seen}", $"4 enter {seen}", $"4 stay {seen}"], f.Events.Where(e => !e.StartsWith("1 ", StringComparison.Ordinal) && e.Contains(seen, StringComparison.Ordinal)));
        Assert.Equal(4, f.Events.Count(e => e.StartsWith("1 ", StringComparison.Ordinal)));
        // Four lines from step 1, three for the side that stayed active and two for the side
        // coming back; an exit told to the inactive side would make ten.
        Assert.Equal(9, f.Events.Count); // and at step 4 the returning side enters and stays too
    }

    [Fact]
    public void ATriggerOnAChildOfAMovingBodyFollowsItAndIgnoresItsOwnBody()
    {
        var f = new PhysicsFixture();
        f.Ground(-2, 12, -2, 3);
        var player = f.Capsule("Player", Vector3.Zero);
        var detector = f.Box("Detector", new Vector3(0f, 0f, 0f), new Vector3(1.5f, 1f, 1.5f), trigger: true, parent: player.Owner);
        var post = f.Box("Post", new Vector3(6f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f));
        f.Record(post);
        f.Steps(5);
        Assert.DoesNotContain(f.Events, e => e.Contains("Player", StringComparison.Ordinal));

        for (int i = 0; i < 80 && !f.Events.Any(e => e.Contains("enter Post Detector", StringComparison.Ordinal)); i++)
        {
            player.MoveTo(player.Owner.Transform.Position + new Vector3(0.08f, 0f, 0f));
            f.Steps(1);
        }

        Assert.Contains(f.Events, e => e.Contains("enter Post Detector", StringComparison.Ordinal));
        // Detector reaches 0.75 ahead and Post begins at x = 5.75, so they meet with the detector
        // near x = 5. One left behind by the body would still be near 0.
        Assert.InRange(detector.Transform.Position.X, 4.5f, 5.5f);
    }

    [Fact]
    public void OverlapsAreExactNotBoundingBoxes()
    {
        var f = new PhysicsFixture();
        // A sphere in the corner of a box's bounds but outside the box turned by 45 degrees.
        var volume = f.Box("Volume", Vector3.Zero, new Vector3(2f), trigger: true);
        // The turn puts the corners about 1.41 out on the axes, so the bounds include x = z =
        // 1.25. Along the diagonal, though, the face is 1 from the centre and the ball's nearest
        // point about 1.77 - 0.2 = 1.57, hence no overlap.
        volume.Transform.Rotation = Coreguard.Platform.Maths.Rotations.Euler(0f, 45f, 0f);
        var ball = f.Sphere("Ball", new Vector3(1.25f, 0f, 1.25f), 0.2f);
        f.Record(volume);
        f.Steps(2);
        Assert.Empty(f.Events);

        ball.Transform.Position = new Vector3(0.5f, 0f, 0.5f);
        f.Steps(1);
        Assert.Equal(["3 enter Volume Ball", "3 stay Volume Ball"], f.Events);
    }

    private sealed class Catcher : Coreguard.Platform.Scenes.Component
    {
        public Collider? Entered;

        protected internal override void OnVolumeEnter(Collider other) => Entered ??= other;
    }
}
