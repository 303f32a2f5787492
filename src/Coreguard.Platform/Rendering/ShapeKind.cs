namespace Coreguard.Platform.Rendering;

/// <summary>The primitive shapes the renderer knows, each of unit size centred on its origin.</summary>
public enum ShapeKind
{
    /// <summary>A 1 × 1 × 1 cube.</summary>
    Box,

    /// <summary>A sphere of diameter 1.</summary>
    Sphere,

    /// <summary>An upright cylinder of diameter 1 and height 1.</summary>
    Cylinder,

    /// <summary>An upright cone of base diameter 1 and height 1.</summary>
    Cone,

    /// <summary>A flat 1 × 1 square lying in the x-z plane, seen from above.</summary>
    Tile,

    /// <summary>A flat V in the x-z plane within the unit square, its point towards +z: an arrow drawn on the ground.</summary>
    Chevron,
}
