using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>A sprite, or a plain rectangle of its colour when it has none.</summary>
public sealed class Image : UiGraphic
{
    public Sprite? Sprite { get; set; }

    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounding of a plain rectangle's corners, 0 (square) to 1 (fully round ends).</summary>
    public float Roundness { get; set; }

    /// <summary>
    /// Turns the sprite about the rectangle's centre, in degrees clockwise on screen, so one drawing can point
    /// any way. Layout and pointer hits keep the unturned rectangle; a plain rectangle is not turned.
    /// </summary>
    public float Rotation { get; set; }
}
