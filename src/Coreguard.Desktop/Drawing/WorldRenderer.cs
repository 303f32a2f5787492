using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Rendering;
using Raylib_cs;
using Camera = Coreguard.Platform.Rendering.Camera;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Draws the 3D world for every active camera in depth order: baked static shapes, then each shape kind
/// in one instanced call, the marks on the ground over them, the silhouettes of figures and the figures over them
/// (a call per kind each), see-through shapes, baked static sprites, moving sprites one by one, and last what shows
/// through everything (faded copies of opaque shapes and sprites, translucent glows as they are). The engine's world is
/// left-handed (x right, y up, z forward) and raylib's right-handed, so the view is mirrored in x and the
/// culled face swapped to match.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    // raylib's clip planes are fixed (0.01 to 1000): the eye sits this far behind the camera's own position.
    private const float EyeDistance = 150f;
    private const int CullFront = 0, CullBack = 1, Quads = 0x0007;

    private readonly Dictionary<ShapeKind, UnitShape> _units = [];
    private readonly Dictionary<ShapeKind, Mesh> _meshes = [];
    private readonly Dictionary<ShapeKind, Mesh> _coarseMeshes = [];
    private readonly WorldBatches _batches;
    // Made once: a method group would allocate a delegate at every draw.
    private readonly Func<ShapeKind, InstanceBuffer> _plainBuffers, _figureBuffers, _silhouetteBuffers, _groundBuffers, _throughBuffers;
    private readonly List<Camera> _cameras = [];
    private readonly StaticChunks _statics;
    private readonly SpriteTextures _textures;
    private Material _instanced;
    private Material _flat;
    private Material _plain;
    private Material _textured;

    public WorldRenderer(SpriteTextures textures)
    {
        _textures = textures;
        foreach (var kind in WorldBatches.ShapeKinds)
        {
            var unit = UnitShape.Of(kind);
            _units[kind] = unit;
            _meshes[kind] = Upload(unit);
            _coarseMeshes[kind] = Upload(UnitShape.Of(kind, coarse: true));
        }
        _statics = new StaticChunks(k => _units[k], textures);
        _batches = new WorldBatches(k => _units[k].Radius);
        (_plainBuffers, _figureBuffers, _silhouetteBuffers, _throughBuffers) = (_batches.Plain, _batches.Figures, _batches.Silhouettes, _batches.Through);
        _groundBuffers = _batches.GroundMarks;
        _instanced = InstancedMaterial.Create();
        _flat = InstancedMaterial.Create(flat: true);
        _plain = Raylib.LoadMaterialDefault();
        _textured = Raylib.LoadMaterialDefault();
    }

    /// <summary>Below this many pixels per world unit the coarse meshes are drawn.</summary>
    private const float CoarseBelowPixelsPerUnit = 14f;

    private static Mesh Upload(UnitShape unit)
    {
        var colors = unit.Shade.Select(s => new Color((byte)(255 * s), (byte)(255 * s), (byte)(255 * s), (byte)255)).ToArray();
        return GpuMesh.UploadIndexed(unit.Positions, colors, unit.Indices);
    }

    /// <summary>Draw calls in the last frame, for the overlay.</summary>
    public int DrawCalls { get; private set; }

    public void Draw(Engine engine)
    {
        _statics.Update(engine);
        _cameras.Clear();
        foreach (var camera in engine.AllCameras)
        {
            if (camera.IsActive) _cameras.Add(camera);
        }
        _cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));
        Raylib.ClearBackground(_cameras.Count > 0 ? ToColor(_cameras[0].Background) : new Color(20, 20, 24, 255));
        DrawCalls = 0;
        foreach (var camera in _cameras) DrawCamera(engine, camera);
    }

    private void DrawCamera(Engine engine, Camera camera)
    {
        var view = camera.View(engine.Screen);
        var eye = view.Position - view.Forward * EyeDistance;
        var raylibCamera = new Camera3D(eye, view.Position, view.Up, 2f * view.OrthographicSize, CameraProjection.Orthographic);
        Raylib.BeginMode3D(raylibCamera);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(CullFront);

        int mask = camera.CullingMask;
        DrawCalls += _statics.DrawShapes(view, mask, _plain);
        _batches.Gather(engine.Visuals, view, mask);
        var meshes = view.PixelsPerUnit < CoarseBelowPixelsPerUnit ? _coarseMeshes : _meshes;
        DrawInstanced(meshes, _plainBuffers, _instanced);
        DrawGroundMarks(meshes);
        DrawFigures(meshes);
        DrawSeeThrough(_batches.SeeThrough);
        DrawCalls += _statics.DrawSprites(view, mask, _textured);
        DrawSprites(view, _batches.Sprites, 1f);
        DrawOnTop(view, meshes);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Raylib.EndMode3D();
    }

    private void DrawInstanced(Dictionary<ShapeKind, Mesh> meshes, Func<ShapeKind, InstanceBuffer> buffers, Material material)
    {
        foreach (var kind in WorldBatches.ShapeKinds)
        {
            var buffer = buffers(kind);
            if (buffer.Count == 0) continue;
            Raylib.DrawMeshInstanced(meshes[kind], material, buffer.Items, buffer.Count);
            DrawCalls++;
        }
    }

    // Flat and ignoring depth, so a trail shows through the trees; the figures and their silhouettes come after.
    private void DrawGroundMarks(Dictionary<ShapeKind, Mesh> meshes)
    {
        if (!_batches.HasGroundMarks) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawInstanced(meshes, _groundBuffers, _flat);
        Rlgl.EnableDepthTest();
    }

    /// <summary>
    /// Figures come after everything that may stand in front of them has set the depth: their silhouettes first,
    /// flat and ignoring depth (and writing none), then the figures themselves, which cover their silhouettes
    /// wherever nothing hides them. No depth function beyond raylib's is needed.
    /// </summary>
    private void DrawFigures(Dictionary<ShapeKind, Mesh> meshes)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawInstanced(meshes, _silhouetteBuffers, _flat);
        Rlgl.EnableDepthTest();
        DrawInstanced(meshes, _figureBuffers, _instanced);
    }

    // Over everything: the faded copies of what shows through occluders (the build marker and its grid over a
    // pine), then glows over the forest, translucent, so what they cross still shows through them.
    private void DrawOnTop(in OrthoView view, Dictionary<ShapeKind, Mesh> meshes)
    {
        if (!_batches.AnyOnTop) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        DrawInstanced(meshes, _throughBuffers, _instanced);
        DrawSprites(view, _batches.ThroughSprites, WorldBatches.ThroughFade);
        DrawSeeThrough(_batches.OnTop);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    private unsafe void DrawSeeThrough(List<(ShapeKind Kind, Matrix4x4 World, Rgba Color)> shapes)
    {
        foreach (var (kind, world, color) in shapes)
        {
            _plain.Maps[(int)MaterialMapIndex.Albedo].Color = ToColor(color);
            Raylib.DrawMesh(_meshes[kind], _plain, Matrix4x4.Transpose(world));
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
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    internal static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public void Dispose()
    {
        _statics.Dispose();
        foreach (var mesh in _meshes.Values.Concat(_coarseMeshes.Values)) Raylib.UnloadMesh(mesh);
        _meshes.Clear();
        _coarseMeshes.Clear();
        // Frees the instancing shaders with them; the other two use raylib's default shader, which stays.
        Raylib.UnloadMaterial(_instanced);
        Raylib.UnloadMaterial(_flat);
        Raylib.UnloadMaterial(_plain);
        Raylib.UnloadMaterial(_textured);
    }
}
