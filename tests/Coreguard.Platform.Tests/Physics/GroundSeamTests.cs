/*
 * Drives bodies over a floor of separate tiles and checks that the seams between them are not
 * felt, while the floor's outer edge still is. A body first settles, then gets one MoveTo order
 * per step, measured from its current position so that lost ground is not made up later. Height,
 * speed and distance covered are then compared with those of smooth travel.
 */
using System.Numerics;

namespace Coreguard.Platform.Tests.Physics;

public class GroundSeamTests
{
    /// <summary>
    /// 0.70710677 is one over the square root of two, so the diagonal step is as long as the
    /// straight one.
    /// </summary>
    public static TheoryData<float, float> Directions => new() { { 1f, 0f }, { 0.70710677f, 0.70710677f } };

    // Along a row of tiles. Diagonally, across tile corners, the resting depth (up to 1 cm) settles by up to
    // 6 mm instead: no hop, but more than 2 mm.
    [Theory]
    [InlineData(1f, 0f, 0.002f)]
    [InlineData(0.70710677f, 0.70710677f, 0.007f)]
    public void ACapsuleCrossingThirtyTileSeamsKeepsItsHeightAndItsSpeed(float dx, float dz, float tolerance)
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 40, -3, 40);
        var capsule = f.Capsule("Player", new Vector3(0f, 0f, 0f));
        f.Steps(60);
        float restY = capsule.Owner.Transform.Position.Y;
        var start = capsule.Owner.Transform.Position;
        var step = new Vector3(dx, 0f, dz) * (4f * 0.02f);
        float minY = float.MaxValue, maxY = float.MinValue;
        var previous = start;
        float slowest = float.MaxValue;
        // 30 units at 4 per second.
        for (int i = 0; i < 375; i++)
        {
            capsule.MoveTo(capsule.Owner.Transform.Position + step);
            f.Steps(1);
            var p = capsule.Owner.Transform.Position;
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            // Height is left out so that settling does not count as speed: 0.08 covered in 0.02 s
            // gives 4. Keeping the minimum lets a single sticking step fail the test, which an
            // average would hide.
            slowest = MathF.Min(slowest, Vector3.Distance(new Vector3(p.X, 0f, p.Z), new Vector3(previous.X, 0f, previous.Z)) / 0.02f);
            previous = p;
        }

        Assert.InRange(maxY - restY, -tolerance, tolerance);
        Assert.InRange(minY - restY, -tolerance, tolerance);
        Assert.InRange(slowest, 3.9f, 4.01f);
        // 375 steps of 0.08 make 30 units.
        Assert.InRange(Vector3.Distance(start, capsule.Owner.Transform.Position), 29.8f, 30.01f);
    }

    [Theory]
    [MemberData(nameof(Directions))]
    public void ASmallLockedBoxSlidesAcrossTheSeamsWithoutSticking(float dx, float dz)
    {
        var f = new PhysicsFixture();
        f.Ground(-3, 40, -3, 40);
        var crate = f.Crate("Crate", new Vector3(0f, 0.25f, 0f));
        f.Steps(30);
        var start = crate.Owner.Transform.Position;
        var step = new Vector3(dx, 0f, dz) * (4f * 0.02f);
        for (int i = 0; i < 375; i++)
        {
            crate.MoveTo(crate.Owner.Transform.Position + step);
            f.Steps(1);
        }

        Assert.InRange(Vector3.Distance(start, crate.Owner.Transform.Position), 29.8f, 30.01f);
        Assert.InRange(crate.Owner.Transform.Position.Y - start.Y, -0.002f, 0.002f);
    }

    [Fact]
    public void TheRealEdgeOfTheFloorIsStillAnEdge()
    {
        var f = new PhysicsFixture();
        // Tiles are centred on whole numbers, so this floor ends at x = 4.5. The 60 orders of 0.08
        // add up to 4.8 from x = 2, enough to carry the capsule past it.
        f.Ground(0, 5, 0, 5);
        var capsule = f.Capsule("Player", new Vector3(2f, 0f, 2f));
        f.Steps(30);
        for (int i = 0; i < 60; i++)
        {
            capsule.MoveTo(capsule.Owner.Transform.Position + new Vector3(0.08f, 0f, 0f));
            f.Steps(1);
        }

        // A capsule's position is its middle, which stands about 0.9 above the floor, so a value
        // below 0 cannot come from resting on it.
        Assert.True(capsule.Owner.Transform.Position.Y < 0f, $"fell off the edge, y = {capsule.Owner.Transform.Position.Y}");
    }
}
