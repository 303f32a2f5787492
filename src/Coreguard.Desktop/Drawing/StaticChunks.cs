using System.Numerics;
using System.Runtime.InteropServices;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Static shapes baked into one mesh per 16 × 16 area and layer, with their colours and shading in the
/// vertices, so ground of thousands of tiles costs one draw per visible chunk. A chunk is rebaked only
/// when a static shape in it appears or goes.
/// </summary>
internal sealed class StaticChunks : IDisposable
{
    private const float ChunkSize = 16f;

    private readonly Dictionary<ChunkKey, Chunk> _chunks = [];
    private readonly Dictionary<Renderer, ChunkKey> _where = [];
    private readonly List<SpriteRenderer> _sprites = [];
    private readonly Func<ShapeKind, UnitShape> _shapes;
    private readonly List<Vector3> _positions = [];
    private readonly List<Color> _colors = [];
    private readonly List<int> _indices = [];

    public StaticChunks(Func<ShapeKind, UnitShape> shapes) => _shapes = shapes;

    /// <summary>Static sprites are few; they are drawn like moving ones.</summary>
    public IReadOnlyList<SpriteRenderer> Sprites => _sprites;

    public int ChunkCount => _chunks.Count;

    public int DrawnLastFrame { get; private set; }

    public void Update(SceneVisuals visuals)
    {
        visuals.DrainStaticChanges((renderer, added) =>
        {
            if (renderer is SpriteRenderer sprite)
            {
                if (added) _sprites.Add(sprite);
                else _sprites.Remove(sprite);
                return;
            }
            if (renderer is not ShapeRenderer shape) return;
            if (added)
            {
                var key = KeyOf(shape);
                if (!_chunks.TryGetValue(key, out var chunk)) _chunks[key] = chunk = new Chunk(key);
                chunk.Members.Add(shape);
                chunk.Dirty = true;
                _where[shape] = key;
            }
            else if (_where.Remove(shape, out var key) && _chunks.TryGetValue(key, out var chunk))
            {
                chunk.Members.Remove(shape);
                chunk.Dirty = true;
            }
        });
        List<ChunkKey>? empty = null;
        foreach (var chunk in _chunks.Values)
        {
            if (!chunk.Dirty) continue;
            Rebake(chunk);
            if (chunk.Members.Count == 0) (empty ??= []).Add(chunk.Key);
        }
        if (empty is not null) foreach (var key in empty) _chunks.Remove(key);
    }

    public void Draw(in OrthoView view, int cullingMask, Material material)
    {
        int drawn = 0;
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.Mesh is not { } mesh || (cullingMask & (1 << chunk.Key.Layer)) == 0) continue;
            if (!view.MayShow(chunk.Centre, chunk.Radius)) continue;
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            drawn++;
        }
        DrawnLastFrame = drawn;
    }

    private void Rebake(Chunk chunk)
    {
        chunk.Dirty = false;
        if (chunk.Mesh is { } old) Raylib.UnloadMesh(old);
        chunk.Mesh = null;
        _positions.Clear();
        _colors.Clear();
        _indices.Clear();
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in chunk.Members)
        {
            if (!shape.Enabled || !shape.Owner.ActiveInHierarchy) continue;
            var unit = _shapes(shape.Shape);
            var m = shape.WorldMatrix();
            var c = shape.Color;
            int first = _positions.Count;
            for (int i = 0; i < unit.Positions.Length; i++)
            {
                var p = Vector3.Transform(unit.Positions[i], m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                _positions.Add(p);
                var s = c.Shade(unit.Shade[i]);
                _colors.Add(new Color(s.R, s.G, s.B, s.A));
            }
            var ix = unit.Indices;
            for (int t = 0; t < ix.Length; t += 3)
            {
                Vector3 a = _positions[first + ix[t]], b = _positions[first + ix[t + 1]], d = _positions[first + ix[t + 2]];
                // Static geometry is ground seen from above: faces turned down are never seen.
                var n = Vector3.Cross(b - a, d - a);
                if (n.Y < -0.7f * n.Length()) continue;
                _indices.AddRange([first + ix[t], first + ix[t + 1], first + ix[t + 2]]);
            }
        }
        DropTouchingFaces();
        if (_indices.Count == 0) return;
        chunk.Mesh = Upload();
        chunk.Centre = (min + max) / 2f;
        chunk.Radius = (max - min).Length() / 2f;
    }

    /// <summary>
    /// Removes pairs of triangles that lie on each other facing opposite ways, such as the sides of two
    /// neighbouring ground tiles: neither can be seen, and llvmpipe pays for every triangle.
    /// </summary>
    private void DropTouchingFaces()
    {
        int count = _indices.Count / 3;
        var byCorners = new Dictionary<(Vector3, Vector3, Vector3), int>();
        var dropped = new bool[count];
        for (int t = 0; t < count; t++)
        {
            var key = CornerKey(t);
            if (byCorners.TryGetValue(key, out int other) && !dropped[other] && Vector3.Dot(Normal(t), Normal(other)) < 0f)
            {
                dropped[t] = dropped[other] = true;
                byCorners.Remove(key);
            }
            else byCorners[key] = t;
        }
        int kept = 0;
        for (int t = 0; t < count; t++)
        {
            if (dropped[t]) continue;
            for (int k = 0; k < 3; k++) _indices[kept * 3 + k] = _indices[t * 3 + k];
            kept++;
        }
        _indices.RemoveRange(kept * 3, _indices.Count - kept * 3);
    }

    private (Vector3, Vector3, Vector3) CornerKey(int t)
    {
        Span<Vector3> c = [Snap(_positions[_indices[t * 3]]), Snap(_positions[_indices[t * 3 + 1]]), Snap(_positions[_indices[t * 3 + 2]])];
        c.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z));
        return (c[0], c[1], c[2]);
    }

    private Vector3 Normal(int t)
    {
        Vector3 a = _positions[_indices[t * 3]], b = _positions[_indices[t * 3 + 1]], c = _positions[_indices[t * 3 + 2]];
        return Vector3.Cross(b - a, c - a);
    }

    private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1000f), MathF.Round(p.Y * 1000f), MathF.Round(p.Z * 1000f));

    // Indexed while the vertices fit raylib's 16-bit indices, plain triangles beyond.
    private Mesh Upload()
    {
        if (_positions.Count <= ushort.MaxValue)
        {
            var indices = _indices.Select(i => (ushort)i).ToArray();
            return GpuMesh.UploadIndexed(CollectionsMarshal.AsSpan(_positions), CollectionsMarshal.AsSpan(_colors), indices);
        }
        var positions = new Vector3[_indices.Count];
        var colors = new Color[_indices.Count];
        for (int i = 0; i < _indices.Count; i++)
        {
            positions[i] = _positions[_indices[i]];
            colors[i] = _colors[_indices[i]];
        }
        return GpuMesh.Upload(positions, colors);
    }

    private static ChunkKey KeyOf(ShapeRenderer shape)
    {
        var p = shape.Transform.Position;
        return new ChunkKey(shape.Owner.Layer & 31, (int)MathF.Floor(p.X / ChunkSize), (int)MathF.Floor(p.Z / ChunkSize));
    }

    public void Dispose()
    {
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.Mesh is { } mesh) Raylib.UnloadMesh(mesh);
        }
        _chunks.Clear();
    }

    private readonly record struct ChunkKey(int Layer, int X, int Z);

    private sealed class Chunk(ChunkKey key)
    {
        public ChunkKey Key { get; } = key;

        public HashSet<ShapeRenderer> Members { get; } = [];

        public Mesh? Mesh { get; set; }

        public bool Dirty { get; set; }

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }
    }
}
