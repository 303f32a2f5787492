using System.Numerics;
using Coreguard.Platform.Physics;

namespace Coreguard.Platform.Tests.Physics;

/// <summary>
/// A floor of tiles lies in the physics world as one body per run of a row, yet every query still answers
/// with the tile under the point, and the runs follow tiles that go, move or change.
/// </summary>
public class GroundRunTests
{
    [Fact]
    public void EachRowOfNeighbouringTilesIsOneBodyAndAGapSplitsIt()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 4);
        f.Ground(12, 15, 0, 1);
        f.Steps(1);

        // Four rows from x 0 to 9, and one short run beyond the gap in the first row.
        Assert.Equal(5, f.World.GroundBodyCount);
        Assert.Equal(43, f.World.ColliderCount);
    }

    [Theory]
    [InlineData(7.3f, 2f, "Tile 7,2")]
    [InlineData(7.6f, 2.2f, "Tile 8,2")]
    [InlineData(0.1f, 0f, "Tile 0,0")]
    [InlineData(9.4f, 3.4f, "Tile 9,3")]
    public void ARayDownOntoARunHitsTheTileUnderThePoint(float x, float z, string tile)
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 4);
        f.Steps(1);

        Assert.True(f.World.RayCast(new Vector3(x, 5f, z), -Vector3.UnitY, out var hit));
        Assert.Equal(tile, hit.Object.Name);
        Assert.Equal(5f, hit.Distance, 3);
    }

    [Fact]
    public void ATileTakenOutOfARunLeavesAHoleAtOnceAndItsNeighboursStay()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 1);
        var crate = f.Crate("Crate", new Vector3(5f, 1f, 0f), size: 0.4f);
        f.Steps(60);
        Assert.InRange(crate.Owner.Transform.Position.Y, 0.18f, 0.201f);

        f.Engine.Destroy(f.Engine.Find("Tile 5,0")!);
        f.Steps(1);

        // Beside the crate, over the hole.
        Assert.False(f.World.RayCast(new Vector3(5f, 5f, 0.35f), -Vector3.UnitY, out _));
        Assert.True(f.World.RayCast(new Vector3(4.3f, 5f, 0f), -Vector3.UnitY, out var left));
        Assert.Equal("Tile 4,0", left.Object.Name);
        Assert.True(f.World.RayCast(new Vector3(5.7f, 5f, 0f), -Vector3.UnitY, out var right));
        Assert.Equal("Tile 6,0", right.Object.Name);
        Assert.Equal(2, f.World.GroundBodyCount);
        f.Steps(60);
        Assert.True(crate.Owner.Transform.Position.Y < -1f, $"the crate fell through the hole, y = {crate.Owner.Transform.Position.Y}");
    }

    [Fact]
    public void ARayCastRightAfterADestructionNoLongerSeesTheTile()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 1);
        f.Steps(1);
        var tile = f.Engine.Find("Tile 3,0")!;
        f.Engine.Destroy(tile);
        f.Host.RunFrame(0.001f); // a frame without a physics step: the destruction happens at its end

        Assert.False(f.World.RayCast(new Vector3(3f, 5f, 0f), -Vector3.UnitY, out _));
    }

    [Fact]
    public void ATileLiftedOutOfItsRowIsHitWhereItIsNow()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 1);
        f.Steps(1);
        var tile = f.Engine.Find("Tile 6,0")!;
        tile.Transform.Position += new Vector3(0f, 1f, 0f);
        f.Steps(1);

        Assert.True(f.World.RayCast(new Vector3(6f, 5f, 0f), -Vector3.UnitY, out var hit));
        Assert.Equal("Tile 6,0", hit.Object.Name);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(3, f.World.GroundBodyCount);
    }

    [Fact]
    public void AListeningVolumeOverARunHearsEachTileItOverlaps()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 2);
        // Over tiles 3 to 5 of the first row only, and into their top by a little.
        var volume = f.Box("Volume", new Vector3(4f, 0.4f, 0f), new Vector3(2.2f, 1f, 0.5f), trigger: true);
        f.Record(volume);
        f.Steps(1);

        Assert.Equal(["1 enter Volume Tile 3,0", "1 enter Volume Tile 4,0", "1 enter Volume Tile 5,0",
            "1 stay Volume Tile 3,0", "1 stay Volume Tile 4,0", "1 stay Volume Tile 5,0"], f.Events);
    }

    [Fact]
    public void AContactWithARunIsWithTheTileUnderTheBody()
    {
        var f = new PhysicsFixture();
        f.Ground(0, 10, 0, 1);
        var crate = f.Crate("Crate", new Vector3(6.2f, 0.5f, 0f));
        f.Record(crate.Owner);
        f.Steps(30);

        Assert.Equal(["contact Crate Tile 6,0"], f.Events.Select(e => e[(e.IndexOf(' ', StringComparison.Ordinal) + 1)..]));
    }
}
