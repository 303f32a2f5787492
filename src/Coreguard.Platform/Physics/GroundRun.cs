using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Neighbouring ground tiles of one row, of one size, height and layer, side by side along x: one static Jitter
/// body for all of them. A body resting on the floor then meets one box where it met several, which is what
/// makes a crowd on the ground cheap; the scene still has its one collider per tile, and every query that
/// reports a collider reports the tile under the point. A turned tile is a run of its own. Read by the seam
/// filter on worker threads, so it is built between steps and never changed afterwards.
/// </summary>
internal sealed class GroundRun
{
    public GroundRun(IReadOnlyList<Collider> tiles, Vector3 firstCentre, Vector3 tileSize, Quaternion rotation)
    {
        Tiles = [.. tiles];
        FirstCentre = firstCentre;
        TileSize = tileSize;
        Rotation = rotation;
        Top = firstCentre.Y + tileSize.Y * 0.5f;
        (FirstCell, Row) = TileMap.CellOf(firstCentre.X, firstCentre.Z, tileSize.X, tileSize.Z);
        TileShape = new BoxShape(tileSize.X, tileSize.Y, tileSize.Z);
    }

    /// <summary>The tiles from the lowest x up.</summary>
    public Collider[] Tiles { get; }

    public Vector3 FirstCentre { get; }

    public Vector3 TileSize { get; }

    public Quaternion Rotation { get; }

    /// <summary>The height of the floor's surface.</summary>
    public float Top { get; }

    /// <summary>The first tile's cell along x, in half-tile steps as the tile map counts; the next tile's is two more.</summary>
    public int FirstCell { get; }

    /// <summary>The row's cell along z, in half-tile steps.</summary>
    public int Row { get; }

    /// <summary>One tile's box, not in any body: for exact overlap tests against a single tile of the run.</summary>
    public BoxShape TileShape { get; }

    /// <summary>The run's body; set once it is in the world.</summary>
    public BodyBinding? Binding { get; set; }

    public Vector3 Centre => FirstCentre + new Vector3((Tiles.Length - 1) * TileSize.X * 0.5f, 0f, 0f);

    public Vector3 Size => TileSize with { X = TileSize.X * Tiles.Length };

    /// <summary>Where a tile of the run stands, as its collider was last synced.</summary>
    public Vector3 TileCentre(int n) => Tiles[n].State.Position;

    /// <summary>The index of the tile at x, the nearest end one beyond either end.</summary>
    public int IndexAt(float x) =>
        Tiles.Length == 1 ? 0 : Math.Clamp((int)MathF.Floor((x - FirstCentre.X) / TileSize.X + 0.5f), 0, Tiles.Length - 1);

    public Collider TileAt(float x) => Tiles[IndexAt(x)];

    /// <summary>The tile map's cell along x of the tile at x.</summary>
    public int CellAt(float x) => FirstCell + 2 * IndexAt(x);

    /// <summary>The range of tiles whose x extent meets [minX, maxX]; empty when last &lt; first.</summary>
    public (int First, int Last) IndicesBetween(float minX, float maxX)
    {
        if (Tiles.Length == 1) return (0, 0);
        float w = TileSize.X, left = FirstCentre.X - w * 0.5f;
        int first = Math.Max(0, (int)MathF.Floor((minX - left) / w));
        int last = Math.Min(Tiles.Length - 1, (int)MathF.Floor((maxX - left) / w));
        return (first, last);
    }

    /// <summary>A tile's own bounding box in the world, for a run of more than one (so unturned) tile.</summary>
    public JBoundingBox TileBox(int n)
    {
        var c = PhysicsMath.ToJ(TileCentre(n));
        var h = PhysicsMath.ToJ(TileSize * 0.5f);
        return new JBoundingBox(c - h, c + h);
    }
}
