/*
 * Checks how parent and child transforms combine, and the rotation helpers they are used with.
 * Most results pass through Near, which allows for rounding; exact equality is kept for cases that
 * must return a given value unchanged or match the matrix bit for bit. The expected values rest on
 * +Z as forward, +Y as up and angles in degrees.
 */
using System.Numerics;
using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Compares by the distance between the two points, so the tolerance covers all three axes
    /// together.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void ChildPlacementFollowsTheParent()
    {
        var engine = new Engine();
        var parent = engine.CreateObject("rig");
        var child = parent.CreateChild("camera");
        parent.Transform.Position = new Vector3(45, 0, 45);
        parent.Transform.Rotation = Rotations.Euler(0, 90, 0);
        child.Transform.LocalPosition = new Vector3(0, 10, -5);

        // Turned 90° about y, the child's -z offset points to -x.
        Near(new Vector3(40, 10, 45), child.Transform.Position);
        Near(Vector3.UnitX, parent.Transform.Forward);

        // Setting the world position must solve for the local one: the offset from the parent is
        // (0, 1, 5), and undoing the 90° turn gives (-5, 1, 0).
        child.Transform.Position = new Vector3(45, 1, 50);
        Near(new Vector3(-5, 1, 0), child.Transform.LocalPosition);

        // Detaching keeps the world placement, so the local values have to be rewritten.
        child.SetParent(null);
        Near(new Vector3(45, 1, 50), child.Transform.Position);
        Assert.Empty(parent.Children);
    }

    /// <summary>
    /// Angles come back in the 0 to 360 range, so 200 and 300 must not return as -160 and -60. Each
    /// x is within 90° of level (300 equals -60); beyond that, another set of angles describes the
    /// same rotation and the round trip could not hold.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(10f, 200f, 35f)]
    [InlineData(300f, 10f, 80f)]
    public void EulerAnglesComeBackAsTheyWentIn(float x, float y, float z)
    {
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void EulerOrderTurnsAboutZThenXThenY()
    {
        // x = 90 tips forward down; y = 90 then turns right (+x) to -z.
        var q = Rotations.Euler(90, 90, 0);
        // Tells the orders apart: with y applied before x, forward would turn to +X and stay
        // there.
        Near(-Vector3.UnitY, Rotations.Rotate(q, Vector3.UnitZ));
        Near(-Vector3.UnitZ, Rotations.Rotate(q, Vector3.UnitX));
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTargetAndKeepsUp()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.Rotate(q, Vector3.UnitZ));
        Near(Vector3.UnitY, Rotations.Rotate(q, Vector3.UnitY));
        // A zero vector has no direction; the result is identity rather than NaN.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        // Straight up is parallel to the usual up vector, so no sideways axis follows from the
        // two, yet forward must still reach the target.
        Near(Vector3.UnitY, Rotations.Rotate(Rotations.LookRotation(Vector3.UnitY), Vector3.UnitZ));
    }

    [Fact]
    public void SlerpClampsItsFraction()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0, 90, 0);
        // Fractions 3 and -1 act as 1 and 0, and the end rotations come back exactly, without
        // rounding.
        Assert.Equal(b, Rotations.Slerp(a, b, 3f));
        Assert.Equal(a, Rotations.Slerp(a, b, -1f));
    }

    // A child at its parent's origin takes a short way to its place; it must give the matrix's answer to the bit,
    // or every pose built on it (a volume's, a bar's) would drift from the old ones.
    [Theory]
    [InlineData(45.3f, 0.4f, 12.7f, 0f, 0f, 0f, 1f)]
    [InlineData(-0f, 0f, -0f, 0f, 0f, 0f, 1f)]
    [InlineData(-3.25f, -0f, 7.5e-8f, 30f, 45f, 10f, 1f)]
    [InlineData(1e6f, -2.5f, 0.1f, 200f, 10f, 80f, 2.5f)]
    [InlineData(0f, 1f, 0f, 90f, 0f, 0f, -1f)]
    public void AChildAtItsParentsOriginStandsExactlyWhereTheMatrixPutsIt(float x, float y, float z, float rx, float ry, float rz, float scale)
    {
        var engine = new Engine();
        var parent = engine.CreateObject("enemy");
        parent.Transform.LocalPosition = new Vector3(x, y, z);
        parent.Transform.LocalRotation = Rotations.Euler(rx, ry, rz);
        parent.Transform.LocalScale = new Vector3(scale, 1f, scale);
        // Its local position is left as created, which puts it at the parent's origin.
        var child = parent.CreateChild("volume");
        var byMatrix = Vector3.Transform(Vector3.Zero, parent.Transform.LocalToWorld);
        var at = child.Transform.Position;
        // Bits are compared because 0 and -0 are equal as floats, and the rows with -0 would
        // otherwise hide a lost sign.
        Assert.Equal(BitConverter.SingleToInt32Bits(byMatrix.X), BitConverter.SingleToInt32Bits(at.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(byMatrix.Y), BitConverter.SingleToInt32Bits(at.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(byMatrix.Z), BitConverter.SingleToInt32Bits(at.Z));
    }
}
