using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>
/// The overlap of spheres and unturned boxes where it is clear: a sure yes or no when the shapes are well apart or
/// well into each other, and no answer within <see cref="Band"/> of touching, where Jitter's exact test decides.
/// </summary>
/// <remarks>
/// The exact test is an iterative search on support points, close to a microsecond a pair; a crowd of enemies
/// around one listening volume is a hundred pairs a step. Jitter's answer differs from the geometry only by its
/// tolerance, far less than the band, so a clear answer is the one it would give.
/// </remarks>
internal static class ClearOverlap
{
    /// <summary>How near to touching (apart or into each other) the shapes must be for no clear answer.</summary>
    public const float Band = 0.01f;

    /// <summary>True or false when clear; null when the exact test must decide.</summary>
    public static bool? Of(RigidBodyShape a, in JQuaternion orientationA, in JVector positionA,
        RigidBodyShape b, in JQuaternion orientationB, in JVector positionB)
    {
        if (a is SphereShape sphereA)
        {
            if (b is SphereShape sphereB) return Spheres(positionA, sphereA.Radius, positionB, sphereB.Radius);
            if (b is BoxShape boxB && IsIdentity(orientationB)) return SphereAndBox(positionA, sphereA.Radius, positionB, boxB.Size);
        }
        else if (a is BoxShape boxA && b is SphereShape sphere && IsIdentity(orientationA))
        {
            return SphereAndBox(positionB, sphere.Radius, positionA, boxA.Size);
        }
        return null;
    }

    private static bool? Spheres(in JVector a, float radiusA, in JVector b, float radiusB)
    {
        float distance = (a - b).Length();
        float reach = radiusA + radiusB;
        if (distance > reach + Band) return false;
        if (distance < reach - Band) return true;
        return null;
    }

    private static bool? SphereAndBox(in JVector centre, float radius, in JVector boxCentre, in JVector size)
    {
        // How far the centre lies outside the box along each axis (0 inside it on that axis).
        var d = centre - boxCentre;
        float x = MathF.Max(MathF.Abs(d.X) - size.X * 0.5f, 0f);
        float y = MathF.Max(MathF.Abs(d.Y) - size.Y * 0.5f, 0f);
        float z = MathF.Max(MathF.Abs(d.Z) - size.Z * 0.5f, 0f);
        float outside = MathF.Sqrt(x * x + y * y + z * z);
        if (outside > radius + Band) return false;
        if (outside < radius - Band) return true;
        return null;
    }

    // Only an exactly unturned box: a turn too small to call a turn still moves a large box's corners further than the band.
    private static bool IsIdentity(in JQuaternion q) => q.X == 0f && q.Y == 0f && q.Z == 0f;
}
