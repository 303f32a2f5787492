/*
 * Checks that the physics world finds trigger volumes by position, both for overlap events and for
 * ray casts. Tests place boxes through PhysicsFixture, run a step after a move, a change of shape
 * or a removal, and then ask the world with AreOverlapping or RayCast, or read the lines a
 * recorder left in f.Events. Expected numbers follow from the box sizes: a box reaches half its
 * size either side of its centre, and a ray's distance is measured to the near face. Rays hit
 * triggers here, and pass over a volume they start inside.
 */
using System.Numerics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>Finding trigger volumes wherever they go: among many, far off, across the grid's columns, or huge.</summary>
public class VolumeSearchTests
{
    /// <summary>
    /// A listening unit box at x = 10 and a quiet half-unit one put at <paramref name="x"/> (its centre), with a
    /// crowd of quiet volumes filling the columns around them.
    /// </summary>
    [Theory]
    [InlineData(9.3f, true)]
    [InlineData(9.2f, false)]
    [InlineData(10.74f, true)]
    [InlineData(10.76f, false)]
    [InlineData(-4.01f, false)]
    [InlineData(1000f, false)]
    public void AQuietVolumeIsHeardWhereverItIsPutAmongACrowd(float x, bool heard)
    {
        var f = new PhysicsFixture();
        // The listener spans x 9.5 to 10.5 and the quiet box reaches 0.25 either side, so they
        // overlap while their centres are less than 0.75 apart. At 9.3 the quiet box ends at 9.55
        // and is heard; at 9.2 it ends at 9.45 and is not. At 10.74 it starts at 10.49, at 10.76
        // at 10.51.
        var listener = f.Box("Listener", new Vector3(10f, 0f, 0f), Vector3.One, trigger: true);
        f.Record(listener);
        // The crowd runs from x = -40 to 39.6 but sits at y = 5, far above the listener's top at
        // 0.5, so it shares columns with the listener without ever touching it.
        for (int i = 0; i < 200; i++) f.Box($"Crowd {i}", new Vector3(-40f + i * 0.4f, 5f, i % 7), new Vector3(0.5f), trigger: true);
        var quiet = f.Box("Quiet", new Vector3(-30f, 0f, 0f), new Vector3(0.5f), trigger: true);
        f.Steps(2);
        Assert.Empty(f.Events);

        // Walked there over a few steps, across the columns between, then held there.
        var from = quiet.Transform.Position;
        // The start is read once before the loop, since the position changes inside it. Step i
        // puts the box i fifths of the way along, and i = 5 lands on x itself.
        for (int i = 1; i <= 5; i++)
        {
            quiet.Transform.Position = Vector3.Lerp(from, new Vector3(x, 0f, 0f), i / 5f);
            f.Steps(1);
        }
        f.Steps(1);

        Assert.Equal(heard, f.World.AreOverlapping(listener.GetComponent<Collider>()!, quiet.GetComponent<Collider>()!));
        // The count is read after the step has finished, so it equals the number the recorder
        // wrote during it: 2 + 5 + 1 = 8. Looking for that step alone ignores contacts the box may
        // have made on the way.
        Assert.Equal(heard, f.Events.Contains($"{f.Engine.Clock.PhysicsStepCount} stay Listener Quiet"));
        Assert.DoesNotContain(f.Events, e => e.Contains("Crowd", StringComparison.Ordinal));
    }

    [Fact]
    public void AVolumeOverHundredsOfColumnsIsHeardAndHitAnywhereUntilItGoes()
    {
        var f = new PhysicsFixture();
        // Covers -200 to 200 in x and z, and -1.5 to -0.5 in y.
        var field = f.Box("Field", new Vector3(0f, -1f, 0f), new Vector3(400f, 1f, 400f), trigger: true);
        var walker = f.Box("Walker", new Vector3(150f, -1f, -150f), new Vector3(0.5f), trigger: true);
        f.Record(walker);
        f.Steps(1);
        Assert.Contains("1 enter Walker Field", f.Events);
        // One unit inside the field's edge at x = -200, and near a corner far from the first spot.
        // The walker stays in touch across the jump, so stay is expected.
        walker.Transform.Position = new Vector3(-199f, -1f, 190f);
        f.Steps(1);
        Assert.Contains("2 stay Walker Field", f.Events);
        // The walker now spans -201.25 to -200.75, just past the edge, so the contact ends.
        walker.Transform.Position = new Vector3(-201f, -1f, 190f);
        f.Steps(1);
        Assert.Contains("3 exit Walker Field", f.Events);

        Assert.True(f.World.RayCast(new Vector3(120f, 10f, 80f), -Vector3.UnitY, out var hit));
        Assert.Same(field, hit.Object);
        // From y = 10 down to the field's top at -0.5 is 10.5. The walker is nowhere near x = 120,
        // z = 80, so the field is the one thing below.
        Assert.Equal(10.5f, hit.Distance, 3);
        f.Engine.Destroy(field);
        f.Steps(1);
        // With the field gone nothing else lies under this point, so a hit could come only from a
        // stale entry.
        Assert.False(f.World.RayCast(new Vector3(120f, 10f, 80f), -Vector3.UnitY, out _));
    }

    // Volumes A (x 2..3), B (5..6) and C (8..9), then ten more every unit from x = 12, in one row; the ray looks along +x.
    [Theory]
    [InlineData(0.5f, float.PositiveInfinity, "A", 1.5f)]
    [InlineData(0.5f, 1.5f, null, 0f)]
    [InlineData(0.5f, 1.51f, "A", 1.5f)]
    [InlineData(2.5f, float.PositiveInfinity, "B", 2.5f)]
    [InlineData(9.5f, float.PositiveInfinity, "V 12", 2.25f)]
    [InlineData(16.2f, float.PositiveInfinity, "V 17", 0.55f)]
    [InlineData(25f, float.PositiveInfinity, null, 0f)]
    public void ARayHitsTheNearestVolumeAheadOfItsOriginWithinTheDistance(float originX, float maxDistance, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        f.Box("A", new Vector3(2.5f, 0f, 0f), Vector3.One, trigger: true);
        f.Box("B", new Vector3(5.5f, 0f, 0f), Vector3.One, trigger: true);
        f.Box("C", new Vector3(8.5f, 0f, 0f), Vector3.One, trigger: true);
        for (int i = 12; i < 22; i++) f.Box($"V {i}", new Vector3(i, 0f, 0f), new Vector3(0.5f), trigger: true);
        // The boxes join the world in this step, before the ray is cast.
        f.Steps(1);

        // The limit is exclusive: from 0.5 the face of A is at 1.5, which a limit of 1.5 misses
        // and 1.51 hits. From 2.5, inside A, the ray goes on to B at 5. From 16.2, inside V 16
        // (15.75 to 16.25), it goes on to V 17 at 16.75, which is 0.55 away. The last box ends at
        // 21.25, so 25 finds nothing.
        bool hit = f.World.RayCast(new Vector3(originX, 0f, 0f), Vector3.UnitX, out var result, maxDistance);

        Assert.Equal(expected is not null, hit);
        // On a miss the out value means nothing to this test, so it is not read.
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 3);
    }

    // Volumes Near (centred at -5, 0, -5) and Far (8, 0, 8), half a unit across, on the diagonal the ray follows.
    [Theory]
    [InlineData(-9f, float.PositiveInfinity, "Near", 5.303f)]
    [InlineData(-9f, 5.3f, null, 0f)]
    [InlineData(-9f, 5.31f, "Near", 5.303f)]
    [InlineData(-4f, float.PositiveInfinity, "Far", 16.617f)]
    [InlineData(-4f, 16.6f, null, 0f)]
    [InlineData(-4f, 40f, "Far", 16.617f)]
    public void ASlantingRayHitsTheNearestVolumeItCrossesWithinTheDistance(float start, float maxDistance, string? expected, float distance)
    {
        var f = new PhysicsFixture();
        f.Box("Near", new Vector3(-5f, 0f, -5f), new Vector3(0.5f), trigger: true);
        f.Box("Far", new Vector3(8f, 0f, 8f), new Vector3(0.5f), trigger: true);
        // Off the diagonal, so a hit on it would mean that the search took a box the ray does not
        // cross.
        f.Box("Aside", new Vector3(8f, 0f, -8f), new Vector3(0.5f), trigger: true);
        f.Steps(1);

        // The direction is not of unit length, yet distances and the limit are in world units.
        // Near's corner is at -5.25, 3.75 along each axis from -9, and 3.75 times the square root
        // of 2 is 5.303. A limit of 5.3 therefore falls short. Far's corner at 7.75 is 11.75 along
        // each axis from -4, which gives 16.617.
        bool hit = f.World.RayCast(new Vector3(start, 0f, start), new Vector3(1f, 0f, 1f), out var result, maxDistance);

        Assert.Equal(expected is not null, hit);
        if (expected is null) return;
        Assert.Equal(expected, result.Object.Name);
        Assert.Equal(distance, result.Distance, 2);
    }

    [Fact]
    public void AVolumeTakenFromAmongOthersIsNeitherHeardNorHitAndTheOthersStillAre()
    {
        var f = new PhysicsFixture();
        var listener = f.Box("Listener", Vector3.Zero, new Vector3(6f, 1f, 6f), trigger: true);
        f.Record(listener);
        // A three by three block, V 4 in the middle.
        var volumes = Enumerable.Range(0, 9).Select(i => f.Box($"V {i}", new Vector3(i % 3 * 2 - 2, 0f, i / 3 * 2 - 2), new Vector3(0.5f), trigger: true)).ToList();
        f.Steps(1);
        Assert.True(f.World.RayCast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, out var hit));
        // The index is the number in the name: for 4, both 4 % 3 * 2 - 2 and 4 / 3 * 2 - 2 are 0,
        // the origin. The ray starts at z = -1, past V 1 at -2, so V 4 is the first ahead.
        Assert.Same(volumes[4], hit.Object);
        f.Engine.Destroy(volumes[4]);
        f.Steps(1);
        // Drops the lines of steps 1 and 2, so the comparison below sees step 3 alone. The exit
        // for the destroyed volume is expected there, in the second step after Destroy.
        f.Events.Clear();
        f.Steps(1);

        // Order counts: the remaining eight stay in the order they were created, then the exit.
        Assert.Equal(volumes.Where((_, i) => i != 4).Select(v => $"3 stay Listener {v.Name}").Append("3 exit Listener V 4"), f.Events);
        // From inside the listener, which is passed over, to the next volume along.
        Assert.True(f.World.RayCast(new Vector3(0f, 0f, -1f), Vector3.UnitZ, out hit));
        Assert.Same(volumes[7], hit.Object);
        // V 7 is centred at z = 2, so its near face is at 1.75, which is 2.75 from the ray's start
        // at -1.
        Assert.Equal(2.75f, hit.Distance, 3);
    }

    [Fact]
    public void AVolumeGivenANewCentreIsHeardWhereTheCentreIsAndNoLongerWhereItWas()
    {
        var f = new PhysicsFixture();
        var listener = f.Box("Listener", new Vector3(10f, 0f, 0f), Vector3.One, trigger: true);
        f.Record(listener);
        var quiet = f.Box("Quiet", Vector3.Zero, new Vector3(0.5f), trigger: true);
        var volume = quiet.GetComponent<BoxCollider>()!;
        f.Steps(1);

        // The object stays at the origin; the collider's own offset alone carries the box to the
        // listener.
        volume.Center = new Vector3(10f, 0f, 0f);
        f.Steps(1);
        Assert.True(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
        // Its object moves on, and the volume with it, still off the object's own place by its centre.
        quiet.Transform.Position = new Vector3(5f, 0f, 0f);
        f.Steps(1);
        Assert.False(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
        // Place and offset add up: 5 + 10 = 15 was clear of the listener, -0.2 + 10 = 9.8 is
        // within 0.75 of it.
        quiet.Transform.Position = new Vector3(-0.2f, 0f, 0f);
        f.Steps(1);
        Assert.True(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
        volume.Center = Vector3.Zero;
        f.Steps(1);
        // Without its offset the box is back at -0.2. An entry kept from the earlier centre would
        // still report an overlap.
        Assert.False(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
    }

    [Fact]
    public void AVolumeMovedUnderAnotherParentGoesWhereThatParentGoes()
    {
        var f = new PhysicsFixture();
        var listener = f.Box("Listener", new Vector3(10f, 0f, 0f), Vector3.One, trigger: true);
        f.Record(listener);
        var first = f.Engine.CreateObject("First");
        var second = f.Engine.CreateObject("Second");
        second.Transform.Position = new Vector3(-20f, 0f, 0f);
        var quiet = f.Box("Quiet", Vector3.Zero, new Vector3(0.5f), trigger: true, parent: first);
        var volume = quiet.GetComponent<Collider>()!;
        f.Steps(1);

        // Without keepWorldPlacement the child keeps its local place of zero, so it jumps to the
        // second parent at x = -20.
        quiet.SetParent(second, keepWorldPlacement: false);
        // The old parent goes right onto the listener as a trap: if the volume still followed it,
        // the check below would find an overlap.
        first.Transform.Position = new Vector3(10f, 0f, 0f);
        f.Steps(1);
        Assert.False(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
        // The offset of 0.3 in z stays under the 0.75 needed to touch, so following the new parent
        // gives an overlap.
        second.Transform.Position = new Vector3(10f, 0f, 0.3f);
        f.Steps(1);
        Assert.True(f.World.AreOverlapping(listener.GetComponent<Collider>()!, volume));
    }
}
