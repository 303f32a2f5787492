using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// The unit shapes as plain triangles with a baked brightness per vertex: raylib's default shader has no
/// lighting, so a fixed light is folded into the colours once, here.
/// </summary>
internal sealed class UnitShape
{
    private static readonly Vector3 ToLight = Vector3.Normalize(new Vector3(0.35f, 1f, -0.55f));

    public UnitShape(Vector3[] positions, float[] shade, ushort[] indices, float radius)
    {
        Positions = positions;
        Shade = shade;
        Indices = indices;
        Radius = radius;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        foreach (var p in positions)
        {
            Min = Vector3.Min(Min, p);
            Max = Vector3.Max(Max, p);
        }
    }

    /// <summary>Distinct vertices; triangles are given by <see cref="Indices"/>.</summary>
    public Vector3[] Positions { get; }

    /// <summary>Brightness per vertex, 0 to 1.</summary>
    public float[] Shade { get; }

    /// <summary>Three per triangle, counter-clockwise seen from outside in right-handed terms.</summary>
    public ushort[] Indices { get; }

    /// <summary>Radius of a sphere around the origin holding the shape, for culling.</summary>
    public float Radius { get; }

    /// <summary>The corners of the box that holds the shape, for telling what may hide what.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>The triangles a draw of one instance costs the rasteriser.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>
    /// The shape at a level of detail (<see cref="ShapeDetails"/> picks it from the size on screen): the software
    /// rasteriser's cost follows the vertices and triangles, and a shape a few pixels across shows none of them.
    /// </summary>
    public static UnitShape Of(ShapeKind kind, ShapeDetail detail = ShapeDetail.Full) => (kind, detail) switch
    {
        (ShapeKind.Box, _) => Box(),
        (ShapeKind.Sphere, ShapeDetail.Full) => Sphere(12, 8),
        (ShapeKind.Sphere, ShapeDetail.Coarse) => Sphere(6, 4),
        (ShapeKind.Sphere, _) => Sphere(6, 3),
        (ShapeKind.Cylinder, ShapeDetail.Full) => Round(12, 0.5f, 0.5f),
        (ShapeKind.Cylinder, ShapeDetail.Coarse) => Round(6, 0.5f, 0.5f, bottomCap: false),
        (ShapeKind.Cylinder, _) => Round(4, 0.5f, 0.5f, bottomCap: false),
        (ShapeKind.Cone, ShapeDetail.Full) => Round(12, 0.5f, 0f),
        (ShapeKind.Cone, ShapeDetail.Coarse) => Round(6, 0.5f, 0f, bottomCap: false),
        (ShapeKind.Cone, _) => Round(5, 0.5f, 0f, bottomCap: false),
        (ShapeKind.Chevron, _) => Chevron(),
        _ => Tile(),
    };

    /// <summary>Whether a kind has meshes of less detail; a box, a tile or a chevron is as simple as it gets.</summary>
    public static bool HasDetailLevels(ShapeKind kind) => kind is ShapeKind.Sphere or ShapeKind.Cylinder or ShapeKind.Cone;

    // Two arms of 0.4 along z meeting at the point (0, 0.5); the notch reaches back to (0, 0.1).
    private static UnitShape Chevron()
    {
        var b = new Builder();
        Vector3 tip = new(0f, 0f, 0.5f), notch = new(0f, 0f, 0.1f);
        Vector3 rightOuter = new(0.5f, 0f, -0.1f), rightInner = new(0.5f, 0f, -0.5f);
        Vector3 leftOuter = new(-0.5f, 0f, -0.1f), leftInner = new(-0.5f, 0f, -0.5f);
        b.Quad(tip, rightOuter, rightInner, notch, Vector3.UnitY);
        b.Quad(tip, notch, leftInner, leftOuter, Vector3.UnitY);
        return b.Done(0.71f);
    }

    private static UnitShape Tile()
    {
        var b = new Builder();
        Vector3 a = new(-0.5f, 0, -0.5f), c = new(0.5f, 0, 0.5f), d = new(0.5f, 0, -0.5f), e = new(-0.5f, 0, 0.5f);
        b.Quad(a, d, c, e, Vector3.UnitY);
        return b.Done(0.71f);
    }

    private static UnitShape Box()
    {
        var b = new Builder();
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3) * 0.5f;
                var v = Axis((axis + 2) % 3) * 0.5f;
                var c = n * 0.5f;
                b.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return b.Done(0.87f);
    }

    private static UnitShape Sphere(int slices, int stacks)
    {
        var b = new Builder();
        Vector3 P(int i, int j)
        {
            float theta = MathF.PI * j / stacks, phi = MathF.Tau * i / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f;
        }
        for (int j = 0; j < stacks; j++)
        {
            for (int i = 0; i < slices; i++)
            {
                Vector3 p00 = P(i, j), p10 = P(i + 1, j), p01 = P(i, j + 1), p11 = P(i + 1, j + 1);
                if (j > 0) b.TriangleSmooth(p00, p10, p11);
                if (j < stacks - 1) b.TriangleSmooth(p00, p11, p01);
            }
        }
        return b.Done(0.5f);
    }

    // A cylinder (top radius = bottom radius) or a cone (top radius 0), from y −0.5 to 0.5.
    // Far away the underside of an upright shape is never in view, so the coarse ones leave it out.
    private static UnitShape Round(int segments, float bottom, float top, bool bottomCap = true)
    {
        var b = new Builder();
        Vector3 Ring(int i, float r, float y) => new(MathF.Cos(MathF.Tau * i / segments) * r, y, MathF.Sin(MathF.Tau * i / segments) * r);
        float slope = (bottom - top);
        for (int i = 0; i < segments; i++)
        {
            Vector3 b0 = Ring(i, bottom, -0.5f), b1 = Ring(i + 1, bottom, -0.5f);
            Vector3 t0 = Ring(i, top, 0.5f), t1 = Ring(i + 1, top, 0.5f);
            float mid = MathF.Tau * (i + 0.5f) / segments;
            var n = Vector3.Normalize(new Vector3(MathF.Cos(mid), slope, MathF.Sin(mid)));
            b.Triangle(b0, b1, t1, n);
            if (top > 0f) b.Triangle(b0, t1, t0, n);
            if (bottomCap) b.Triangle(new Vector3(0, -0.5f, 0), b1, b0, -Vector3.UnitY);
            if (top > 0f) b.Triangle(new Vector3(0, 0.5f, 0), t0, t1, Vector3.UnitY);
        }
        return b.Done(0.71f);
    }

    private static Vector3 Axis(int i) => i == 0 ? Vector3.UnitX : i == 1 ? Vector3.UnitY : Vector3.UnitZ;

    /// <summary>Collects triangles wound counter-clockwise seen from outside, whatever order they come in.</summary>
    private sealed class Builder
    {
        private readonly List<Vector3> _positions = [];
        private readonly List<float> _shade = [];

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal)
        {
            Triangle(a, b, c, normal);
            Triangle(a, c, d, normal);
        }

        public void TriangleSmooth(Vector3 a, Vector3 b, Vector3 c)
        {
            var outward = (a + b + c) / 3f;
            Add(a, b, c, outward, [Light(a), Light(b), Light(c)]);
        }

        public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 normal)
        {
            float s = Light(normal);
            Add(a, b, c, normal, [s, s, s]);
        }

        private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, float[] shade)
        {
            // Keep the right-handed outward winding; the renderer mirrors the view and culls to match.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f)
            {
                (b, c) = (c, b);
                (shade[1], shade[2]) = (shade[2], shade[1]);
            }
            _positions.AddRange([a, b, c]);
            _shade.AddRange(shade);
        }

        private static float Light(Vector3 normal)
        {
            var n = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            return 0.58f + 0.42f * MathF.Max(0f, Vector3.Dot(n, ToLight));
        }

        /// <summary>Merges identical vertices so the indexed mesh runs each through the shader once.</summary>
        public UnitShape Done(float radius)
        {
            var unique = new Dictionary<(Vector3, float), ushort>();
            var positions = new List<Vector3>();
            var shade = new List<float>();
            var indices = new ushort[_positions.Count];
            for (int i = 0; i < _positions.Count; i++)
            {
                var key = (_positions[i], _shade[i]);
                if (!unique.TryGetValue(key, out var index))
                {
                    index = (ushort)positions.Count;
                    unique[key] = index;
                    positions.Add(_positions[i]);
                    shade.Add(_shade[i]);
                }
                indices[i] = index;
            }
            return new UnitShape([.. positions], [.. shade], indices, radius);
        }
    }
}
