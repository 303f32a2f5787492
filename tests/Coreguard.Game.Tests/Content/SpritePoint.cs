/*
 * Works out the colour at one point of a sprite by geometry alone, with no renderer. At starts
 * from the background and goes through the shapes in list order, Covers tests each against the
 * point, and a later shape replaces or tints what lies beneath.
 */
using System.Numerics;
using Coreguard.Game.Tests.Ui;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Tests.Content;

/// <summary>
/// The colour a sprite's drawing has at one pixel, its shapes painted in order over its background: enough to say
/// what a sprite shows where without a window. Glyphs are not drawn.
/// </summary>
internal static class SpritePoint
{
    public static Rgba At(Sprite sprite, float x, float y)
    {
        var p = new Vector2(x, y);
        // The background's own alpha is put back after blending, so a point no shape covers still
        // reports how transparent the sprite is there.
        var colour = Contrast.Over(sprite.Background, Rgba.Black) with { A = sprite.Background.A };
        foreach (var s in sprite.Shapes)
        {
            if (Covers(s, p)) colour = s.Color.A == 255 ? s.Color : Contrast.Over(s.Color, colour);
        }
        return colour;
    }

    /// <summary>
    /// Rectangles leave out their right and bottom edges, and rounded corners count as square. A
    /// ring of radius 10 and thickness 2 covers distances 9 to 11.
    /// </summary>
    private static bool Covers(SpriteShape s, Vector2 p) => s.Kind switch
    {
        SpriteShapeKind.Rect or SpriteShapeKind.RoundedRect => p.X >= s.A.X && p.Y >= s.A.Y && p.X < s.A.X + s.B.X && p.Y < s.A.Y + s.B.Y,
        SpriteShapeKind.Circle => Vector2.Distance(p, s.A) <= s.Radius,
        SpriteShapeKind.Ring => MathF.Abs(Vector2.Distance(p, s.A) - s.Radius) <= s.Thickness / 2f,
        SpriteShapeKind.Triangle => InTriangle(p, s.A, s.B, s.C),
        SpriteShapeKind.Line => DistanceToSegment(p, s.A, s.B) <= s.Thickness / 2f,
        _ => false,
    };

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        // A line of no length would divide zero by zero, so it is measured as the point a.
        float t = ab.LengthSquared() > 0 ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + t * ab);
    }

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Side(Vector2 p, Vector2 q, Vector2 r) => (p.X - r.X) * (q.Y - r.Y) - (q.X - r.X) * (p.Y - r.Y);
        float d1 = Side(p, a, b), d2 = Side(p, b, c), d3 = Side(p, c, a);
        // Mixed signs mean outside. Either winding works, and a point on an edge gives zero and
        // counts as inside.
        bool negative = d1 < 0 || d2 < 0 || d3 < 0, positive = d1 > 0 || d2 > 0 || d3 > 0;
        return !(negative && positive);
    }
}
