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

    /// <summary>
    /// How readily the piece is tucked away when the room runs out, higher first; 0 never. A tucked piece is neither
    /// drawn nor hit, though a button of it still takes its shortcut, and the flow's <see cref="UiFlow.Toggle"/>
    /// shows it again.
    /// </summary>
    public int GivesWay { get; set; }

    /// <summary>
    /// Other sizes the piece may take, largest first, tried after its own at every place before it gives way: a
    /// card whose picture can be smaller. Empty keeps the size it has.
    /// </summary>
    public List<System.Numerics.Vector2> Sizes { get; } = [];

    /// <summary>Whether the piece may lie on the flow's clearing as anywhere else: a card the player looks at instead of the game.</summary>
    public bool OverClearing { get; set; }

    /// <summary>Told the size taken whenever the piece is placed at one of its <see cref="Sizes"/>, so its parts can follow.</summary>
    public Action<System.Numerics.Vector2>? Resized { get; set; }

    /// <summary>Whether the last arrangement tucked the piece away.</summary>
    public bool Tucked => Target.Tucked;

    /// <summary>The place taken at the last arrangement (an index into <see cref="Places"/>), or -1 when the piece was hidden or fixed.</summary>
    public int PlaceIndex { get; internal set; } = -1;

    /// <summary>Whether the last arrangement found room for the piece; one that found none was left at its first place at its smallest.</summary>
    public bool Fits { get; internal set; } = true;

    /// <summary>The rectangle the piece took at the last arrangement, reach included, in area units from the top-left (y down).</summary>
    public UiRect Placed { get; internal set; }

    internal bool Shown => Target.IsAttached && Target.Owner.ActiveInHierarchy && !Target.Owner.IsDestroyRequested && Target.Enabled;

    /// <summary>Its priority group, for the flow's limits on size.</summary>
    internal int Group { get; set; }

    /// <summary>The size it was made with, before the flow tried any of <see cref="Sizes"/>.</summary>
    internal System.Numerics.Vector2? OwnSize { get; set; }

    public override string ToString() => Target.IsAttached ? Target.Owner.Name : "a detached piece";
}
