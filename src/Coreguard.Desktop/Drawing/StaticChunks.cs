using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Static renderers baked per area and layer (<see cref="StaticMembers"/> keeps who belongs where): the shapes into one mesh with their colours and
/// shading in the vertices, the sprites into one textured mesh per texture with their tint in the
/// vertices. Ground of thousands of tiles so costs a few draws per visible chunk. A chunk is rebaked when
/// a member appears or goes, and when the engine reports a change that may have hidden, shown or
/// recoloured one.
/// </summary>
internal sealed class StaticChunks : IDisposable
{
    private readonly Dictionary<ChunkKey, Chunk> _chunks = [];
    private readonly StaticMembers _members = new();
    /// <summary>
    /// Scratch list: TakeShowing refills it for each dirty chunk and Rebake reads it straight
    /// after, so its content means nothing between chunks.
    /// </summary>
    private readonly List<Renderer> _showing = [];
    private readonly Func<ShapeKind, UnitShape> _shapes;
    private readonly SpriteTextures _textures;
    private readonly ShapeBaker _shapeBaker = new();
    private readonly SpriteBaker _spriteBaker = new();

    public StaticChunks(Func<ShapeKind, UnitShape> shapes, SpriteTextures textures)
    {
        _shapes = shapes;
        _textures = textures;
    }

    public int ChunkCount => _chunks.Count;

    /// <summary>Takes in the engine's changes and rebakes the chunks they touch; true when any chunk changed.</summary>
    public bool Update(Engine engine)
    {
        _members.Update(engine);
        var dirty = _members.TakeDirty();
        foreach (var key in dirty)
        {
            if (!_chunks.TryGetValue(key, out var chunk)) _chunks[key] = chunk = new Chunk(key);
            if (_members.TakeShowing(key, _showing)) Rebake(chunk);
            else
            {
                chunk.Unload();
                _chunks.Remove(key);
            }
        }
        return dirty.Count > 0;
    }

    /// <summary>The boxes of the visible chunks the mask lets through, as what may hide a figure.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AddOccluders(OcclusionGrid grid, in OrthoView view, int cullingMask)
    {
        foreach (var chunk in _chunks.Values)
        {
            if (!chunk.Box.IsEmpty && Shows(chunk, view, cullingMask)) grid.Add(WorldBox.Between(chunk.Box.Min, chunk.Box.Max));
        }
    }

    /// <summary>The baked shapes of every visible chunk the mask lets through; returns the draws made.</summary>
    public int DrawShapes(in OrthoView view, int cullingMask, Material material)
    {
        int drawn = 0;
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.ShapeMesh is not { } mesh || !Shows(chunk, view, cullingMask)) continue;
            // The vertices were moved to world space in the bake, so the transform here must stay
            // the identity.
            Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
            drawn++;
        }
        return drawn;
    }

    /// <summary>The baked sprites of every visible chunk, one draw per texture; both faces show, as for loose sprites.</summary>
    public unsafe int DrawSprites(in OrthoView view, int cullingMask, Material material)
    {
        // Material is a struct, but Maps points to memory shared with the caller's copy, so a
        // texture set here is seen there too and has to be put back.
        var map = &material.Maps[(int)MaterialMapIndex.Albedo];
        var own = map->Texture;
        int drawn = 0;
        // Sends out what raylib has batched so far; otherwise it would be drawn later, under the
        // culling state set below and after these sprites.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var chunk in _chunks.Values)
        {
            if (chunk.SpriteMeshes.Count == 0 || !Shows(chunk, view, cullingMask)) continue;
            foreach (var (texture, mesh) in chunk.SpriteMeshes)
            {
                map->Texture = texture;
                Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
                drawn++;
            }
        }
        // The material must not own a sprite's texture when it is unloaded.
        map->Texture = own;
        Rlgl.EnableBackfaceCulling();
        return drawn;
    }

    /// <summary>
    /// The layer is one bit of the mask: layer 3 gives 8, which a mask of 9 lets through and a mask
    /// of 1 does not. StaticMembers keeps the layer within 0 to 31, so the shift cannot wrap.
    /// </summary>
    private static bool Shows(Chunk chunk, in OrthoView view, int cullingMask) =>
        (cullingMask & (1 << chunk.Key.Layer)) != 0 && view.MayShow(chunk.Centre, chunk.Radius);

    // Baked by the thousand in a new game's first picture, before the code is measured as hot: compiled optimized at once.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Rebake(Chunk chunk)
    {
        chunk.Unload();
        _shapeBaker.Clear();
        _spriteBaker.Clear();
        var bounds = new Bounds();
        foreach (var renderer in _showing)
        {
            if (renderer is ShapeRenderer shape) _shapeBaker.Add(shape, _shapes(shape.Shape), ref bounds);
            else if (renderer is SpriteRenderer sprite) _spriteBaker.Add(sprite, _textures.Get(sprite.Sprite, sprite), ref bounds);
        }
        chunk.ShapeMesh = _shapeBaker.Upload();
        _spriteBaker.Upload(chunk.SpriteMeshes);
        chunk.Box = bounds;
        chunk.Centre = (bounds.Min + bounds.Max) / 2f;
        chunk.Radius = bounds.IsEmpty ? 0f : (bounds.Max - bounds.Min).Length() / 2f;
    }

    /// <summary>
    /// Frees the meshes but not the textures, which come from SpriteTextures. Raylib's window must
    /// still be open, as unloading a mesh calls the graphics driver.
    /// </summary>
    public void Dispose()
    {
        foreach (var chunk in _chunks.Values) chunk.Unload();
        _chunks.Clear();
    }

    /// <summary>
    /// Starts inside out, so the first point included becomes both corners. Create it with new
    /// Bounds(), as default would skip these initial values and start from a box at the origin.
    /// </summary>
    private struct Bounds()
    {
        public Vector3 Min = new(float.MaxValue);
        public Vector3 Max = new(float.MinValue);

        /// <summary>
        /// One axis is enough, because Include moves all three together.
        /// </summary>
        public readonly bool IsEmpty => Min.X > Max.X;

        public void Include(Vector3 p)
        {
            Min = Vector3.Min(Min, p);
            Max = Vector3.Max(Max, p);
        }
    }

    private sealed class Chunk(ChunkKey key)
    {
        public ChunkKey Key { get; } = key;

        public Mesh? ShapeMesh { get; set; }

        public List<(Texture2D Texture, Mesh Mesh)> SpriteMeshes { get; } = [];

        public Bounds Box { get; set; } = new();

        public Vector3 Centre { get; set; }

        public float Radius { get; set; }

        public void Unload()
        {
            if (ShapeMesh is { } mesh) Raylib.UnloadMesh(mesh);
            ShapeMesh = null;
            foreach (var (_, m) in SpriteMeshes) Raylib.UnloadMesh(m);
            SpriteMeshes.Clear();
        }
    }

    /// <summary>Gathers static shapes as one coloured, shaded mesh, without the faces no one can see.</summary>
    private sealed class ShapeBaker
    {
        /// <summary>
        /// Positions and colours run in step, one entry each per vertex; indices come in threes,
        /// one triangle each.
        /// </summary>
        private readonly List<Vector3> _positions = [];
        private readonly List<Color> _colors = [];
        private readonly List<int> _indices = [];

        public void Clear()
        {
            _positions.Clear();
            _colors.Clear();
            _indices.Clear();
        }

        /// <summary>
        /// Appends one shape in world space. Its indices count from its own first vertex, so they
        /// are shifted by what is already gathered: after a tile of 4 vertices, index 2 of the next
        /// tile becomes 6.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(ShapeRenderer shape, UnitShape unit, ref Bounds bounds)
        {
            var m = shape.WorldMatrix();
            var c = shape.Color;
            int first = _positions.Count;
            for (int i = 0; i < unit.Positions.Length; i++)
            {
                var p = Vector3.Transform(unit.Positions[i], m);
                bounds.Include(p);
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

        public Mesh? Upload()
        {
            // Has to run before the indices are counted or copied, as it shortens the list in
            // place.
            DropTouchingFaces();
            if (_indices.Count == 0) return null;
            // Indexed while the vertices fit raylib's 16-bit indices, plain triangles beyond.
            if (_positions.Count <= ushort.MaxValue)
            {
                var indices = _indices.Select(i => (ushort)i).ToArray();
                return GpuMesh.UploadIndexed(CollectionsMarshal.AsSpan(_positions), CollectionsMarshal.AsSpan(_colors), indices);
            }
            // Without indices each corner needs a vertex of its own, so shared vertices are
            // written out once per use.
            var positions = new Vector3[_indices.Count];
            var colors = new Color[_indices.Count];
            for (int i = 0; i < _indices.Count; i++)
            {
                positions[i] = _positions[_indices[i]];
                colors[i] = _colors[_indices[i]];
            }
            return GpuMesh.Upload(positions, colors);
        }

        /// <summary>
        /// Removes pairs of triangles that lie on each other facing opposite ways, such as the sides of two
        /// neighbouring ground tiles: neither can be seen, and llvmpipe pays for every triangle.
        /// </summary>
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        private void DropTouchingFaces()
        {
            int count = _indices.Count / 3;
            // Maps a set of corners to the last triangle seen there that has no partner yet.
            var byCorners = new Dictionary<(Vector3, Vector3, Vector3), int>();
            var dropped = new bool[count];
            for (int t = 0; t < count; t++)
            {
                var key = CornerKey(t);
                // The key ignores winding, so the normals decide whether two triangles face apart.
                // A matched pair leaves the map, so a third triangle on the same corners starts
                // afresh. Equal, unrotated boxes side by side pair up fully, because UnitShape
                // cuts opposite sides along the same diagonal.
                if (byCorners.TryGetValue(key, out int other) && !dropped[other] && Vector3.Dot(Normal(t), Normal(other)) < 0f)
                {
                    dropped[t] = dropped[other] = true;
                    byCorners.Remove(key);
                }
                else byCorners[key] = t;
            }
            // Closes the gaps in place; kept never passes t, so no unread triangle is overwritten.
            // With 1 and 2 of four triangles dropped, triangle 3 moves to indices 3 to 5 and the
            // last six entries are cut.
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
            // Sorting by X, then Y, then Z gives the same key whichever corner a triangle starts
            // from and whichever way it winds.
            c.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.Z.CompareTo(b.Z));
            return (c[0], c[1], c[2]);
        }

        /// <summary>
        /// Not of unit length, which is enough here since the caller reads just the sign of a dot
        /// product.
        /// </summary>
        private Vector3 Normal(int t)
        {
            Vector3 a = _positions[_indices[t * 3]], b = _positions[_indices[t * 3 + 1]], c = _positions[_indices[t * 3 + 2]];
            return Vector3.Cross(b - a, c - a);
        }

        /// <summary>
        /// Rounds to thousandths so small float differences between neighbours still match: 0.4998
        /// and 0.5003 both become 500.
        /// </summary>
        private static Vector3 Snap(Vector3 p) => new(MathF.Round(p.X * 1000f), MathF.Round(p.Y * 1000f), MathF.Round(p.Z * 1000f));
    }

    /// <summary>Gathers static sprites as one quad mesh per texture, each quad tinted through its vertices.</summary>
    private sealed class SpriteBaker
    {
        /// <summary>
        /// A unit square around the origin, counter-clockwise from the bottom left. V is 1 at the
        /// bottom because texture rows run from the top. Quads.Upload relies on this order.
        /// </summary>
        private static readonly (Vector2 Corner, Vector2 Uv)[] Corners =
        [
            (new(-0.5f, -0.5f), new(0f, 1f)),
            (new(0.5f, -0.5f), new(1f, 1f)),
            (new(0.5f, 0.5f), new(1f, 0f)),
            (new(-0.5f, 0.5f), new(0f, 0f)),
        ];

        /// <summary>
        /// Entries outlive Clear so their lists' memory serves the next chunk; Upload therefore
        /// skips the empty ones.
        /// </summary>
        private readonly Dictionary<uint, Quads> _byTexture = [];

        public void Clear()
        {
            foreach (var quads in _byTexture.Values) quads.Clear();
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Add(SpriteRenderer sprite, Texture2D texture, ref Bounds bounds)
        {
            if (!_byTexture.TryGetValue(texture.Id, out var quads)) _byTexture[texture.Id] = quads = new Quads();
            quads.Texture = texture;
            var world = sprite.WorldMatrix();
            var c = sprite.Color;
            var color = new Color(c.R, c.G, c.B, c.A);
            foreach (var (corner, uv) in Corners)
            {
                var p = Vector3.Transform(new Vector3(corner, 0f), world);
                bounds.Include(p);
                quads.Positions.Add(p);
                quads.Colors.Add(color);
                quads.Uvs.Add(uv);
            }
        }

        /// <summary>
        /// Appends without clearing, so the caller hands over an empty list.
        /// </summary>
        public void Upload(List<(Texture2D, Mesh)> into)
        {
            foreach (var quads in _byTexture.Values)
            {
                if (quads.Positions.Count > 0) into.Add((quads.Texture, quads.Upload()));
            }
        }

        /// <summary>
        /// The three lists run in step, four entries per quad.
        /// </summary>
        private sealed class Quads
        {
            public Texture2D Texture;
            public readonly List<Vector3> Positions = [];
            public readonly List<Color> Colors = [];
            public readonly List<Vector2> Uvs = [];

            public void Clear()
            {
                Positions.Clear();
                Colors.Clear();
                Uvs.Clear();
            }

            [MethodImpl(MethodImplOptions.AggressiveOptimization)]
            public Mesh Upload()
            {
                int quadCount = Positions.Count / 4;
                // 16383 quads make 65532 vertices and still fit; one more makes 65536 and takes
                // the path without indices.
                if (Positions.Count <= ushort.MaxValue)
                {
                    var indices = new ushort[quadCount * 6];
                    for (int q = 0; q < quadCount; q++)
                    {
                        // Each quad is two triangles sharing the diagonal from corner 0 to corner
                        // 2: quad 2 has v = 8 and writes 8, 9, 10 and 8, 10, 11 from index 12 on.
                        int v = q * 4, i = q * 6;
                        indices[i] = (ushort)v;
                        indices[i + 1] = (ushort)(v + 1);
                        indices[i + 2] = (ushort)(v + 2);
                        indices[i + 3] = (ushort)v;
                        indices[i + 4] = (ushort)(v + 2);
                        indices[i + 5] = (ushort)(v + 3);
                    }
                    return GpuMesh.UploadIndexed(CollectionsMarshal.AsSpan(Positions), CollectionsMarshal.AsSpan(Colors), indices,
                        CollectionsMarshal.AsSpan(Uvs));
                }
                var positions = new Vector3[quadCount * 6];
                var colors = new Color[quadCount * 6];
                var uvs = new Vector2[quadCount * 6];
                // The same two triangles as in the indexed path, written out as six vertices: for
                // quad 1, k = 5 copies vertex 7 to place 11.
                ReadOnlySpan<int> order = [0, 1, 2, 0, 2, 3];
                for (int q = 0; q < quadCount; q++)
                {
                    for (int k = 0; k < 6; k++)
                    {
                        int from = q * 4 + order[k];
                        positions[q * 6 + k] = Positions[from];
                        colors[q * 6 + k] = Colors[from];
                        uvs[q * 6 + k] = Uvs[from];
                    }
                }
                return GpuMesh.Upload(positions, colors, uvs);
            }
        }
    }
}
