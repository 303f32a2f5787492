using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// The root of a tree of interface objects. A screen canvas lays out on a 1920 × 1080 reference that is
/// scaled uniformly to fit the window; the longer side of the window gets the extra room, so anchors to
/// the edges stay at the edges.
/// </summary>
public sealed class Canvas : Component
{
    public const float DefaultReferenceWidth = 1920f;
    public const float DefaultReferenceHeight = 1080f;

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;

    public Vector2 ReferenceSize { get; set; } = new(DefaultReferenceWidth, DefaultReferenceHeight);

    /// <summary>Canvases draw in ascending order (screen canvases always over world ones); later ones are on top.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a world canvas: its size in world units, centred on its object.</summary>
    public Vector2 WorldSize { get; set; } = new(1f, 0.2f);

    /// <summary>Pixels per reference unit that fit the reference into a screen of that size.</summary>
    public float ScaleFor(ScreenInfo screen) => ScaleFor(screen.Width, screen.Height);

    /// <summary>Pixels per reference unit that fit the reference into an area of that many pixels.</summary>
    public float ScaleFor(float width, float height)
    {
        float sx = width / ReferenceSize.X, sy = height / ReferenceSize.Y;
        return MathF.Max(1e-4f, MathF.Min(sx, sy));
    }

    /// <summary>
    /// A screen point (pixels, y down) in this screen canvas's units from its bottom-left corner (y up): the
    /// anchored position that puts a bottom-left-anchored object under the pointer, as a drag icon needs.
    /// </summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        var area = UiLayout.SafeArea(Engine);
        float scale = UiLayout.ScreenScale(Engine, this, area);
        return new Vector2((screenPoint.X - area.X) / scale, (area.Bottom - screenPoint.Y) / scale);
    }

    internal long CreationOrder => Sequence;
}
