using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>Something the canvas draws in its object's rectangle. A disabled graphic is not drawn.</summary>
public abstract class UiGraphic : Component
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Whether the pointer stops here: a press on it goes to its control, or to nothing, but never through to the world.</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The colour to draw with: <see cref="Color"/> tinted by the look of a control on the same object.</summary>
    public Rgba DrawColor => Owner.GetComponent<UiControl>() is { } control ? Color.Multiply(control.Tint) : Color;
}
