namespace Coreguard.Platform.Ads;

/// <summary>An ad's size in density-independent units (one unit is a pixel on a 720-pixel-high screen).</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static AdSize Banner { get; } = new(320, 50);
}
