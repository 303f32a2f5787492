using System.Numerics;

namespace Coreguard.Platform.Physics;

/// <summary>
/// Maps screen points (pixels, origin top left, y down) to world rays and back for orthographic cameras.
/// Pure arithmetic, so tests and tools need no window. The orthographic size is half the visible height.
/// </summary>
public static class ScreenRays
{
    public static Ray Orthographic(Vector3 cameraPosition, Quaternion cameraRotation, float orthographicSize,
        int screenWidth, int screenHeight, Vector2 screenPoint)
    {
        // A zero-sized picture (a minimised window) maps every point to the camera's centre line.
        float w = Math.Max(screenWidth, 1), h = Math.Max(screenHeight, 1);
        float halfHeight = orthographicSize;
        float halfWidth = orthographicSize * (w / h);
        float nx = screenPoint.X / w * 2f - 1f;
        float ny = 1f - screenPoint.Y / h * 2f;
        var right = Vector3.Transform(Vector3.UnitX, cameraRotation);
        var up = Vector3.Transform(Vector3.UnitY, cameraRotation);
        var forward = Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, cameraRotation));
        var origin = cameraPosition + right * (nx * halfWidth) + up * (ny * halfHeight);
        return new Ray(origin, forward);
    }

    /// <summary>The screen point (pixels, y down) at which a world point appears.</summary>
    public static Vector2 WorldToScreen(Vector3 cameraPosition, Quaternion cameraRotation, float orthographicSize,
        int screenWidth, int screenHeight, Vector3 worldPoint)
    {
        float w = Math.Max(screenWidth, 1), h = Math.Max(screenHeight, 1);
        var local = Vector3.Transform(worldPoint - cameraPosition, Quaternion.Inverse(cameraRotation));
        float halfHeight = orthographicSize <= 0f ? 1e-6f : orthographicSize;
        float halfWidth = halfHeight * (w / h);
        float nx = local.X / halfWidth, ny = local.Y / halfHeight;
        return new Vector2((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h);
    }
}
