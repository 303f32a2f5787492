using System.Numerics;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// How an orthographic camera maps the world to the screen and back, in plain arithmetic so culling,
/// health bars, taps and tests need no window. Screen points are pixels from the top-left, y down.
/// </summary>
public readonly struct OrthoView
{
    public OrthoView(Vector3 position, Quaternion rotation, float orthographicSize, int screenWidth, int screenHeight)
    {
        Position = position;
        Forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, rotation));
        Up = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, rotation));
        Right = Vector3.Normalize(Vector3.Transform(Vector3.UnitX, rotation));
        OrthographicSize = MathF.Max(orthographicSize, 1e-4f);
        ScreenWidth = Math.Max(1, screenWidth);
        ScreenHeight = Math.Max(1, screenHeight);
    }

    public Vector3 Position { get; }

    public Vector3 Forward { get; }

    public Vector3 Up { get; }

    public Vector3 Right { get; }

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize { get; }

    public int ScreenWidth { get; }

    public int ScreenHeight { get; }

    public float PixelsPerUnit => ScreenHeight / (2f * OrthographicSize);

    public float HalfWidthUnits => ScreenWidth / 2f / PixelsPerUnit;

    /// <summary>The screen point of a world point; <paramref name="depth"/> is its distance along the view.</summary>
    public Vector2 WorldToScreen(Vector3 world, out float depth)
    {
        var d = world - Position;
        depth = Vector3.Dot(d, Forward);
        float ppu = PixelsPerUnit;
        return new Vector2(ScreenWidth / 2f + Vector3.Dot(d, Right) * ppu, ScreenHeight / 2f - Vector3.Dot(d, Up) * ppu);
    }

    public Vector2 WorldToScreen(Vector3 world) => WorldToScreen(world, out _);

    /// <summary>The ray through a screen point: it starts in the camera's plane and runs along the view.</summary>
    public (Vector3 Origin, Vector3 Direction) ScreenToRay(Vector2 screen)
    {
        float ppu = PixelsPerUnit;
        var origin = Position + Right * ((screen.X - ScreenWidth / 2f) / ppu) + Up * ((ScreenHeight / 2f - screen.Y) / ppu);
        return (origin, Forward);
    }

    /// <summary>Where the ray through a screen point meets the horizontal plane at height y; null if the view is level.</summary>
    public Vector3? ScreenToPlane(Vector2 screen, float y = 0f)
    {
        var (origin, dir) = ScreenToRay(screen);
        if (MathF.Abs(dir.Y) < 1e-6f) return null;
        return origin + dir * ((y - origin.Y) / dir.Y);
    }

    /// <summary>True when a sphere may show on screen (the test is loose by its radius).</summary>
    public bool MayShow(Vector3 centre, float radius)
    {
        var d = centre - Position;
        float x = Vector3.Dot(d, Right), y = Vector3.Dot(d, Up);
        return MathF.Abs(x) <= HalfWidthUnits + radius && MathF.Abs(y) <= OrthographicSize + radius;
    }
}
