namespace Coreguard.Platform.Rendering;

/// <summary>
/// A small vector drawing: a pixel size and a list of shapes drawn in order over a background. The host
/// rasterises it once into a texture; a sprite with no shapes and a clear background is drawn as a placeholder.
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

    /// <summary>True when there is nothing to draw, so the host shows its placeholder instead.</summary>
    public bool IsEmpty => Shapes.Count == 0 && Background.A == 0;

    public Sprite Add(SpriteShape shape)
    {
        Shapes.Add(shape);
        return this;
    }

    public override string ToString() => $"Sprite {Name}";
}
