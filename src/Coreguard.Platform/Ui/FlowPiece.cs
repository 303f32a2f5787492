namespace Coreguard.Platform.Ui;

/// <summary>
/// One piece of a <see cref="UiFlow"/>: an interface object whose parent fills the flow's area, the places it may take
/// in the order it would rather take them, and the room it needs beyond its own rectangle (parts that hang outside
/// it). A fixed piece stays where its own transform puts it and the others keep clear of it.
/// </summary>
public sealed class FlowPiece
{
    public FlowPiece(RectTransform target) => Target = target;

    public RectTransform Target { get; }

    public List<FlowPlace> Places { get; } = [];

    /// <summary>Pieces are placed by priority, lowest first, then in the order they were added: the first take the room they want.</summary>
    public int Priority { get; set; }

    public bool Fixed { get; set; }

    /// <summary>Room needed beyond the rectangle on each side, in the piece's own units.</summary>
    public float ReachLeft { get; set; }

    public float ReachRight { get; set; }

    public float ReachTop { get; set; }

    public float ReachBottom { get; set; }

    /// <summary>
    /// Places the piece would rather not take (in area units from the top-left, y down, the reach included): they
    /// are tried only after every other. Null takes every place in its order.
    /// </summary>
    public Func<UiRect, bool>? Avoid { get; set; }

    /// <summary>The place taken at the last arrangement (an index into <see cref="Places"/>), or -1 when the piece was hidden or fixed.</summary>
    public int PlaceIndex { get; internal set; } = -1;

    /// <summary>Whether the last arrangement found room for the piece; one that found none was left at its first place at its smallest.</summary>
    public bool Fits { get; internal set; } = true;

    /// <summary>The rectangle the piece took at the last arrangement, reach included, in area units from the top-left (y down).</summary>
    public UiRect Placed { get; internal set; }

    internal bool Shown => Target.IsAttached && Target.Owner.ActiveInHierarchy && !Target.Owner.IsDestroyRequested && Target.Enabled;

    public override string ToString() => Target.IsAttached ? Target.Owner.Name : "a detached piece";
}
