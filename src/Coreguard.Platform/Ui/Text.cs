using Coreguard.Platform.Rendering;

namespace Coreguard.Platform.Ui;

/// <summary>A text label. Its size is in canvas units; it lets the pointer through unless told otherwise.</summary>
public sealed class Text : UiGraphic
{
    public Text()
    {
        RaycastTarget = false;
        Color = Rgba.Black;
    }

    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 36f;

    public TextAlign Alignment { get; set; } = TextAlign.Center;

    /// <summary>
    /// A rim of this colour round every letter (clear for none), about a sixteenth of the text's height wide: text
    /// drawn straight over the world reads over light ground and dark alike.
    /// </summary>
    public Rgba OutlineColor { get; set; } = Rgba.Clear;
}
