using System.Numerics;

namespace Coreguard.Platform.Rendering;

public enum SpriteShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
    Line,
    Glyph,
}

/// <summary>
/// One mark of a sprite's drawing, in the sprite's pixel space (origin top-left, y down). Which fields count
/// depends on the kind: a rectangle uses <see cref="A"/> as its corner and <see cref="B"/> as its size; a circle
/// or ring uses <see cref="A"/> as its centre and <see cref="Radius"/>; a triangle uses A, B and C; a line A to B
/// with <see cref="Thickness"/>; a glyph draws <see cref="Text"/> centred on A at <see cref="Radius"/> pixels high.
/// </summary>
public sealed record SpriteShape(SpriteShapeKind Kind, Rgba Color, Vector2 A, Vector2 B = default, Vector2 C = default,
    float Radius = 0f, float Thickness = 1f, string Text = "")
{
    public static SpriteShape Rect(float x, float y, float w, float h, Rgba color) => new(SpriteShapeKind.Rect, color, new(x, y), new(w, h));

    public static SpriteShape RoundedRect(float x, float y, float w, float h, float radius, Rgba color) =>
        new(SpriteShapeKind.RoundedRect, color, new(x, y), new(w, h), Radius: radius);

    public static SpriteShape Circle(float cx, float cy, float radius, Rgba color) => new(SpriteShapeKind.Circle, color, new(cx, cy), Radius: radius);

    public static SpriteShape Ring(float cx, float cy, float radius, float thickness, Rgba color) =>
        new(SpriteShapeKind.Ring, color, new(cx, cy), Radius: radius, Thickness: thickness);

    public static SpriteShape Triangle(Vector2 a, Vector2 b, Vector2 c, Rgba color) => new(SpriteShapeKind.Triangle, color, a, b, c);

    public static SpriteShape Line(Vector2 from, Vector2 to, float thickness, Rgba color) =>
        new(SpriteShapeKind.Line, color, from, to, Thickness: thickness);

    public static SpriteShape Glyph(string text, float cx, float cy, float height, Rgba color) =>
        new(SpriteShapeKind.Glyph, color, new(cx, cy), Radius: height, Text: text);
}
