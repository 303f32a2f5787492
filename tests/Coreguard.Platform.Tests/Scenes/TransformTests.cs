/*
 * Fixes the conventions of transforms and rotations: angles in degrees, +z forward, +y up, and a
 * child's world placement derived from its parent's. Computed vectors go through Near, which
 * allows for float rounding, while results that must be exact use Assert.Equal.
 */
using System.Numerics;
using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Tests.Scenes;

public class TransformTests
{
    /// <summary>
    /// Measures the distance between the points, so the tolerance bounds the error of all three
    /// axes together.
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

        // Setting the world position is converted back to parent space: the offset (0, 1, 5)
        // turned by -90° about y gives (-5, 1, 0).
        child.Transform.Position = new Vector3(45, 1, 50);
        Near(new Vector3(-5, 1, 0), child.Transform.LocalPosition);

        // Detaching keeps the world position, so the local one has to change.
        child.SetParent(null);
        Near(new Vector3(45, 1, 50), child.Transform.Position);
        Assert.Empty(parent.Children);
    }

    [Theory]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 45f, 0f)]
    [InlineData(10f, 200f, 35f)]
    [InlineData(300f, 10f, 80f)]
    public void EulerAnglesComeBackAsTheyWentIn(float x, float y, float z)
    {
        // Angles return in the range they were given: 300 must come back as 300, not as the
        // equivalent -60.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Near(new Vector3(x, y, z), back, 1e-2f);
    }

    [Fact]
    public void EulerOrderTurnsAboutZThenXThenY()
    {
        // x = 90 tips forward down; y = 90 then turns right (+x) to -z.
        var q = Rotations.Euler(90, 90, 0);
        Near(-Vector3.UnitY, Rotations.Rotate(q, Vector3.UnitZ));
        Near(-Vector3.UnitZ, Rotations.Rotate(q, Vector3.UnitX));
    }

    [Fact]
    public void LookRotationPointsForwardAtTheTargetAndKeepsUp()
    {
        var q = Rotations.LookRotation(new Vector3(1, 0, 1));
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Rotations.Rotate(q, Vector3.UnitZ));
        Near(Vector3.UnitY, Rotations.Rotate(q, Vector3.UnitY));
        // A zero vector has no direction, so identity is expected; straight up, parallel to the up
        // axis, must still work.
        Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));
        Near(Vector3.UnitY, Rotations.Rotate(Rotations.LookRotation(Vector3.UnitY), Vector3.UnitZ));
    }

    [Fact]
    public void SlerpClampsItsFraction()
    {
        var a = Quaternion.Identity;
        var b = Rotations.Euler(0, 90, 0);
        Assert.Equal(b, Rotations.Slerp(a, b, 3f));
        Assert.Equal(a, Rotations.Slerp(a, b, -1f));
    }
}
