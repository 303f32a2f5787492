using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// A window onto a page taller than itself: its children are laid out on a page as wide as the view and as tall as
/// they need (never shorter than the view), clipped to the view and moved up by <see cref="Offset"/>. Children
/// anchored to the top count down from the page's top, those anchored to the bottom up from its foot; on a short
/// view the bottom ones follow the top ones. With a <see cref="GridLayout"/> on the same object the page is the
/// grid's height for its cells at the view's width. The wheel over it, a drag on its background and its bar along
/// the right edge scroll it; a page that fits shows no bar and does not move.
/// </summary>
public sealed class ScrollView : UiControl
{
    /// <summary>How far one notch of the wheel scrolls, in canvas units.</summary>
    public const float WheelStep = 90f;

    /// <summary>The bar's width along the right edge, in canvas units: children leave it free.</summary>
    public const float BarWidth = 16f;

    private bool _draggingBar;
    private float _dragStartY;
    private float _dragStartOffset;

    public ScrollView()
    {
        // The view's own looks are its bar's; pressing it changes nothing about its children.
        PressedTint = Rgba.White;
        HoverTint = Rgba.White;
    }

    /// <summary>How far the page is scrolled down, in canvas units; kept between 0 and <see cref="MaxOffset"/> as it is laid out.</summary>
    public float Offset { get; set; }

    /// <summary>The page's height and the view's, in canvas units, as last laid out.</summary>
    public float PageHeight { get; internal set; }

    public float ViewHeight { get; internal set; }

    /// <summary>Pixels per canvas unit, as last laid out.</summary>
    public float LastScale { get; internal set; } = 1f;

    /// <summary>Room kept free below the lowest child when the page scrolls, in canvas units.</summary>
    public float Padding { get; set; }

    public Rgba BarColor { get; set; } = new(244, 241, 232, 40);

    public Rgba ThumbColor { get; set; } = new(244, 241, 232, 200);

    public float MaxOffset => MathF.Max(0f, PageHeight - ViewHeight);

    /// <summary>True when the page is taller than the view, so there is something to scroll to.</summary>
    public bool CanScroll => MaxOffset > 0.5f;

    /// <summary>Scrolls by this many canvas units (positive down the page), within the page.</summary>
    public void ScrollBy(float units) => Offset = Math.Clamp(Offset + units, 0f, MaxOffset);

    /// <summary>
    /// Scrolls just far enough that the whole of <paramref name="child"/> (any object under the view) shows, as far
    /// as it fits, as a move of focus onto it needs.
    /// </summary>
    public void Reveal(SceneObject child)
    {
        if (UiLayout.RectOf(Engine, Owner) is not { } view || UiLayout.RectOf(Engine, child) is not { } rect) return;
        float scale = LastScale > 0f ? LastScale : 1f;
        if (rect.Y < view.Y) ScrollBy((rect.Y - view.Y) / scale);
        else if (rect.Bottom > view.Bottom) ScrollBy(MathF.Min(rect.Bottom - view.Bottom, rect.Y - view.Y) / scale);
    }

    /// <summary>The bar's thumb on the screen, for a view laid out in <paramref name="view"/>; null when the page fits.</summary>
    public UiRect? Thumb(UiRect view)
    {
        if (!CanScroll || PageHeight <= 0f) return null;
        float bar = BarWidth * LastScale;
        float length = MathF.Max(bar * 2f, view.Height * ViewHeight / PageHeight);
        float travel = view.Height - length;
        float y = view.Y + (MaxOffset > 0f ? travel * Offset / MaxOffset : 0f);
        return new UiRect(view.Right - bar, y, bar, length);
    }

    /// <summary>Lays the view's page out: its height from the children, the offset kept on it; returns the page's rectangle.</summary>
    internal UiRect Page(UiRect view, float scale, float contentHeight)
    {
        LastScale = scale;
        ViewHeight = scale > 0f ? view.Height / scale : 0f;
        // The padding is room to scroll past the last child; children that fit need none, and show no bar.
        PageHeight = contentHeight <= ViewHeight + 0.5f ? ViewHeight : contentHeight + Padding;
        Offset = Math.Clamp(float.IsFinite(Offset) ? Offset : 0f, 0f, MaxOffset);
        return new UiRect(view.X, view.Y - Offset * scale, view.Width, PageHeight * scale);
    }

    internal override void PointerDown(UiRect rect, Vector2 point)
    {
        _draggingBar = CanScroll && point.X >= rect.Right - BarWidth * LastScale;
        _dragStartY = point.Y;
        _dragStartOffset = Offset;
        if (_draggingBar && Thumb(rect) is { } thumb && (point.Y < thumb.Y || point.Y >= thumb.Bottom))
        {
            // A press on the bar beside the thumb brings the thumb's middle there.
            float travel = rect.Height - thumb.Height;
            if (travel > 0f) Offset = Math.Clamp((point.Y - rect.Y - thumb.Height / 2f) / travel, 0f, 1f) * MaxOffset;
            _dragStartOffset = Offset;
        }
    }

    internal override void PointerDrag(UiRect rect, Vector2 point)
    {
        float moved = point.Y - _dragStartY;
        if (_draggingBar)
        {
            float thumb = Thumb(rect)?.Height ?? rect.Height;
            float travel = rect.Height - thumb;
            if (travel > 0f) Offset = Math.Clamp(_dragStartOffset + moved / travel * MaxOffset, 0f, MaxOffset);
            return;
        }
        // Dragging the page itself: it follows the pointer, as on a touch screen.
        Offset = Math.Clamp(_dragStartOffset - moved / MathF.Max(LastScale, 1e-4f), 0f, MaxOffset);
    }

    /// <summary>The height in canvas units that the children of <paramref name="view"/> need, laid out at a view <paramref name="width"/> units wide.</summary>
    public static float ContentHeight(SceneObject view, float width)
    {
        var children = view.Children;
        if (view.GetComponent<GridLayout>() is { Enabled: true } grid)
        {
            int count = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (GridLayout.TakesCell(children[i])) count++;
            }
            return grid.HeightFor(count, width);
        }
        float top = 0f, bottom = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!child.ActiveSelf || child.IsDestroyRequested || child.GetComponent<RectTransform>() is not { } rt) continue;
            float h = rt.SizeDelta.Y * rt.Scale;
            // The pivot stands so far below the top (or above the foot); the rest of the child hangs below it (or above).
            if (rt.AnchorMin.Y >= 1f && rt.AnchorMax.Y >= 1f) top = MathF.Max(top, -rt.AnchoredPosition.Y + rt.Pivot.Y * h);
            else if (rt.AnchorMin.Y <= 0f && rt.AnchorMax.Y <= 0f) bottom = MathF.Max(bottom, rt.AnchoredPosition.Y + (1f - rt.Pivot.Y) * h);
        }
        return top + bottom;
    }
}
