/*
 * Checks ClearOverlap.Of, which answers true or false when two shapes clearly do or do not
 * overlap, and null when the caller must ask the exact test. The answers it gives are compared
 * with Jitter's NarrowPhase.Overlap, on chosen gaps and on random pairs.
 */
using Coreguard.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Coreguard.Platform.Tests.Physics;

public class ClearOverlapTests
{
    // A sphere of radius 0.5 beside a 2 × 1 × 2 box (or a sphere of radius 1) centred at the origin, its centre
    // on the +x axis at the given gap from touching (negative: into it).
    [Theory]
    [InlineData("box", 0.3f, false)]
    [InlineData("box", 0.011f, false)]
    [InlineData("box", 0.005f, null)]
    [InlineData("box", -0.005f, null)]
    [InlineData("box", -0.011f, true)]
    [InlineData("box", -1.2f, true)]
    [InlineData("sphere", 0.02f, false)]
    [InlineData("sphere", 0f, null)]
    [InlineData("sphere", -0.02f, true)]
    public void OnlyShapesNearTouchingAreLeftToTheExactTest(string other, float gap, bool? expected)
    {
        var sphere = new SphereShape(0.5f);
        RigidBodyShape shape = other == "box" ? new BoxShape(2f, 1f, 2f) : new SphereShape(1f);
        // Touching is at x = 1.5, the box's half width 1 plus the radius 0.5. The centre stays
        // beside the +x face, so its y and z offsets do not alter the distance: a gap of 0.3 puts
        // it at 1.8, which is 0.8 from the face. Between two spheres offsets would add distance,
        // so there they are 0.
        var centre = new JVector(1.5f + gap, 0.2f, 0.3f);
        if (other == "sphere") centre = new JVector(1.5f + gap, 0f, 0f);

        var answer = ClearOverlap.Of(sphere, JQuaternion.Identity, centre, shape, JQuaternion.Identity, JVector.Zero);

        Assert.Equal(expected, answer);
        if (answer is { } clear) Assert.Equal(NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, JQuaternion.Identity, centre, JVector.Zero), clear);
    }

    [Fact]
    public void ATurnedBoxIsLeftToTheExactTest()
    {
        var turned = JQuaternion.CreateRotationY(0.3f);
        // Both pairs lie well apart, yet the answer is null: a turned box, and a box against a
        // box, are not decided here at any distance.
        Assert.Null(ClearOverlap.Of(new BoxShape(1f), turned, JVector.Zero, new SphereShape(0.5f), JQuaternion.Identity, new JVector(5f, 0f, 0f)));
        Assert.Null(ClearOverlap.Of(new BoxShape(1f), JQuaternion.Identity, JVector.Zero, new BoxShape(1f), JQuaternion.Identity, new JVector(5f, 0f, 0f)));
    }

    [Fact]
    public void EveryClearAnswerAmongManyShapesIsTheExactTestsAnswer()
    {
        var random = new Random(17);
        float Between(float a, float b) => a + (float)random.NextDouble() * (b - a);
        int clear = 0;
        for (int i = 0; i < 20000; i++)
        {
            var sphere = new SphereShape(Between(0.05f, 2f));
            RigidBodyShape other = i % 2 == 0 ? new SphereShape(Between(0.05f, 2f)) : new BoxShape(Between(0.1f, 8f), Between(0.1f, 4f), Between(0.1f, 8f));
            var a = new JVector(Between(40f, 46f), Between(-1f, 3f), Between(40f, 46f));
            var b = new JVector(Between(40f, 46f), Between(-1f, 3f), Between(40f, 46f));
            // Null makes no claim, so there is nothing to compare.
            if (ClearOverlap.Of(other, JQuaternion.Identity, b, sphere, JQuaternion.Identity, a) is not { } answer) continue;
            clear++;
            Assert.Equal(NarrowPhase.Overlap(other, sphere, JQuaternion.Identity, JQuaternion.Identity, b, a), answer);
        }
        // Without this count, an Of that returned null for each pair would pass.
        Assert.True(clear > 19000, $"only {clear} clear answers");
    }
}
