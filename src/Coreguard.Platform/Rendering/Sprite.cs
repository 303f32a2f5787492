namespace Coreguard.Platform.Rendering;

/// <summary>
/// A small vector drawing: a pixel size and a list of shapes drawn in order over a background. The host
/// rasterises it once into a texture; a sprite with no shapes and a clear background is drawn as a placeholder.
/// A picture (<see cref="Picture"/>) is set pixel by pixel from code instead, and may change.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, int width = 64, int height = 64)
    {
        Name = name;
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Rgba Background { get; init; } = Rgba.Clear;

    public List<SpriteShape> Shapes { get; } = [];

    /// <summary>
    /// A picture's pixels, row by row from the top left; null for a drawing. The host takes them up again
    /// whenever <see cref="Version"/> has moved, and draws them crisp, without smoothing between pixels.
    /// </summary>
    public Rgba[]? Pixels { get; private set; }

    /// <summary>How many changes to the pixels were made known with <see cref="MarkChanged"/>.</summary>
    public int Version { get; private set; }

    /// <summary>True when there is nothing to draw, so the host shows its placeholder instead.</summary>
    public bool IsEmpty => Pixels is null && Shapes.Count == 0 && Background.A == 0;

    /// <summary>A picture of this many pixels, all clear, to be set from code.</summary>
    public static Sprite Picture(string name, int width, int height)
    {
        var sprite = new Sprite(name, width, height);
        sprite.Pixels = new Rgba[sprite.Width * sprite.Height];
        return sprite;
    }

    /// <summary>Says the pixels changed, so the host shows them anew.</summary>
    public void MarkChanged() => Version++;

    public Sprite Add(SpriteShape shape)
    {
        Shapes.Add(shape);
        return this;
    }

    public override string ToString() => $"Sprite {Name}";
}
