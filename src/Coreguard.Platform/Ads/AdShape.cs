namespace Coreguard.Platform.Ads;

public enum AdShapeKind
{
    Rectangle,
    Circle,
    Triangle,
}

/// <summary>
/// One shape of a house ad's picture, placed in the picture's box with 0..1 coordinates from its top-left
/// corner. A circle fills the ellipse of its box; a triangle points up, its base on the box's bottom.
/// </summary>
public readonly record struct AdShape(AdShapeKind Kind, float X, float Y, float Width, float Height, AdColor Color);
