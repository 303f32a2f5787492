using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Benchmarks.Physics;

/// <summary>
/// The ground seam filter of the physics layer, written straight against Jitter2 for the bare comparisons: a
/// side contact with a ground box (a tile, or a run of a row of tiles) that has a neighbour on that side is
/// turned into an upward one. Ground boxes are whole cells wide, centred on whole coordinates, top at y = 0.
/// </summary>
internal sealed class BareSeamFilter(HashSet<(int, int)> cells, Func<object?, bool>? isGround = null) : INarrowPhaseFilter
{
    private readonly Func<object?, bool> _isGround = isGround ?? (tag => tag is "tile");

    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        bool ga = _isGround(a.RigidBody.Tag), gb = _isGround(b.RigidBody.Tag);
        if (ga == gb) return true;
        JVector n = ga ? normal : -normal;
        if (n.Y > 0.999f) return true;
        var p = ga ? pA : pB;
        if (p.Y < -0.05f) return true;
        var ground = ga ? a : b;
        var centre = ground.RigidBody.Position;
        // The cell under the contact, within the box's own cells.
        float half = (ground.WorldBoundingBox.Max.X - ground.WorldBoundingBox.Min.X - 1f) / 2f;
        int lo = (int)MathF.Round(centre.X - half), hi = (int)MathF.Round(centre.X + half);
        int ci = Math.Clamp((int)MathF.Floor(p.X + 0.5f), lo, hi), ck = (int)MathF.Round(centre.Z);
        int di = n.X > 0.2f ? 1 : n.X < -0.2f ? -1 : 0, dk = n.Z > 0.2f ? 1 : n.Z < -0.2f ? -1 : 0;
        if (di != 0 && !cells.Contains((ci + di, ck))) return true;
        if (dk != 0 && !cells.Contains((ci, ck + dk))) return true;
        if (di != 0 && dk != 0 && !cells.Contains((ci + di, ck + dk))) return true;
        normal = ga ? JVector.UnitY : -JVector.UnitY;
        return true;
    }
}
