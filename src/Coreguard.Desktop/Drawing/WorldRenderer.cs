using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Rendering;
using Raylib_cs;
using Camera = Coreguard.Platform.Rendering.Camera;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Draws the 3D world for every active camera in depth order. First the static layer of the cameras that share the
/// first one's view: for each, its baked static shapes, its settled shapes (a call per kind and detail) and its baked
/// static sprites, kept in a render target while none of it changes (<see cref="StaticLayer"/>). Then, camera by
/// camera, what moves: plain shapes, the marks on the ground over them, the silhouettes of figures something may
/// hide and the figures over them, see-through shapes, moving sprites one by one, and last what shows through
/// everything (faded copies of opaque shapes and sprites, translucent glows as they are). A camera with a view of
/// its own draws all of that in turn. The engine's world is left-handed (x right, y up, z forward) and
/// raylib's right-handed, so the view is mirrored in x and the culled face swapped to match.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // raylib's clip planes are fixed (0.01 to 1000): the eye sits this far behind the camera's own position.
    private const float EyeDistance = 150f;
    private const int CullFront = 0, CullBack = 1, Quads = 0x0007;

    private readonly Dictionary<ShapeKind, UnitShape> _units = [];
    private readonly Mesh[,] _meshes = new Mesh[ShapeBuffers.Kinds.Length, ShapeDetails.All.Length];
    private readonly List<Mesh> _uploaded = [];
    private readonly List<WorldBatches> _batches = [];
    private readonly List<Camera> _cameras = [];
    private readonly List<OrthoView> _views = [];
    private readonly StaticChunks _statics;
    private readonly SettledShapes _settled = new();
    private readonly StaticLayer _layer;
    private readonly LayerKey _key = new();
    private readonly LayerKey _gridKey = new();
    private readonly OcclusionGrid _layerGrid = new();
    private readonly OcclusionGrid _grid = new();
    private readonly SpriteTextures _textures;
    private long _staticsVersion;
    private Material _instanced;
    private Material _flat;
    private Material _plain;
    private Material _textured;

    public WorldRenderer(SpriteTextures textures, GameLog log)
    {
        _textures = textures;
        foreach (var kind in ShapeBuffers.Kinds)
        {
            _units[kind] = UnitShape.Of(kind);
            foreach (var detail in ShapeDetails.All)
            {
                if (detail != ShapeDetail.Full && !UnitShape.HasDetailLevels(kind))
                {
                    _meshes[(int)kind, (int)detail] = _meshes[(int)kind, (int)ShapeDetail.Full];
                    continue;
                }
                var mesh = Upload(detail == ShapeDetail.Full ? _units[kind] : UnitShape.Of(kind, detail));
                _meshes[(int)kind, (int)detail] = mesh;
                _uploaded.Add(mesh);
            }
        }
        _statics = new StaticChunks(k => _units[k], textures);
        _layer = new StaticLayer(log);
        _gridKey.Clear();
        _instanced = InstancedMaterial.Create();
        _flat = InstancedMaterial.Create(flat: true);
        _plain = Raylib.LoadMaterialDefault();
        _textured = Raylib.LoadMaterialDefault();
    }

    /// <summary>
    /// Shade becomes a grey vertex colour that the draw colour multiplies; it has to lie in 0 to 1,
    /// and 0.5 is stored as 127.
    /// </summary>
    private static Mesh Upload(UnitShape unit)
    {
        var colors = unit.Shade.Select(s => new Color((byte)(255 * s), (byte)(255 * s), (byte)(255 * s), (byte)255)).ToArray();
        return GpuMesh.UploadIndexed(unit.Positions, colors, unit.Indices);
    }

    /// <summary>Draw calls in the last frame, for the overlay.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Engine engine)
    {
        if (_statics.Update(engine)) _staticsVersion++;
        _settled.Track(engine.Visuals.Dynamic);
        _cameras.Clear();
        foreach (var camera in engine.AllCameras)
        {
            if (camera.IsActive) _cameras.Add(camera);
        }
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        DrawCalls = 0;
        if (_cameras.Count == 0)
        {
            Raylib.ClearBackground(new Color(20, 20, 24, 255));
            return;
        }
        _views.Clear();
        foreach (var camera in _cameras) _views.Add(camera.View(engine.Screen));
        while (_batches.Count < _cameras.Count) _batches.Add(new WorldBatches(k => _units[k]));

        // The leading cameras that see what the first one sees share its layer.
        int shared = 1;
        while (shared < _cameras.Count && SameView(_views[shared], _views[0])) shared++;
        var background = _cameras[0].Background;
        _key.Set(RaylibCamera(_views[0]), engine.Screen.Width, engine.Screen.Height, background, _staticsVersion, _settled.Version);
        for (int i = 0; i < shared; i++)
        {
            _batches[i].Gather(engine.Visuals, _settled, _views[i], _cameras[i].CullingMask);
            _key.AddMask(_cameras[i].CullingMask);
        }

        switch (_layer.Decide(_key, engine.Screen.Width, engine.Screen.Height))
        {
            case StaticLayer.Plan.Show:
                _layer.Show();
                DrawCalls++;
                break;
            case StaticLayer.Plan.Keep:
                _layer.BeginKeeping(_key, ToColor(background));
                DrawLayer(shared);
                _layer.EndKeeping();
                _layer.Show();
                break;
            default:
                Raylib.ClearBackground(ToColor(background));
                DrawLayer(shared);
                break;
        }
        bool outlines = false;
        for (int i = 0; i < shared; i++) outlines |= _batches[i].HasOutlines;
        if (outlines) StartGrid(shared);
        for (int i = 0; i < shared; i++) DrawMoving(i, outlines ? _grid : null);
        for (int i = shared; i < _cameras.Count; i++) DrawWhole(engine, i);
    }

    private static bool SameView(in OrthoView a, in OrthoView b) =>
        a.Position == b.Position && a.Forward == b.Forward && a.Up == b.Up && a.OrthographicSize == b.OrthographicSize;

    private void DrawLayer(int shared)
    {
        for (int i = 0; i < shared; i++)
        {
            BeginCamera(_views[i]);
            DrawCalls += _statics.DrawShapes(_views[i], _cameras[i].CullingMask, _plain);
            DrawInstanced(_batches[i].Settled, _instanced);
            DrawCalls += _statics.DrawSprites(_views[i], _cameras[i].CullingMask, _textured);
            EndCamera();
        }
    }

    /// <summary>
    /// What may hide a figure once the layer is drawn: the layer's own part is worked out again only when the layer
    /// changes, then the moving plain shapes are added camera by camera as they are drawn.
    /// </summary>
    private void StartGrid(int shared)
    {
        if (!_gridKey.SameAs(_key))
        {
            _gridKey.CopyFrom(_key);
            _layerGrid.Reset(_views[0]);
            for (int i = 0; i < shared; i++)
            {
                _statics.AddOccluders(_layerGrid, _views[i], _cameras[i].CullingMask);
                _batches[i].AddOccluders(_layerGrid, _batches[i].Settled);
            }
        }
        _grid.CopyFrom(_layerGrid);
    }

    private void DrawMoving(int index, OcclusionGrid? grid)
    {
        var batches = _batches[index];
        BeginCamera(_views[index]);
        DrawInstanced(batches.Plain, _instanced);
        DrawGroundMarks(batches);
        if (grid is not null)
        {
            batches.AddOccluders(grid, batches.Plain);
            batches.AddSilhouettes(grid);
            // What this camera draws before the next one's silhouettes may hide the next one's figures.
            batches.AddOccluders(grid, batches.Figures);
            batches.AddLaterOccluders(grid);
        }
        DrawFigures(batches);
        DrawSeeThrough(batches.SeeThrough);
        DrawSprites(_views[index], batches.Sprites, 1f);
        DrawOnTop(_views[index], batches);
        EndCamera();
    }

    /// <summary>A camera with a view of its own: everything of it in turn, over what the cameras before it drew.</summary>
    private void DrawWhole(Engine engine, int index)
    {
        var batches = _batches[index];
        var view = _views[index];
        int mask = _cameras[index].CullingMask;
        batches.Gather(engine.Visuals, _settled, view, mask);
        batches.AddSilhouettes(null);
        BeginCamera(view);
        DrawCalls += _statics.DrawShapes(view, mask, _plain);
        DrawInstanced(batches.Settled, _instanced);
        DrawInstanced(batches.Plain, _instanced);
        DrawGroundMarks(batches);
        DrawFigures(batches);
        DrawSeeThrough(batches.SeeThrough);
        DrawCalls += _statics.DrawSprites(view, mask, _textured);
        DrawSprites(view, batches.Sprites, 1f);
        DrawOnTop(view, batches);
        EndCamera();
    }

    private static Camera3D RaylibCamera(in OrthoView view)
    {
        var eye = view.Position - view.Forward * EyeDistance;
        return new Camera3D(eye, view.Position, view.Up, 2f * view.OrthographicSize, CameraProjection.Orthographic);
    }

    private static void BeginCamera(in OrthoView view)
    {
        Raylib.BeginMode3D(RaylibCamera(view));
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);
    }

    private static void EndCamera()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawInstanced(ShapeBuffers buffers, Material material)
    {
        foreach (var kind in ShapeBuffers.Kinds)
        {
            foreach (var detail in ShapeDetails.All)
            {
                var buffer = buffers[kind, detail];
                if (buffer.Count == 0) continue;
                Raylib.DrawMeshInstanced(_meshes[(int)kind, (int)detail], material, buffer.Items, buffer.Count);
                DrawCalls++;
            }
        }
    }

    // Flat and ignoring depth, so a trail shows through the trees; the figures and their silhouettes come after.
    private void DrawGroundMarks(WorldBatches batches)
    {
        if (batches.GroundMarks.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawInstanced(batches.GroundMarks, _flat);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Figures come after everything that may stand in front of them has set the depth: their silhouettes first,
    /// flat and ignoring depth (and writing none), then the figures themselves, which cover their silhouettes
    /// wherever nothing hides them. No depth function beyond raylib's is needed.
    /// </summary>
    private void DrawFigures(WorldBatches batches)
    {
        if (batches.Silhouettes.Count > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            DrawInstanced(batches.Silhouettes, _flat);
            Rlgl.EnableDepthTest();
        }
        DrawInstanced(batches.Figures, _instanced);
    }

    // Over everything: the faded copies of what shows through occluders (the build marker and its grid over a
    // pine), then glows over the forest, translucent, so what they cross still shows through them.
    private void DrawOnTop(in OrthoView view, WorldBatches batches)
    {
        if (!batches.AnyOnTop) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawInstanced(batches.Through, _instanced);
        DrawSprites(view, batches.ThroughSprites, WorldBatches.ThroughFade);
        DrawSeeThrough(batches.OnTop);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private unsafe void DrawSeeThrough(List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> shapes)
    {
        foreach (var (kind, world, color) in shapes)
        {
            _plain.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
            Raylib.DrawMesh(_meshes[(int)kind, (int)ShapeDetail.Full], _plain, Matrix4x4.Transpose(world));
            DrawCalls++;
        }
        _plain.Maps[(int)MaterialMapIndex.Albedo].Color = Color.White;
    }

    private void DrawSprites(in OrthoView view, List<SpriteRenderer> sprites, float opacity)
    {
        if (sprites.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        foreach (var sprite in sprites)
        {
            var world = sprite.WorldMatrix();
            if (!view.MayShow(world.Translation, new Vector3(world.M11, world.M12, world.M13).Length() + new Vector3(world.M21, world.M22, world.M23).Length())) continue;
            var texture = _textures.Get(sprite.Sprite, sprite);
            var c = sprite.Color;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, (byte)(c.A * opacity));
            Corner(world, -0.5f, -0.5f, 0f, 1f);
            Corner(world, 0.5f, -0.5f, 1f, 1f);
            Corner(world, 0.5f, 0.5f, 1f, 0f);
            Corner(world, -0.5f, 0.5f, 0f, 0f);
            Rlgl.End();
            Rlgl.SetTexture(0);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0f), world);
        // rlgl attaches the current texture coordinate to the next vertex, so it is set first.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _layer.Dispose();
        _statics.Dispose();
        foreach (var mesh in _uploaded) Raylib.UnloadMesh(mesh);
        _uploaded.Clear();
        // Frees the instancing shaders with them; the other two use raylib's default shader, which stays.
        Raylib.UnloadMaterial(_instanced);
        Raylib.UnloadMaterial(_flat);
        Raylib.UnloadMaterial(_plain);
        Raylib.UnloadMaterial(_textured);
    }
}
