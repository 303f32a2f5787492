using System.Numerics;
using System.Runtime.CompilerServices;
using Coreguard.Platform.Rendering;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// What has been drawn where on screen, coarsely, so a figure's silhouette is drawn only when something may stand
/// in front of it. Each cell of a few pixels keeps, over the boxes of what covers it, the nearest depth, the highest
/// top and the nearest reach towards the eye along the ground. What hides a point lies on its ray to the eye: nearer,
/// and, with the camera looking down, higher and towards the camera over the ground. So a figure may be hidden only
/// where a cell under it holds something nearer than its far side, reaching above its foot and in front of its back:
/// the ground under a figure never hides it, nor a tree behind it. What lies flat (the ground) is kept apart from what
/// stands up, so the ground's reach towards the eye is never taken together with a tree's height. The answer errs
/// only towards yes, and a silhouette drawn for nothing is covered by its own figure, so the picture is the same as
/// with every one drawn. Its loops run by the thousand in a new game's first frame, before the code is measured as
/// hot, so they are compiled optimized at once.
/// </summary>
internal sealed class OcclusionGrid
{
    public const int CellPixels = 16;

    // What a top may reach over a foot and still count as level with it: far below a pixel, above rounding.
    private const float Level = 1e-4f;

    // Tops up to this height are the flat kind's: the ground and what is painted on it.
    private const float FlatTop = 0.05f;

    // Made for a screen of 1920 x 1080 at once, each array small enough to stay out of the large object heap: one
    // made there in a new game's first frame brought on a full collection of the menu's leftovers.
    private float[] _nearest = new float[CellsFor(1920, 1080)];
    private float[] _top = new float[CellsFor(1920, 1080)];
    private float[] _ahead = new float[CellsFor(1920, 1080)];
    private int _columns, _rows;
    private OrthoView _view;
    private bool _lookingDown;
    // The view's direction along the ground, unit length; zero looking straight down.
    private Vector3 _along;

    /// <summary>An empty screen for the view.</summary>
    public void Reset(in OrthoView view)
    {
        _view = view;
        _lookingDown = view.Forward.Y < 0f;
        var along = view.Forward with { Y = 0f };
        _along = along.Length() > 1e-3f ? Vector3.Normalize(along) : Vector3.Zero;
        _columns = (view.ScreenWidth + CellPixels - 1) / CellPixels;
        _rows = (view.ScreenHeight + CellPixels - 1) / CellPixels;
        int cells = CellsFor(view.ScreenWidth, view.ScreenHeight);
        Grow(cells);
        _nearest.AsSpan(0, cells).Fill(float.PositiveInfinity);
        _top.AsSpan(0, cells).Fill(float.NegativeInfinity);
        _ahead.AsSpan(0, cells).Fill(float.PositiveInfinity);
    }

    /// <summary>The entries a screen takes: two kinds in each cell.</summary>
    private static int CellsFor(int width, int height) => (width + CellPixels - 1) / CellPixels * ((height + CellPixels - 1) / CellPixels) * 2;

    private void Grow(int cells)
    {
        if (_nearest.Length >= cells) return;
        _nearest = new float[cells];
        _top = new float[cells];
        _ahead = new float[cells];
    }

    /// <summary>The same view and what the other grid holds.</summary>
    public void CopyFrom(OcclusionGrid other)
    {
        _view = other._view;
        _lookingDown = other._lookingDown;
        _along = other._along;
        _columns = other._columns;
        _rows = other._rows;
        int cells = _columns * _rows * 2;
        Grow(cells);
        other._nearest.AsSpan(0, cells).CopyTo(_nearest);
        other._top.AsSpan(0, cells).CopyTo(_top);
        other._ahead.AsSpan(0, cells).CopyTo(_ahead);
    }

    /// <summary>Something drawn inside the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(in WorldBox box)
    {
        if (!Cells(box, out var cells, out float near, out _)) return;
        float top = box.Max.Y;
        float ahead = Along(box, -1f);
        int kind = top <= FlatTop ? 0 : 1;
        for (int row = cells.Top; row <= cells.Bottom; row++)
        {
            int i = (row * _columns + cells.Left) * 2 + kind;
            for (int column = cells.Left; column <= cells.Right; column++, i += 2)
            {
                if (near < _nearest[i]) _nearest[i] = near;
                if (top > _top[i]) _top[i] = top;
                if (ahead < _ahead[i]) _ahead[i] = ahead;
            }
        }
    }

    /// <summary>Whether anything added may hide part of what lies inside the box.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool MayHide(in WorldBox box)
    {
        if (!Cells(box, out var cells, out _, out float far)) return false;
        float foot = _lookingDown ? box.Min.Y + Level : float.NegativeInfinity;
        float back = _along == Vector3.Zero ? float.PositiveInfinity : Along(box, 1f) - Level;
        for (int row = cells.Top; row <= cells.Bottom; row++)
        {
            int end = (row * _columns + cells.Right) * 2 + 1;
            for (int i = (row * _columns + cells.Left) * 2; i <= end; i++)
            {
                if (_nearest[i] < far && _top[i] > foot && _ahead[i] < back) return true;
            }
        }
        return false;
    }

    /// <summary>How far along the ground in the view's direction the box reaches: its far end (side 1) or near end (side −1).</summary>
    private float Along(in WorldBox box, float side) =>
        Vector3.Dot(box.Centre, _along) + side * Vector3.Dot(box.Half, Vector3.Abs(_along));

    /// <summary>The cells the box covers on screen and its depths; false when it is off the screen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Cells(in WorldBox box, out (int Left, int Top, int Right, int Bottom) cells, out float near, out float far)
    {
        var d = box.Centre - _view.Position;
        var h = box.Half;
        float ppu = _view.PixelsPerUnit;
        float x = _view.ScreenWidth / 2f + Vector3.Dot(d, _view.Right) * ppu;
        float y = _view.ScreenHeight / 2f - Vector3.Dot(d, _view.Up) * ppu;
        float depth = Vector3.Dot(d, _view.Forward);
        float rx = Vector3.Dot(h, Vector3.Abs(_view.Right)) * ppu;
        float ry = Vector3.Dot(h, Vector3.Abs(_view.Up)) * ppu;
        float rd = Vector3.Dot(h, Vector3.Abs(_view.Forward));
        near = depth - rd;
        far = depth + rd;
        // A pixel more on each side, for the rasteriser's rounding at the edges.
        int left = (int)MathF.Floor((x - rx - 1f) / CellPixels), right = (int)MathF.Floor((x + rx + 1f) / CellPixels);
        int top = (int)MathF.Floor((y - ry - 1f) / CellPixels), bottom = (int)MathF.Floor((y + ry + 1f) / CellPixels);
        cells = (Math.Max(left, 0), Math.Max(top, 0), Math.Min(right, _columns - 1), Math.Min(bottom, _rows - 1));
        return cells.Left <= cells.Right && cells.Top <= cells.Bottom;
    }
}
