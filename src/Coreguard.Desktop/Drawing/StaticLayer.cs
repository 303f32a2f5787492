using System.Runtime.InteropServices;
using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// The static layer (the baked ground and the settled shapes, such as standing trees) kept in a render target of
/// colour and depth, and copied onto the screen, depth included, instead of being drawn again while nothing it shows
/// changes. Figures drawn after it test their depth against it as against the shapes themselves.
/// </summary>
/// <remarks>
/// A frame whose layer differs from the last one's draws it straight on the screen: while the camera moves, keeping
/// it would only add the copy. Once it is the same two frames running (<see cref="LayerKey"/> says how near counts
/// as the same) it is drawn into the target, and from then on only copied, which on the software rasteriser costs about a millisecond against several for drawing it. Whether
/// depth copies between the target and the window depends on the driver (their depth formats must agree); it is
/// tried once, and where it fails the layer is always drawn.
/// </remarks>
internal sealed class StaticLayer : IDisposable
{
    /// <summary>Set, the layer is drawn every frame and never kept: the cost of frames whose camera moves, and the picture to compare with.</summary>
    public const string DrawWholeVariable = "COREGUARD_DRAW_WHOLE";

    private const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000, DepthBufferBit = 0x100;

    private readonly GameLog _log;
    private readonly LayerKey _kept = new();
    private readonly LayerKey _last = new();
    private RenderTexture2D _target;
    private bool _hasTarget;
    private bool? _depthCopies;

    public StaticLayer(GameLog log)
    {
        _log = log;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(DrawWholeVariable))) _depthCopies = false;
        _kept.Clear();
        _last.Clear();
    }

    /// <summary>What a frame does with the layer.</summary>
    public enum Plan
    {
        /// <summary>Copy the kept layer onto the screen.</summary>
        Show,

        /// <summary>Draw the layer into the target (between <see cref="BeginKeeping"/> and <see cref="EndKeeping"/>), then show it.</summary>
        Keep,

        /// <summary>Clear the screen and draw the layer on it.</summary>
        Draw,
    }

    /// <summary>Decides this frame's plan for a layer of that key on a screen of that size.</summary>
    public Plan Decide(LayerKey key, int width, int height)
    {
        var plan = Plan.Draw;
        if (_hasTarget && key.SameAs(_kept) && _target.Texture.Width == width && _target.Texture.Height == height) plan = Plan.Show;
        // Kept only once the camera has all but stopped, so one easing to a stop is not kept anew every other frame.
        else if (key.SameAs(_last, LayerKey.StillPixels / 10f) && _depthCopies != false && Prepare(width, height)) plan = Plan.Keep;
        _last.CopyFrom(key);
        return plan;
    }

    /// <summary>Starts drawing the layer of that key into the target, cleared to the background.</summary>
    public void BeginKeeping(LayerKey key, Color background)
    {
        _kept.CopyFrom(key);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
    }

    public void EndKeeping() => Raylib.EndTextureMode();

    /// <summary>Copies the kept layer's colour and depth over the whole screen.</summary>
    public void Show()
    {
        Rlgl.DrawRenderBatchActive();
        int w = _target.Texture.Width, h = _target.Texture.Height;
        Rlgl.BindFramebuffer(ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        BlitFramebuffer(0, 0, w, h, 0, 0, w, h, ColorBufferBit | DepthBufferBit);
        Rlgl.BindFramebuffer(Framebuffer, 0);
    }

    /// <summary>A target of the screen's size, and the answer whether depth copies to the screen here.</summary>
    private bool Prepare(int width, int height)
    {
        if (_hasTarget && (_target.Texture.Width != width || _target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(_target);
            _hasTarget = false;
            _kept.Clear();
        }
        if (!_hasTarget)
        {
            _target = Raylib.LoadRenderTexture(width, height);
            _hasTarget = Raylib.IsRenderTextureValid(_target);
            if (!_hasTarget)
            {
                _depthCopies = false;
                _log.Info("The static layer has no render target here; the world is drawn whole every frame");
                return false;
            }
        }
        if (_depthCopies is null)
        {
            _depthCopies = DepthCopies(width, height);
            if (_depthCopies == false) _log.Info("Depth does not copy from a render target to the window here; the world is drawn whole every frame");
        }
        return _depthCopies == true;
    }

    /// <summary>
    /// Tries the copy once, before the frame draws anything: a near red square in the target, copied to the screen,
    /// then a farther green one on the screen, which only a copied depth keeps behind the red.
    /// </summary>
    private bool DepthCopies(int width, int height)
    {
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        Square(width, height, -0.25f, Color.Red);
        Raylib.EndTextureMode();
        Raylib.ClearBackground(Color.Black);
        Show();
        Square(width, height, -0.75f, Color.Green);
        var picture = Raylib.LoadImageFromScreen();
        var seen = Raylib.GetImageColor(picture, width / 2, height / 2);
        Raylib.UnloadImage(picture);
        return seen.R > 200 && seen.G < 50;
    }

    /// <summary>A square over the whole screen at a depth between the 2D view's planes (0 nearest, −1 farthest).</summary>
    private static void Square(int width, int height, float z, Color color)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(0x0007);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Vertex3f(0, 0, z);
        Rlgl.Vertex3f(0, height, z);
        Rlgl.Vertex3f(width, height, z);
        Rlgl.Vertex3f(width, 0, z);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    // raylib 5.5's copy between framebuffers; the binding shipped with Raylib-cs 7.0.2 declares it without its arguments.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);

    public void Dispose()
    {
        if (_hasTarget) Raylib.UnloadRenderTexture(_target);
        _hasTarget = false;
    }
}
