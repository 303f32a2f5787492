using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A control the pointer talks to. Only an enabled, interactable control on an active object gets events;
/// the pointer router calls these in the engine's pointer step.
/// </summary>
public abstract class UiControl : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>True when the control can take events now.</summary>
    public bool CanInteract => Interactable && Enabled && IsAttached && Owner.ActiveInHierarchy;

    // Looks: multiplied into the colour of graphics on the same object.
    public Rgba NormalTint { get; set; } = Rgba.White;

    public Rgba HoverTint { get; set; } = new(230, 230, 230);

    public Rgba PressedTint { get; set; } = new(190, 190, 190);

    public Rgba DisabledTint { get; set; } = new(160, 160, 160, 160);

    public Rgba Tint => !CanInteract ? DisabledTint : IsPressed ? PressedTint : IsHovered ? HoverTint : NormalTint;

    /// <summary>Whether a screen point inside the rectangle counts as on the control (round controls say no at the corners).</summary>
    internal virtual bool HitTest(UiRect rect, Vector2 point) => rect.Contains(point);

    internal virtual void PointerDown(UiRect rect, Vector2 point) { }

    internal virtual void PointerDrag(UiRect rect, Vector2 point) { }

    internal virtual void PointerUp(UiRect rect, Vector2 point) { }

    internal virtual void PointerClick() { }

    /// <summary>The press ended without a release reaching the control (it went inactive or was disabled).</summary>
    internal virtual void PointerCancel() { }
}
