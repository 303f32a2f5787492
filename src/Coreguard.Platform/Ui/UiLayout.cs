using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// Lays out every active canvas for the current screen. The same list serves drawing and pointer
/// routing, so what is hit is what is seen. Screen canvases lay out in <see cref="SafeArea"/>, the screen
/// less a banner's strip, so nothing anchored to an edge ever lies under the banner; their scale is the
/// one that fits that area times the player's interface scale. An object's own <see cref="RectTransform.Scale"/>
/// multiplies the scale of everything under it; a <see cref="UiFlow"/> places its pieces before they are laid out,
/// and a <see cref="ScrollView"/> lays its children out on its page.
/// </summary>
public static class UiLayout
{
    /// <summary>Fills <paramref name="nodes"/> with the laid-out objects in drawing order.</summary>
    public static void Collect(Engine engine, IReadOnlyList<Canvas> canvases, List<UiNode> nodes)
    {
        var ordered = new List<Canvas>(canvases);
        KeepOrdered(ordered);
        CollectOrdered(engine, ordered, nodes);
    }

    /// <summary>As <see cref="Collect"/>, for canvases already in drawing order (see <see cref="KeepOrdered"/>).</summary>
    internal static void CollectOrdered(Engine engine, List<Canvas> ordered, List<UiNode> nodes)
    {
        nodes.Clear();
        var screen = engine.Screen;
        var screenRect = new UiRect(0, 0, screen.Width, screen.Height);
        var safe = SafeArea(engine);
        OrthoView? view = engine.MainCamera?.View(screen);
        foreach (var canvas in ordered)
        {
            if (!canvas.Enabled || !canvas.Owner.ActiveInHierarchy) continue;
            UiRect root;
            float scale;
            if (canvas.Mode == CanvasMode.World)
            {
                if (view is not { } v) continue;
                var centre = v.WorldToScreen(canvas.Transform.Position);
                var size = canvas.WorldSize * v.PixelsPerUnit;
                root = new UiRect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
                scale = canvas.ReferenceSize.X > 0 ? size.X / canvas.ReferenceSize.X : 1f;
            }
            else
            {
                root = safe;
                scale = ScreenScale(engine, canvas, safe);
            }
            nodes.Add(new UiNode(canvas.Owner, canvas, root, screenRect, scale));
            Arrange(engine, canvas.Owner, root, scale);
            var children = canvas.Owner.Children;
            for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, root, screenRect, scale, nodes);
        }
    }

    /// <summary>The part of the screen the screen canvases lay out in: all of it, less the strip a banner covers at its top or bottom edge.</summary>
    public static UiRect SafeArea(Engine engine)
    {
        var screen = engine.Screen;
        var full = new UiRect(0, 0, screen.Width, screen.Height);
        if (engine.Ads.BannerStrip(screen) is not { Height: > 0 } strip) return full;
        float stripBottom = strip.Y + strip.Height;
        if (stripBottom >= screen.Height - 0.5f) return full with { Height = Math.Clamp(strip.Y, 0f, screen.Height) };
        if (strip.Y <= 0.5f) return new UiRect(0, stripBottom, screen.Width, Math.Clamp(screen.Height - stripBottom, 0f, screen.Height));
        return full;
    }

    /// <summary>Pixels per canvas unit for a screen canvas laid out in <paramref name="area"/>.</summary>
    internal static float ScreenScale(Engine engine, Canvas canvas, UiRect area) =>
        canvas.ScaleFor(area.Width, area.Height) * engine.Settings.InterfaceScaleFactor;

    /// <summary>The screen rectangle of an interface object as it would be drawn now, or null when it is not shown.</summary>
    public static UiRect? RectOf(Engine engine, SceneObject obj)
    {
        var nodes = new List<UiNode>();
        Collect(engine, engine.Ui.Canvases, nodes);
        foreach (var n in nodes)
        {
            if (n.Object == obj) return n.Rect;
        }
        return null;
    }

    /// <param name="cell">The rectangle a grid gave the object, which then replaces its own transform's.</param>
    private static void Visit(SceneObject obj, Canvas canvas, UiRect parent, UiRect clip, float scale, List<UiNode> nodes, UiRect? cell = null)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        // A canvas inside another canvas's tree is laid out as a root of its own.
        if (obj.GetComponent<Canvas>() is not null) return;
        var rt = obj.GetComponent<RectTransform>();
        var rect = cell ?? (rt is null ? parent : rt.Resolve(parent, scale));
        // Tucked away by a flow: laid out, so its shortcut still finds it, but with nothing left to show.
        if (rt is { Tucked: true }) clip = default;
        float own = rt is null ? scale : scale * rt.Scale;
        nodes.Add(new UiNode(obj, canvas, rect, clip, own));
        if (obj.ChildCount == 0) return;
        var inner = obj.GetComponent<Panel>() is { ClipChildren: true, Enabled: true } ? clip.Intersect(rect) : clip;
        Arrange(canvas.Engine, obj, rect, own);
        // A scroll view shows its children through itself, on a page as tall as they need.
        var area = rect;
        if (obj.GetComponent<ScrollView>() is { Enabled: true } scroll)
        {
            inner = clip.Intersect(rect);
            area = scroll.Page(rect, own, ScrollView.ContentHeight(obj, own > 0f ? rect.Width / own : 0f));
        }
        var children = obj.Children;
        if (obj.GetComponent<GridLayout>() is { Enabled: true } grid)
        {
            int count = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (GridLayout.TakesCell(children[i])) count++;
            }
            int taken = 0;
            for (int i = 0; i < children.Count; i++)
            {
                if (!GridLayout.TakesCell(children[i])) continue;
                Visit(children[i], canvas, area, inner, own, nodes, grid.CellRect(area, taken++, own, count));
            }
            return;
        }
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, area, inner, own, nodes);
    }

    // A flow on the object places its pieces for the room the object has, in its own units.
    private static void Arrange(Engine engine, SceneObject obj, UiRect rect, float scale)
    {
        if (obj.GetComponent<UiFlow>() is not { Enabled: true } flow || scale <= 0f) return;
        float smallest = 1f / MathF.Max(1f, engine.Settings.InterfaceScaleFactor);
        flow.Arrange(rect.Width / scale, rect.Height / scale, smallest);
    }

    /// <summary>
    /// Puts canvases in drawing order: world canvases under screen ones, then by sort order, then by creation.
    /// Creation order is unique, so there is one such order. A list kept from frame to frame is nearly in order
    /// already (a canvas or two added at the end, a sort order changed), so this insertion pass costs one look
    /// at each canvas where sorting afresh every frame cost a sort of hundreds of enemy canvases.
    /// </summary>
    internal static void KeepOrdered(List<Canvas> canvases)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(canvases);
        for (int i = 1; i < span.Length; i++)
        {
            var canvas = span[i];
            int j = i - 1;
            if (Compare(span[j], canvas) <= 0) continue;
            while (j >= 0 && Compare(span[j], canvas) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = canvas;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int byMode = (a.Mode == CanvasMode.Screen ? 1 : 0).CompareTo(b.Mode == CanvasMode.Screen ? 1 : 0);
        if (byMode != 0) return byMode;
        int bySort = a.SortOrder.CompareTo(b.SortOrder);
        return bySort != 0 ? bySort : a.CreationOrder.CompareTo(b.CreationOrder);
    }

    internal static bool Hits(Vector2 point, UiNode node) => node.Clip.Contains(point) && node.Rect.Contains(point);
}
