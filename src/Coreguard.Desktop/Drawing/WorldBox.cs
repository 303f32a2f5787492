using System.Numerics;
using System.Runtime.CompilerServices;

namespace Coreguard.Desktop.Drawing;

/// <summary>A box along the world's axes around something drawn, as its centre and half its size.</summary>
internal readonly record struct WorldBox(Vector3 Centre, Vector3 Half)
{
    public Vector3 Min => Centre - Half;

    public Vector3 Max => Centre + Half;

    public static WorldBox Between(Vector3 min, Vector3 max) => new((min + max) / 2f, (max - min) / 2f);

    /// <summary>The box around a shape whose own box runs from <paramref name="min"/> to <paramref name="max"/>, placed by <paramref name="world"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static WorldBox Around(in Matrix4x4 world, Vector3 min, Vector3 max)
    {
        var centre = Vector3.Transform((min + max) / 2f, world);
        var h = (max - min) / 2f;
        var half = new Vector3(
            h.X * MathF.Abs(world.M11) + h.Y * MathF.Abs(world.M21) + h.Z * MathF.Abs(world.M31),
            h.X * MathF.Abs(world.M12) + h.Y * MathF.Abs(world.M22) + h.Z * MathF.Abs(world.M32),
            h.X * MathF.Abs(world.M13) + h.Y * MathF.Abs(world.M23) + h.Z * MathF.Abs(world.M33));
        return new WorldBox(centre, half);
    }
}
