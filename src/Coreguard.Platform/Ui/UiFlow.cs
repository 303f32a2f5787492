using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// Re-flows the pieces of a screen that may not all fit where they were designed to stand: each shown piece takes
/// the first of its places that lies inside the area and clear of the pieces placed before it. Pieces go by
/// priority, lowest first. When the room runs out (a large interface size on a small window) a piece is tried
/// smaller, never below the size it has at 100 % (a smaller piece's distances from the edges and its neighbours
/// shrink with it, so pieces all at that size stand as they do at 100 %); and when a piece finds no room even so, the
/// pieces of its own priority are limited a step further and all are placed again, then, once those are as small as
/// they go, the pieces of the priority before, and so on: the first pieces keep their size the longest, pieces of
/// later priorities keep theirs, and nothing overlaps while room can be made. The layout arranges the flow each time
/// it lays out the object the flow is on, before its children (again only when the area, the interface size or
/// what shows has changed); the pieces' parents must fill that object.
/// A flow that does not <see cref="Shrinks"/> keeps every piece at its size and, when the room runs out, tucks away
/// the pieces that give way most readily (<see cref="FlowPiece.GivesWay"/>) until the rest fit; its
/// <see cref="Toggle"/> then shows, and while <see cref="Expanded"/> the tucked pieces take the room first and the
/// others give way to them.
/// </summary>
public sealed class UiFlow : Component
{
    private readonly List<FlowPiece> _pieces = [];
    private readonly List<FlowPiece> _ordered = [];
    private readonly HashSet<FlowPiece> _tucked = [];
    private readonly HashSet<FlowPiece> _raised = [];
    private readonly List<FlowPiece> _tuckOrder = [];
    private FlowPiece? _failedPiece;
    private readonly List<UiRect> _taken = [];
    private readonly HashSet<FlowPiece> _placed = [];
    private readonly List<float> _xs = [];
    private readonly List<float> _ys = [];
    private float[] _caps = [];
    private bool _sorted = true;
    private (float W, float H, float Smallest, long Shown, long Frame) _arranged;

    /// <summary>The room left between a piece and the one it is placed beside, in canvas units.</summary>
    public float Gap { get; set; } = 16f;

    /// <summary>How much smaller each try at a smaller size is, as a share of the full size.</summary>
    public float Step { get; set; } = 0.1f;

    /// <summary>
    /// A part of the area, in fractions of it from the top-left (y down), that every piece keeps clear of while it has
    /// anywhere else to go, as it does a place it avoids: the display keeps off the character in the middle.
    /// </summary>
    public UiRect? Clearing { get; set; }

    /// <summary>Whether pieces may be drawn smaller when the room runs out; a flow that does not tucks pieces away instead.</summary>
    public bool Shrinks { get; set; } = true;

    /// <summary>
    /// The piece that shows the tucked pieces again (a button the game makes): placed first, and shown only while
    /// something is tucked away or the flow is expanded.
    /// </summary>
    public FlowPiece? Toggle { get; private set; }

    /// <summary>
    /// Whether the tucked pieces show, the others giving way to them (those that cannot all come back come back as far
    /// as they fit); set back once nothing needs tucking.
    /// </summary>
    public bool Expanded { get; set; }

    /// <summary>Whether anything was tucked away at the last arrangement, expanded or not: the toggle has work to do.</summary>
    public bool HasTucked { get; private set; }

    public IReadOnlyList<FlowPiece> Pieces => _pieces;

    /// <summary>Whether the last arrangement found room for every shown piece.</summary>
    public bool AllFit { get; private set; } = true;

    /// <summary>Adds a piece with its places, in the order it would rather take them.</summary>
    public FlowPiece Add(RectTransform target, params FlowPlace[] places)
    {
        ArgumentNullException.ThrowIfNull(target);
        var piece = new FlowPiece(target);
        piece.Places.AddRange(places);
        _pieces.Add(piece);
        _sorted = false;
        return piece;
    }

    /// <summary>A piece the others keep clear of, left where its own transform puts it.</summary>
    public FlowPiece AddFixed(RectTransform target)
    {
        var piece = Add(target);
        piece.Fixed = true;
        return piece;
    }

    /// <summary>Makes the piece that shows the tucked pieces again, with its places; see <see cref="Toggle"/>.</summary>
    public FlowPiece AddToggle(RectTransform target, params FlowPlace[] places)
    {
        var piece = Add(target, places);
        piece.Priority = int.MinValue;
        Toggle = piece;
        return piece;
    }

    /// <summary>The piece for an object, if it is one.</summary>
    public FlowPiece? PieceOf(SceneObject obj)
    {
        foreach (var p in _pieces)
        {
            if (p.Target.IsAttached && p.Target.Owner == obj) return p;
        }
        return null;
    }

    /// <summary>Lets the order be worked out again, and everything placed again, after a piece's priority or places changed.</summary>
    public void Reorder() => _sorted = false;

    /// <summary>
    /// Places the shown pieces in an area this many canvas units wide and high; <paramref name="smallest"/> is the
    /// least share of its size a piece may be drawn at (1 / the interface scale, or 1 at 100 % and below).
    /// </summary>
    internal void Arrange(float width, float height, float smallest)
    {
        if (!_sorted) Sort();
        smallest = Shrinks ? Math.Clamp(smallest, 0.05f, 1f) : 1f;
        // The same inputs give the same answer; a piece that avoids places asks again each frame, as what it avoids may
        // move (the frame's layouts for the pointer and for drawing see the same camera).
        long shown = ShownMask(out bool asks) * 2 + (Expanded ? 1 : 0);
        var key = (width, height, smallest, shown, asks ? Engine.Clock.FrameCount : -1L);
        if (key == _arranged) return;

        // What the collapsed display tucks away; expanded, those go first and others give way to them.
        _raised.Clear();
        AllFit = ArrangeTucking(width, height, smallest);
        HasTucked = _tucked.Count > 0;
        if (Expanded && !HasTucked) Expanded = false;
        if (Expanded)
        {
            _raised.UnionWith(_tucked);
            // What cannot all come back beside what never gives way comes back as far as it fits, the most needed
            // first; when none can, the display stays as it was.
            while (!(AllFit = ArrangeTucking(width, height, smallest)) && _raised.Count > 0)
            {
                // The brought-back piece that found no room goes back first; else the one that gives way most readily.
                var drop = _failedPiece is { } f && _raised.Contains(f) ? f : _raised.OrderBy(p => p.GivesWay).ThenBy(_ordered.IndexOf).Last();
                _raised.Remove(drop);
            }
            if (_raised.Count == 0)
            {
                Expanded = false;
                AllFit = ArrangeTucking(width, height, smallest);
            }
        }
        _arranged = (width, height, smallest, ShownMask(out _) * 2 + (Expanded ? 1 : 0), key.Item5);
    }

    // Arranges at the present raise, tucking away one piece at a time until the rest fit or none can go.
    private bool ArrangeTucking(float width, float height, float smallest)
    {
        _tucked.Clear();
        _tuckOrder.Clear();
        SetToggle();
        while (true)
        {
            if (ArrangeShrinking(width, height, smallest)) return true;
            if (NextToTuck() is not { } piece) return TryArrange(width, height, smallest, last: true) < 0;
            _tucked.Add(piece);
            _tuckOrder.Add(piece);
            SetToggle();
            if (!ArrangeShrinking(width, height, smallest)) continue;
            // Room made: the pieces tucked before the last are given back, latest first, wherever the rest still fit.
            for (int i = _tuckOrder.Count - 2; i >= 0; i--)
            {
                var back = _tuckOrder[i];
                _tucked.Remove(back);
                SetToggle();
                if (ArrangeShrinking(width, height, smallest)) continue;
                _tucked.Add(back);
                SetToggle();
            }
            return ArrangeShrinking(width, height, smallest);
        }
    }

    private void SetToggle()
    {
        if (Toggle is { } t) t.Target.Tucked = _tucked.Count == 0 && _raised.Count == 0;
        foreach (var p in _pieces)
        {
            if (p != Toggle) p.Target.Tucked = _tucked.Contains(p);
        }
    }

    // Of the piece that found no room and those placed before it (the only ones that can be in its way), the one that
    // gives way most readily, the latest of equals; never one raised.
    private FlowPiece? NextToTuck()
    {
        FlowPiece? best = null;
        foreach (var p in _ordered)
        {
            if (p != _failedPiece && !_placed.Contains(p)) continue;
            if (p.GivesWay <= 0 || p.Fixed || !p.Shown || _tucked.Contains(p) || _raised.Contains(p)) continue;
            if (best is null || p.GivesWay >= best.GivesWay) best = p;
        }
        return best;
    }

    private bool ArrangeShrinking(float width, float height, float smallest)
    {
        Array.Fill(_caps, 1f);
        while (true)
        {
            int failed = TryArrange(width, height, smallest, last: false);
            if (failed < 0) return true;
            // A step smaller for the pieces of the failing piece's own priority, then, once they are as small as they
            // go, for those of the priority before it, and so on: the first pieces keep their size the longest.
            bool gave = false;
            for (int g = failed; g >= 0 && !gave; g--)
            {
                if (_caps[g] <= smallest + 1e-4f) continue;
                _caps[g] = MathF.Max(smallest, _caps[g] - Step);
                gave = true;
            }
            if (!gave) return false;
        }
    }

    private void Sort()
    {
        _ordered.Clear();
        _ordered.AddRange(_pieces.Select((p, i) => (p, i)).OrderBy(x => x.p.Priority).ThenBy(x => x.i).Select(x => x.p));
        int group = -1;
        int? priority = null;
        foreach (var p in _ordered)
        {
            if (p.Priority != priority)
            {
                group++;
                priority = p.Priority;
            }
            p.Group = group;
        }
        _caps = new float[group + 1];
        _sorted = true;
        _arranged = default;
    }

    private long ShownMask(out bool asks)
    {
        long mask = 17;
        asks = false;
        for (int i = 0; i < _ordered.Count; i++)
        {
            var p = _ordered[i];
            bool shown = p.Shown && (p != Toggle);
            mask = mask * 31 + (shown ? i + 1 : 0);
            if (!shown) continue;
            asks |= p.Avoid is not null;
            var size = p.OwnSize ?? p.Target.SizeDelta;
            mask = mask * 31 + (long)(size.X * 8f) * 7 + (long)(size.Y * 8f);
            if (p.Fixed) mask = mask * 31 + (long)(p.Target.AnchoredPosition.X * 8f) * 7 + (long)(p.Target.AnchoredPosition.Y * 8f);
        }
        return mask;
    }

    // One pass at the present limits: the group of the first piece that finds no room, or -1. The last pass goes on
    // and leaves what does not fit at its first place and smallest size.
    private int TryArrange(float width, float height, float smallest, bool last)
    {
        _failedPiece = null;
        _taken.Clear();
        _placed.Clear();
        foreach (var piece in _ordered)
        {
            if (!piece.Fixed || !piece.Shown) continue;
            piece.PlaceIndex = -1;
            piece.Fits = true;
            piece.Placed = piece.Target.Resolve(new UiRect(0f, 0f, width, height), 1f);
            _taken.Add(piece.Placed);
            _placed.Add(piece);
        }
        int failed = -1;
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var piece in _ordered)
            {
                // The toggle first, then the rest in their order.
                bool early = piece == Toggle;
                if (piece.Fixed || early != (pass == 0)) continue;
                if (!piece.Shown || piece.Target.Tucked)
                {
                    piece.PlaceIndex = -1;
                    piece.Fits = true;
                    continue;
                }
                if (Place(piece, width, height, MathF.Max(smallest, _caps[piece.Group]), smallest)) continue;
                if (failed < 0)
                {
                    failed = piece.Group;
                    _failedPiece = piece;
                }
                if (!last) return failed;
                if (piece.Places.Count > 0 && RectFor(piece, piece.Places[0], smallest, width, height) is { } fallback)
                {
                    Apply(piece, 0, smallest, fallback);
                }
                piece.Fits = false;
            }
        }
        return failed;
    }

    // A piece takes, at the largest size it can: a place with room of its own; else one over what lies there; else
    // one it would rather not take. Each at every size before the next kind.
    private bool Place(FlowPiece piece, float width, float height, float cap, float smallest)
    {
        var t = piece.Target;
        if (piece.Sizes.Count > 0) piece.OwnSize ??= t.SizeDelta;
        int sizes = piece.Sizes.Count + 1;
        for (int kind = 0; kind < 3; kind++)
        {
            // Its own size, then each of its others, at every place, before the next kind.
            for (int s = 0; s < sizes; s++)
            {
                if (piece.OwnSize is { } own) t.SizeDelta = s == 0 ? own : piece.Sizes[s - 1];
                if (TryPlace(piece, kind, width, height, cap, smallest))
                {
                    if (piece.OwnSize is not null) piece.Resized?.Invoke(t.SizeDelta);
                    return true;
                }
            }
        }
        if (piece.OwnSize is { } first)
        {
            t.SizeDelta = first;
            piece.Resized?.Invoke(first);
        }
        return false;
    }

    private bool TryPlace(FlowPiece piece, int kind, float width, float height, float cap, float smallest)
    {
        for (float scale = cap; ; scale = MathF.Max(smallest, scale - Step))
        {
            for (int i = 0; i < piece.Places.Count; i++)
            {
                var place = piece.Places[i];
                bool avoided = kind == 2;
                if (!avoided && place.Covers != (kind == 1)) continue;
                var rect = place.Anywhere ? Room(piece, place, scale, width, height, avoided) : RectFor(piece, place, scale, width, height);
                if (rect is not { } r) continue;
                if (!place.Anywhere && (Avoids(piece, r, width, height) != avoided || !Inside(r, width, height) || !place.Covers && Overlaps(r))) continue;
                Apply(piece, i, scale, r);
                piece.Fits = true;
                return true;
            }
            if (scale <= smallest + 1e-4f) return false;
        }
    }

    private void Apply(FlowPiece piece, int index, float scale, UiRect rect)
    {
        var place = piece.Places[index];
        var t = piece.Target;
        if (place.Of is null && !place.Anywhere)
        {
            t.AnchorMin = t.AnchorMax = t.Pivot = place.Anchor;
            t.AnchoredPosition = place.Position * scale;
        }
        else
        {
            // Beside another piece, or in the room found: hung from the area's top-left corner where it was worked out.
            t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0f, 1f);
            t.AnchoredPosition = new Vector2(rect.X + piece.ReachLeft * scale, -(rect.Y + piece.ReachTop * scale));
        }
        t.Scale = scale;
        piece.PlaceIndex = index;
        piece.Placed = rect;
        // What covers the others leaves them no less room: nothing after it is placed against it.
        if (!place.Covers) _taken.Add(rect);
        _placed.Add(piece);
    }

    // The rectangle, reach included, that the piece takes at a place and size; null beside a piece not placed.
    private UiRect? RectFor(FlowPiece piece, FlowPlace place, float scale, float width, float height)
    {
        var (fullW, fullH, left, top) = Footprint(piece, scale);
        float x, y;
        if (place.Of is not { } other)
        {
            // A smaller piece keeps its place in proportion, its distance from the edges shrunk with it: pieces all
            // drawn at their 100 % size stand as they do at 100 % on a window as much larger.
            var size = piece.Target.SizeDelta * scale;
            float px = place.Anchor.X * width + place.Position.X * scale;
            float py = (1f - place.Anchor.Y) * height - place.Position.Y * scale;
            x = px - place.Anchor.X * size.X - left;
            y = py - (1f - place.Anchor.Y) * size.Y - top;
        }
        else
        {
            if (!_placed.Contains(other)) return null;
            var o = other.Placed;
            float gap = Gap * scale;
            (x, y) = place.Side switch
            {
                FlowSide.Below => (o.X + (o.Width - fullW) * place.Along, o.Bottom + gap),
                FlowSide.Above => (o.X + (o.Width - fullW) * place.Along, o.Y - gap - fullH),
                FlowSide.Left => (o.X - gap - fullW, o.Y + (o.Height - fullH) * place.Along),
                _ => (o.Right + gap, o.Y + (o.Height - fullH) * place.Along),
            };
            x += place.Position.X * scale;
            y -= place.Position.Y * scale;
        }
        return new UiRect(x, y, fullW, fullH);
    }

    // The room nearest the place's point: corners taken from the area's edges and the edges of what is placed.
    private UiRect? Room(FlowPiece piece, FlowPlace place, float scale, float width, float height, bool avoided)
    {
        var (fullW, fullH, _, _) = Footprint(piece, scale);
        float gap = Gap * scale;
        _xs.Clear();
        _ys.Clear();
        _xs.Add(gap);
        _xs.Add(width - gap - fullW);
        _ys.Add(gap);
        _ys.Add(height - gap - fullH);
        foreach (var t in _taken)
        {
            _xs.Add(t.Right + gap);
            _xs.Add(t.X - gap - fullW);
            _ys.Add(t.Bottom + gap);
            _ys.Add(t.Y - gap - fullH);
        }
        var toward = new Vector2(place.Anchor.X * width, (1f - place.Anchor.Y) * height);
        UiRect? best = null;
        float bestDistance = float.MaxValue;
        foreach (float x in _xs)
        {
            foreach (float y in _ys)
            {
                var r = new UiRect(x, y, fullW, fullH);
                if (!Inside(r, width, height) || Overlaps(r) || Avoids(piece, r, width, height) != avoided) continue;
                float d = Vector2.DistanceSquared(r.Centre, toward);
                if (d >= bestDistance) continue;
                bestDistance = d;
                best = r;
            }
        }
        return best;
    }

    // Whether a piece would rather not be here: a place it avoids, or one on the clearing.
    private bool Avoids(FlowPiece piece, UiRect r, float width, float height)
    {
        if (Clearing is { } c && !piece.OverClearing && r.Intersect(new UiRect(c.X * width, c.Y * height, c.Width * width, c.Height * height)) is { Width: > 0.01f, Height: > 0.01f }) return true;
        return piece.Avoid?.Invoke(r) ?? false;
    }

    private static (float W, float H, float Left, float Top) Footprint(FlowPiece piece, float scale)
    {
        var size = piece.Target.SizeDelta * scale;
        float left = piece.ReachLeft * scale, top = piece.ReachTop * scale;
        return (size.X + left + piece.ReachRight * scale, size.Y + top + piece.ReachBottom * scale, left, top);
    }

    private static bool Inside(UiRect r, float width, float height) =>
        r.X >= -0.01f && r.Y >= -0.01f && r.Right <= width + 0.01f && r.Bottom <= height + 0.01f;

    private bool Overlaps(UiRect r)
    {
        foreach (var t in _taken)
        {
            var o = r.Intersect(t);
            if (o.Width > 0.01f && o.Height > 0.01f) return true;
        }
        return false;
    }
}
