using System.Numerics;

namespace Coreguard.Platform.Input;

/// <summary>
/// A stick at rest drifts a few hundredths, so a radial dead zone reads it as still: inside the circle it is zero,
/// and outside it the length is rescaled from the circle's edge to the rim, so a push starts gently from zero
/// and still reaches 1, in every direction alike (a square dead zone would snap diagonals to the axes).
/// </summary>
public static class DeadZone
{
    public const float Radius = 0.2f;

    public static Vector2 Radial(Vector2 stick, float radius = Radius)
    {
        float length = stick.Length();
        if (!(length > radius)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - radius) / (1f - radius));
        return stick / length * scaled;
    }
}
