using System.Numerics;

namespace Coreguard.Platform.Ui;

/// <summary>Which side of another piece a <see cref="FlowPlace"/> puts its piece on.</summary>
public enum FlowSide
{
    Below,
    Above,
    Left,
    Right,
}

/// <summary>
/// One place a <see cref="FlowPiece"/> may take. Either on the area: anchored, and pivoted, at <see cref="Anchor"/> of
/// it and moved by <see cref="Position"/> (canvas units, y up), as a rectangle transform would place it; or beside
/// another piece (<see cref="Of"/>), the flow's gap away on <see cref="Side"/>, at <see cref="Along"/> of that side
/// (0 its left or top end, 0.5 its middle, 1 its right or bottom end), moved by <see cref="Position"/>. A place that
/// <see cref="Covers"/> may lie over the pieces placed before it: a card that shades what is under it takes it when
/// there is no room beside them. A place <see cref="Anywhere"/> is the room left nearest a point of the area (its
/// <see cref="Anchor"/>, as fractions of the area from the bottom-left), along the edges of what is placed.
/// </summary>
public readonly record struct FlowPlace(Vector2 Anchor, Vector2 Position, FlowPiece? Of = null, FlowSide Side = FlowSide.Below, float Along = 0.5f, bool Covers = false, bool Anywhere = false)
{
    /// <summary>Wherever there is room, as near as may be to <paramref name="toward"/> (fractions of the area from its bottom-left).</summary>
    public static FlowPlace Free(Vector2 toward) => new(toward, Vector2.Zero, Anywhere: true);

    /// <summary>On the area: anchored and pivoted at <paramref name="anchor"/>, moved by <paramref name="position"/>.</summary>
    public static FlowPlace At(Vector2 anchor, Vector2 position) => new(anchor, position);

    /// <summary>On the area as <see cref="At"/> does, over whatever lies there.</summary>
    public static FlowPlace Over(Vector2 anchor, Vector2 position) => new(anchor, position, Covers: true);

    /// <summary>Beside another piece, once that piece has been placed.</summary>
    public static FlowPlace Beside(FlowPiece other, FlowSide side, float along = 0.5f, Vector2 shift = default) => new(default, shift, other, side, along);
}
