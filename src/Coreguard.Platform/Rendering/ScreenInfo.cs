namespace Coreguard.Platform.Rendering;

/// <summary>The size of the picture in pixels, set by the host (the window, or a fixed size headless).</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1920;

    public int Height { get; set; } = 1080;
}
