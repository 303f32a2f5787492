/*
 * Copies vectors and quaternions component by component, keeping axes, units and signs, so poses
 * cross to Jitter and back unchanged.
 */
using System.Numerics;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Physics;

/// <summary>Conversions between System.Numerics and Jitter's maths types.</summary>
internal static class PhysicsMath
{
    public static JVector ToJ(Vector3 v) => new(v.X, v.Y, v.Z);

    public static Vector3 ToVector(JVector v) => new(v.X, v.Y, v.Z);

    /// <summary>
    /// Nothing is normalised here; callers that multiply rotations normalise the result first.
    /// </summary>
    public static JQuaternion ToJ(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Quaternion ToQuaternion(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
