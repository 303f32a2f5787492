using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>A backing rectangle that holds other controls and, by default, clips them to itself.</summary>
public sealed class Panel : UiGraphic
{
    public Panel() => Color = new Rgba(0, 0, 0, 160);

    public bool ClipChildren { get; set; } = true;

    public float Roundness { get; set; } = 0.1f;
}
