using System.Numerics;
using Coreguard.Platform.Rendering;

namespace Coreguard.Game.Art;

/// <summary>The look of an inventory cell and of the panels and bar that hold the fields.</summary>
public static class SlotArt
{
    /// <summary>A cell's size in the canvas's units; the fields lay cells out at this size.</summary>
    public static readonly Vector2 CellSize = new(96f, 96f);

    public static readonly Vector2 CellSpacing = new(10f, 10f);

    public static readonly Vector2 FieldPadding = new(12f, 12f);

    public static readonly Rgba Cell = new(244, 241, 232, 46);
    public static readonly Rgba Count = Rgba.White;
    public static readonly Rgba CountRim = Legibility.DarkInk;
    /// <summary>Nearly opaque: the panels stand over bright sand and grass alike, and their text must read on both.</summary>
    public static readonly Rgba PanelColor = new(14, 22, 30, 240);

    /// <summary>The icon's share of the cell on each side.</summary>
    public const float IconInset = 0.12f;

    public const float CountFontSize = 28f;
}
