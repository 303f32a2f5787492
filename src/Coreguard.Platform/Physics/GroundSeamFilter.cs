using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Smooths the seams of floors laid from tiles. A body sliding over adjacent boxes meets their side faces at the
/// seams and hops or sticks; a contact with a tile whose normal is not vertical, whose tile point lies at the top
/// face and which points into an occupied neighbour cell of the same height is such a seam, and is turned to
/// point straight up. Runs on worker threads in a multi-threaded step, so it only reads.
/// </summary>
internal sealed class GroundSeamFilter(TileMap tiles) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        var ra = (shapeA.RigidBody.Tag as BodyBinding)?.Run;
        var rb = (shapeB.RigidBody.Tag as BodyBinding)?.Run;
        bool ga = ra is not null, gb = rb is not null;
        if (ga == gb) return true;
        var run = ga ? ra! : rb!;
        // The normal pushes B along +normal, so n points from the tile to the other body.
        JVector n = ga ? normal : -normal;
        if (n.Y > 0.999f) return true;
        var point = ga ? pointA : pointB;
        float top = run.Top;
        if (point.Y < top - 0.05f) return true; // a real side face
        int di = n.X > 0.2f ? 1 : n.X < -0.2f ? -1 : 0;
        int dk = n.Z > 0.2f ? 1 : n.Z < -0.2f ? -1 : 0;
        // The tile of the run under the contact.
        int i = run.CellAt(point.X), k = run.Row;
        if (di != 0 && !tiles.HasTile(i + 2 * di, k, top)) return true; // outer edge or hole
        if (dk != 0 && !tiles.HasTile(i, k + 2 * dk, top)) return true;
        if (di != 0 && dk != 0 && !tiles.HasTile(i + 2 * di, k + 2 * dk, top)) return true;
        normal = ga ? JVector.UnitY : -JVector.UnitY;
        return true;
    }
}

/// <summary>Which floor cells hold a tile, and at what top height. Cells are counted in tile widths.</summary>
internal sealed class TileMap
{
    private readonly Dictionary<(int, int), (float Top, int Count)> _cells = [];

    public bool HasTile(int i, int k, float top) =>
        _cells.TryGetValue((i, k), out var cell) && MathF.Abs(cell.Top - top) < 1e-3f;

    /// <summary>Half-width steps, so tiles centred on whole or on half coordinates both get stable cells.</summary>
    public static (int I, int K) CellOf(float x, float z, float sizeX, float sizeZ) =>
        ((int)MathF.Round(x / sizeX * 2f), (int)MathF.Round(z / sizeZ * 2f));

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(int i, int k, float top)
    {
        var key = (i, k);
        _cells[key] = _cells.TryGetValue(key, out var c) ? (top, c.Count + 1) : (top, 1);
    }

    public void Remove(int i, int k)
    {
        var key = (i, k);
        if (!_cells.TryGetValue(key, out var c)) return;
        if (c.Count <= 1) _cells.Remove(key);
        else _cells[key] = (c.Top, c.Count - 1);
    }
}
