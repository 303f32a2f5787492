using System.Numerics;
using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Tests.Maths;

public class RotationsTests
{
    // The look rotation fills its matrix field by field; it must turn out the quaternion the sixteen-argument
    // matrix gives, to the bit, or every enemy's facing (and the games pinned on it) would drift.
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0f, 0f, -1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(-3.5f, 0f, 0.25f)]
    [InlineData(-0f, 0f, -2f)]
    [InlineData(1e-5f, 0f, -7f)]
    [InlineData(0.3f, 0.8f, -0.1f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -2f, 0f)]
    [InlineData(0f, 0f, 0f)]
    public void LookRotationGivesTheQuaternionOfTheFullMatrix(float x, float y, float z)
    {
        var forward = new Vector3(x, y, z);
        var expected = Quaternion.Identity;
        if (forward.LengthSquared() >= 1e-12f)
        {
            var f = Vector3.Normalize(forward);
            var r = Vector3.Cross(Vector3.UnitY, f);
            if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(MathF.Abs(f.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, f);
            r = Vector3.Normalize(r);
            var u = Vector3.Cross(f, r);
            var m = new Matrix4x4(r.X, r.Y, r.Z, 0f, u.X, u.Y, u.Z, 0f, f.X, f.Y, f.Z, 0f, 0f, 0f, 0f, 1f);
            expected = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        }
        Assert.Equal(Bits(expected), Bits(Rotations.LookRotation(forward, Vector3.UnitY)));
    }

    private static (int, int, int, int) Bits(Quaternion q) =>
        (BitConverter.SingleToInt32Bits(q.X), BitConverter.SingleToInt32Bits(q.Y),
         BitConverter.SingleToInt32Bits(q.Z), BitConverter.SingleToInt32Bits(q.W));
}
