using System.Numerics;
using Coreguard.Platform.Rendering;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// Everything the static layer's picture depends on: the view, the window's size, the background, the cameras'
/// masks, and the versions of the baked chunks and of the settled shapes. Equal keys draw the same layer. Reused
/// from frame to frame, so keeping one allocates nothing.
/// </summary>
/// <remarks>
/// A camera easing to a stop creeps on by ever smaller steps for seconds before its numbers stop changing; views
/// that place the world within a hundredth of a pixel of each other count as the same (or within what the caller
/// asks).
/// </remarks>
internal sealed class LayerKey
{
    public const float StillPixels = 0.01f;

    private readonly List<int> _masks = [];
    private Camera3D _camera;
    private int _width, _height;
    private Rgba _background;
    private long _statics, _settled;

    public void Set(in Camera3D camera, int width, int height, Rgba background, long statics, long settled)
    {
        (_camera, _width, _height, _background, _statics, _settled) = (camera, width, height, background, statics, settled);
        _masks.Clear();
    }

    /// <summary>The culling mask of each camera whose static parts the layer holds, in drawing order.</summary>
    public void AddMask(int mask) => _masks.Add(mask);

    public bool SameAs(LayerKey other, float pixels = StillPixels)
    {
        if (_width != other._width || _height != other._height || _background != other._background
            || _statics != other._statics || _settled != other._settled || !Same(_camera, other._camera, _height, pixels)) return false;
        if (_masks.Count != other._masks.Count) return false;
        for (int i = 0; i < _masks.Count; i++)
        {
            if (_masks[i] != other._masks[i]) return false;
        }
        return true;
    }

    public void CopyFrom(LayerKey other)
    {
        Set(other._camera, other._width, other._height, other._background, other._statics, other._settled);
        _masks.AddRange(other._masks);
    }

    /// <summary>Forgets the layer, so no key matches it.</summary>
    public void Clear() => Set(default, 0, 0, default, -1, -1);

    private static bool Same(in Camera3D a, in Camera3D b, int height, float pixels)
    {
        if (a.Projection != b.Projection || a.Up != b.Up || !(a.FovY > 0f)) return a.Equals(b);
        // A zoom scales the picture about its centre: the edges move most, by half the height times the change.
        float pixelsPerUnit = height / a.FovY;
        return Vector3.Distance(a.Target, b.Target) * pixelsPerUnit <= pixels
            && Vector3.Distance(a.Position, b.Position) * pixelsPerUnit <= pixels
            && MathF.Abs(a.FovY - b.FovY) * pixelsPerUnit * 0.5f <= pixels;
    }
}
