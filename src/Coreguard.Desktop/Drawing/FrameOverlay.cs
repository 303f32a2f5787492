using System.Numerics;
using Coreguard.Platform;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>The F3 overlay: frames per second, simulation and drawing time, object and draw-call counts.</summary>
internal sealed class FrameOverlay
{
    private readonly Fonts _fonts;
    private double _sim, _draw;

    public FrameOverlay(Fonts fonts) => _fonts = fonts;

    public bool Visible { get; set; }

    /// <summary>Smooths the timings so the figures can be read.</summary>
    public void Record(double simulationMs, double drawingMs)
    {
        _sim = _sim * 0.9 + simulationMs * 0.1;
        _draw = _draw * 0.9 + drawingMs * 0.1;
    }

    public void Draw(Engine engine, int drawCalls)
    {
        if (!Visible) return;
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Raylib.GetFPS()} fps   sim {_sim:0.00} ms   draw {_draw:0.00} ms\n{engine.Objects.Count} objects   {engine.Visuals.Count} renderers   {drawCalls} draw calls");
        var size = Raylib.MeasureTextEx(_fonts.Small, text, 20, 1);
        Raylib.DrawRectangle(8, 8, (int)size.X + 16, (int)size.Y + 12, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(_fonts.Small, text, new Vector2(16, 14), 20, 1, Color.White);
    }
}
