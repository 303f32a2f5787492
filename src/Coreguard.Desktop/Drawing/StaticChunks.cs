using System.Numerics;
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
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var shape in chunk.Members)
        {
            if (!shape.Enabled || !shape.Owner.ActiveInHierarchy) continue;
            var unit = _shapes(shape.Shape);
            var m = shape.WorldMatrix();
            var c = shape.Color;
            for (int i = 0; i < unit.Positions.Length; i++)
            {
                var p = Vector3.Transform(unit.Positions[i], m);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
                _positions.Add(p);
                var s = c.Shade(unit.Shade[i]);
                _colors.Add(new Color(s.R, s.G, s.B, s.A));
            }
        }
        if (_positions.Count == 0) return;
        chunk.Mesh = GpuMesh.Upload(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_positions), System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_colors));
        chunk.Centre = (min + max) / 2f;
        chunk.Radius = (max - min).Length() / 2f;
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
