using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Benchmarks.Physics;

/// <summary>
/// The ground seam filter of the physics layer, written straight against Jitter2 for the bare comparisons: a
/// side contact with a ground tile that has a neighbour on that side is turned into an upward one.
/// </summary>
internal sealed class BareSeamFilter(HashSet<(int, int)> cells) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape a, RigidBodyShape b, ref JVector pA, ref JVector pB, ref JVector normal, ref float penetration)
    {
        bool ga = a.RigidBody.Tag is "tile", gb = b.RigidBody.Tag is "tile";
        if (ga == gb) return true;
        JVector n = ga ? normal : -normal;
        if (n.Y > 0.999f) return true;
        if ((ga ? pA : pB).Y < -0.05f) return true;
        var tp = (ga ? a : b).RigidBody.Position;
        int ci = (int)MathF.Round(tp.X), ck = (int)MathF.Round(tp.Z);
        int di = n.X > 0.2f ? 1 : n.X < -0.2f ? -1 : 0, dk = n.Z > 0.2f ? 1 : n.Z < -0.2f ? -1 : 0;
        if (di != 0 && !cells.Contains((ci + di, ck))) return true;
        if (dk != 0 && !cells.Contains((ci, ck + dk))) return true;
        if (di != 0 && dk != 0 && !cells.Contains((ci + di, ck + dk))) return true;
        normal = ga ? JVector.UnitY : -JVector.UnitY;
        return true;
    }
}
