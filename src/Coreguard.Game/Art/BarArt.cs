using Coreguard.Platform.Rendering;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Art;

/// <summary>The health bars that hang over things in the world.</summary>
public static class BarArt
{
    /// <summary>A bar that only shows a value from 0 to 1: it takes no presses, and looks as an interactive one would.</summary>
    public static Slider ValueSlider(Rgba track, Rgba fill) => new()
    {
        Interactable = false,
        DisabledTint = Rgba.White,
        MinValue = 0f,
        MaxValue = 1f,
        Value = 1f,
        TrackColor = track,
        FillColor = fill,
        HandleColor = Rgba.Clear,
    };
}
