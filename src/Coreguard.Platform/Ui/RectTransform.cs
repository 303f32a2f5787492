using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// Where an interface object sits inside its parent's rectangle. Anchors and pivot are fractions of the
/// parent with (0, 0) the bottom-left; <see cref="AnchoredPosition"/> moves the pivot from the anchors'
/// reference point in canvas units, y up; <see cref="SizeDelta"/> is the size beyond the anchors' span
/// (with both anchors at one point it is simply the size).
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>
    /// How much larger than its parent's units this object is drawn: its size and everything inside it (its
    /// children, its text). Its anchored position stays in its parent's units. A layout that runs short of room
    /// may set it below 1.
    /// </summary>
    public float Scale { get; set; } = 1f;

    /// <summary>
    /// Set by a <see cref="UiFlow"/> that found no room for the object: it and what is under it are laid out but
    /// neither drawn nor hit, and a button of it still takes its shortcut.
    /// </summary>
    public bool Tucked { get; internal set; }

    /// <summary>
    /// When set, the rectangle is kept inside its parent's, this many canvas units in from every edge: a card
    /// larger than the room it is given takes the room, and one that would stick out is moved in. Null leaves the
    /// rectangle as its anchors make it.
    /// </summary>
    public float? FitInside { get; set; }

    /// <summary>Both anchors at one point of the parent.</summary>
    public RectTransform Anchor(float x, float y)
    {
        AnchorMin = AnchorMax = new Vector2(x, y);
        return this;
    }

    /// <summary>Anchors spanning the whole parent, with no extra size: the object fills its parent.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>
    /// This rectangle in screen pixels, given the parent's rectangle and the pixels per canvas unit of the parent.
    /// </summary>
    public UiRect Resolve(UiRect parent, float scale)
    {
        float left = parent.X + AnchorMin.X * parent.Width;
        float right = parent.X + AnchorMax.X * parent.Width;
        float lower = parent.Bottom - AnchorMin.Y * parent.Height;
        float upper = parent.Bottom - AnchorMax.Y * parent.Height;
        float w = MathF.Max(0f, right - left + SizeDelta.X * scale * Scale);
        float h = MathF.Max(0f, lower - upper + SizeDelta.Y * scale * Scale);
        float px = left + (right - left) * Pivot.X + AnchoredPosition.X * scale;
        float py = lower + (upper - lower) * Pivot.Y - AnchoredPosition.Y * scale;
        var rect = new UiRect(px - Pivot.X * w, py - (1f - Pivot.Y) * h, w, h);
        return FitInside is { } margin ? Inside(rect, parent, margin * scale) : rect;
    }

    // The rectangle no larger than the room inside the margin, its pivot's share of any cut taken from each side,
    // then moved in where it still sticks out.
    private UiRect Inside(UiRect rect, UiRect parent, float margin)
    {
        float roomW = MathF.Max(0f, parent.Width - 2f * margin), roomH = MathF.Max(0f, parent.Height - 2f * margin);
        float w = MathF.Min(rect.Width, roomW), h = MathF.Min(rect.Height, roomH);
        float x = rect.X + (rect.Width - w) * Pivot.X;
        float y = rect.Y + (rect.Height - h) * (1f - Pivot.Y);
        x = MathF.Max(parent.X + margin, MathF.Min(x, parent.X + margin + roomW - w));
        y = MathF.Max(parent.Y + margin, MathF.Min(y, parent.Y + margin + roomH - h));
        return new UiRect(x, y, w, h);
    }
}
