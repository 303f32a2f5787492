using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Art;

/// <summary>The health bar over the tree being chopped: wider than an enemy's, green on dark bark; the bar fills its canvas.</summary>
public static class TreeBarArt
{
    public static Canvas Canvas() =>
        new() { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 14), WorldSize = new Vector2(2f, 0.12f) };

    public static Slider Slider() => BarArt.ValueSlider(Palette.TreeBarTrack, Palette.TreeBarFill);
}
