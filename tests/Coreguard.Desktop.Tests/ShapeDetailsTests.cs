using System.Numerics;
using Coreguard.Desktop.Drawing;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Tests;

/// <summary>How much of a shape is drawn for its size on screen.</summary>
public sealed class ShapeDetailsTests
{
    // The bench's two zooms: the play view (720 / 24 units) and the whole map (720 / 150).
    private const float Play = 30f, Map = 4.8f;

    public static TheoryData<ShapeKind, Vector3, float, bool, string> Sizes => new()
    {
        { ShapeKind.Cylinder, new Vector3(0.25f, 1f, 0.25f), Play, true, "full" },
        { ShapeKind.Sphere, new Vector3(0.2f), Play, true, "full" },
        // A trunk a pixel wide is left out, unless it is part of a figure.
        { ShapeKind.Cylinder, new Vector3(0.25f, 1f, 0.25f), Map, true, "left out" },
        { ShapeKind.Cylinder, new Vector3(0.25f, 1f, 0.25f), Map, false, "tiny" },
        { ShapeKind.Sphere, new Vector3(1.2f), Map, true, "tiny" },
        { ShapeKind.Cone, new Vector3(1.7f, 3.2f, 1.7f), Map, true, "coarse" },
        { ShapeKind.Sphere, new Vector3(12f), Map, true, "full" },
        // A box has one mesh; a flat mark on the ground is wide, however thin.
        { ShapeKind.Box, new Vector3(1f), Map, true, "full" },
        { ShapeKind.Box, new Vector3(3f, 0.02f, 3f), Map, true, "full" },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void DetailFollowsTheSizeOnScreenAndThePlayZoomDrawsEverythingWhole(ShapeKind kind, Vector3 size, float pixelsPerUnit, bool mayLeaveOut, string expected)
    {
        var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(0.7f) * Matrix4x4.CreateTranslation(10f, 0.5f, 3f);

        var detail = ShapeDetails.For(kind, world, pixelsPerUnit, mayLeaveOut);

        Assert.Equal(expected, detail?.ToString().ToLowerInvariant() ?? "left out");
    }

    [Theory]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Cone)]
    public void LessDetailMeansFewerTrianglesWithinTheSameBox(ShapeKind kind)
    {
        var (full, coarse, tiny) = (UnitShape.Of(kind), UnitShape.Of(kind, ShapeDetail.Coarse), UnitShape.Of(kind, ShapeDetail.Tiny));

        Assert.True(full.TriangleCount > coarse.TriangleCount && coarse.TriangleCount > tiny.TriangleCount,
            $"{full.TriangleCount}, {coarse.TriangleCount}, {tiny.TriangleCount} triangles");
        foreach (var shape in new[] { coarse, tiny })
        {
            Assert.True(Vector3.Min(shape.Min, full.Min) == full.Min && Vector3.Max(shape.Max, full.Max) == full.Max, "outside the full shape's box");
        }
    }
}
