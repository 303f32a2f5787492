using System.Numerics;
using Coreguard.Platform;
using Coreguard.Platform.Ui;
using Raylib_cs;

namespace Coreguard.Desktop.Drawing;

/// <summary>
/// The F3 overlay: frames per second, simulation and drawing time, object and draw-call counts. It stands at the
/// right edge two fifths of the way down, between the core's card and the action buttons, where no card is and
/// the core, which keeps near the middle, is not.
/// </summary>
internal sealed class FrameOverlay
{
    public const int FontSize = 18;
    public const float Edge = 8f;
    public static readonly Vector2 Padding = new(8f, 6f);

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

    /// <summary>The overlay's box for a text of that size, in the part of the window the interface lays out in.</summary>
    public static UiRect Placement(UiRect area, Vector2 textSize)
    {
        var size = textSize + 2f * Padding;
        float x = MathF.Max(area.X, area.Right - Edge - size.X);
        float y = area.Y + area.Height * 0.4f - size.Y / 2f;
        return new UiRect(x, y, size.X, size.Y);
    }

    public void Draw(Engine engine, int drawCalls)
    {
        if (!Visible) return;
        string text = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{Raylib.GetFPS()} fps   sim {_sim:0.00} ms   draw {_draw:0.00} ms\n{engine.Objects.Count} objects   {engine.Visuals.Count} renderers\n{drawCalls} draw calls");
        var size = Raylib.MeasureTextEx(_fonts.Small, text, FontSize, 1);
        var box = Placement(UiLayout.SafeArea(engine), size);
        Raylib.DrawRectangle((int)box.X, (int)box.Y, (int)box.Width, (int)box.Height, new Color(0, 0, 0, 170));
        Raylib.DrawTextEx(_fonts.Small, text, new Vector2(box.X + Padding.X, box.Y + Padding.Y), FontSize, 1, Color.White);
    }
}
