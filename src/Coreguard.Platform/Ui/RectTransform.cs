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
    /// This rectangle in screen pixels, given the parent's rectangle and the pixels per canvas unit.
    /// </summary>
    public UiRect Resolve(UiRect parent, float scale)
    {
        float left = parent.X + AnchorMin.X * parent.Width;
        float right = parent.X + AnchorMax.X * parent.Width;
        float lower = parent.Bottom - AnchorMin.Y * parent.Height;
        float upper = parent.Bottom - AnchorMax.Y * parent.Height;
        float w = MathF.Max(0f, right - left + SizeDelta.X * scale);
        float h = MathF.Max(0f, lower - upper + SizeDelta.Y * scale);
        float px = left + (right - left) * Pivot.X + AnchoredPosition.X * scale;
        float py = lower + (upper - lower) * Pivot.Y - AnchoredPosition.Y * scale;
        return new UiRect(px - Pivot.X * w, py - (1f - Pivot.Y) * h, w, h);
    }
}
