using Coreguard.Platform;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Tests.Ui;

/// <summary>
/// What is wrong with the screen as it would be drawn now: anything of a screen canvas that is drawn, and any
/// control, reaching off the window or under the banner's strip; a control that overlaps another (one inside the
/// other aside), lies under something drawn later that takes the pointer or lies on a card or line it is no part of;
/// a piece of a flow that found no room, is drawn smaller than its size, or is tucked away with no toggle to show it.
/// Each piece counts whole, as far as the lists it is in let it show: a part scrolled out of a list is not there,
/// but the window's own edge hides nothing, as a card cut off by it is a fault. What lies under a full-screen cover
/// that takes every press cannot be reached.
/// </summary>
internal static class ScreenCheck
{
    public static List<string> Problems(Engine engine, string where)
    {
        engine.Ui.Layout();
        var nodes = engine.Ui.Nodes;
        var safe = UiLayout.SafeArea(engine);
        var problems = new List<string>();
        var rects = new Dictionary<SceneObject, UiRect>();
        foreach (var n in nodes) rects[n.Object] = n.Rect;

        // The nodes a press can reach: those drawn after the last full-screen cover.
        int from = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].Canvas.Mode == CanvasMode.Screen && TakesPointer(nodes[i].Object) && Covers(Shown(nodes[i], rects), safe)) from = i;
        }

        for (int i = 0; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Canvas.Mode != CanvasMode.Screen || !Draws(n.Object)) continue;
            var r = Shown(n, rects);
            if (r.Width <= 0.01f || r.Height <= 0.01f) continue;
            if (r.X < safe.X - 0.5f || r.Y < safe.Y - 0.5f || r.Right > safe.Right + 0.5f || r.Bottom > safe.Bottom + 0.5f)
            {
                problems.Add($"{Path(n.Object)} shows at {r}, outside {safe}, {where}");
            }
        }

        var controls = new List<int>();
        for (int i = from; i < nodes.Count; i++)
        {
            var n = nodes[i];
            if (n.Canvas.Mode != CanvasMode.Screen || n.Object.GetComponent<UiControl>() is not { CanInteract: true }) continue;
            if (Shown(n, rects) is { Width: > 0.01f, Height: > 0.01f }) controls.Add(i);
        }
        for (int a = 0; a < controls.Count; a++)
        {
            var ca = nodes[controls[a]];
            var ra = Shown(ca, rects);
            for (int b = a + 1; b < controls.Count; b++)
            {
                var cb = nodes[controls[b]];
                if (Nested(ca.Object, cb.Object)) continue;
                if (Overlap(ra, Shown(cb, rects))) problems.Add($"{Path(ca.Object)} and {Path(cb.Object)} overlap {where}");
            }
            // Something drawn later that takes the pointer, and is neither in the control nor holds it, hides it.
            for (int j = controls[a] + 1; j < nodes.Count; j++)
            {
                var n = nodes[j];
                if (n.Canvas.Mode != CanvasMode.Screen || Nested(ca.Object, n.Object) || !TakesPointer(n.Object)) continue;
                if (OwnerControl(n.Object) is { } owner && owner != ca.Object) continue; // another control's parts: the overlap above
                if (Overlap(ra, Shown(n, rects))) problems.Add($"{Path(n.Object)} covers {Path(ca.Object)} {where}");
            }
        }

        // A control lying on a card it is no part of hides what the card says.
        for (int a = 0; a < controls.Count; a++)
        {
            var ca = nodes[controls[a]];
            for (int j = from; j < nodes.Count; j++)
            {
                var n = nodes[j];
                if (j == controls[a] || n.Canvas.Mode != CanvasMode.Screen || !IsCardOrLine(n.Object) || Nested(ca.Object, n.Object)) continue;
                if (OwnerControl(n.Object) is not null || Covers(Visible(n), safe) || CoversOnPurpose(engine, n.Object)) continue;
                if (Overlap(Shown(ca, rects), Shown(n, rects))) problems.Add($"{Path(ca.Object)} lies on {(n.Object.GetComponent<Panel>() is null ? "the line" : "the card")} {Path(n.Object)} {where}");
            }
        }

        foreach (var flow in engine.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<UiFlow>()))
        {
            foreach (var piece in flow.Pieces.Where(p => p.Target.Owner.ActiveInHierarchy && !p.Fits)) problems.Add($"{piece} finds no room on {flow.Owner.Name} {where}");
            // Pieces keep their size: room is made by tucking pieces away, never by drawing them smaller.
            foreach (var piece in flow.Pieces.Where(p => p.Target.Owner.ActiveInHierarchy && !p.Tucked && p.Target.Scale != 1f))
            {
                problems.Add($"{piece} is drawn at {piece.Target.Scale} of its size on {flow.Owner.Name} {where}");
            }
            if (flow.HasTucked && flow.Toggle is { } toggle && (toggle.Tucked || Visible(nodes.Single(n => n.Object == toggle.Target.Owner)).Width <= 0f))
            {
                problems.Add($"{flow.Owner.Name} tucked pieces away with no toggle to show them {where}");
            }
        }
        return problems;
    }

    public static void Assert(Engine engine, string where)
    {
        var problems = Problems(engine, where);
        Xunit.Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // A piece its flow placed over the others, as the wave's banner is for its few seconds, taking no presses.
    private static bool CoversOnPurpose(Engine engine, SceneObject obj)
    {
        var flows = engine.Objects.Where(o => o.ActiveInHierarchy).SelectMany(o => o.GetComponents<UiFlow>()).ToList();
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (flows.Any(f => f.PieceOf(o) is { PlaceIndex: >= 0 } p && p.Places[p.PlaceIndex].Covers)) return true;
        }
        return false;
    }

    private static bool IsCardOrLine(SceneObject obj) => obj.GetComponent<Panel>() is { Enabled: true } || obj.GetComponent<Text>() is { Enabled: true } t && t.Value.Length > 0;

    /// <summary>The part of a node that shows on the screen: its rectangle within its clip.</summary>
    public static UiRect Visible(UiNode n) => n.Rect.Intersect(n.Clip);

    /// <summary>
    /// The part of a node the lists it is in let show, whatever the window's edge or a panel's clip cuts off (a card
    /// cut short by the dimmed screen behind it is a fault), and nothing of a piece tucked away: its rectangle within theirs, from <paramref name="rects"/>,
    /// every laid-out object's rectangle.
    /// </summary>
    private static UiRect Shown(UiNode n, Dictionary<SceneObject, UiRect> rects)
    {
        var shown = n.Rect;
        for (var o = n.Object; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
        {
            // A piece its flow tucked away is laid out but shows nothing.
            if (o.GetComponent<RectTransform>() is { Tucked: true }) return default;
            if (o == n.Object) continue;
            if (o.GetComponent<ScrollView>() is { Enabled: true } && rects.TryGetValue(o, out var list)) shown = shown.Intersect(list);
        }
        return shown;
    }

    public static bool Overlap(UiRect a, UiRect b)
    {
        var o = a.Intersect(b);
        return o.Width > 0.5f && o.Height > 0.5f;
    }

    private static bool Covers(UiRect r, UiRect area) => r.X <= area.X + 0.5f && r.Y <= area.Y + 0.5f && r.Right >= area.Right - 0.5f && r.Bottom >= area.Bottom - 0.5f;

    private static bool Draws(SceneObject obj) => obj.Components.Any(c => c.Enabled && c is UiGraphic or UiControl);

    private static bool TakesPointer(SceneObject obj) => obj.Components.Any(c => c is UiGraphic { RaycastTarget: true, Enabled: true } || c is UiControl { Enabled: true });

    private static SceneObject? OwnerControl(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<Canvas>() is not null) return null;
            if (o.GetComponent<UiControl>() is { Enabled: true }) return o;
        }
        return null;
    }

    private static bool Nested(SceneObject a, SceneObject b) => IsUnder(a, b) || IsUnder(b, a);

    private static bool IsUnder(SceneObject child, SceneObject holder)
    {
        for (var o = child; o is not null; o = o.Parent)
        {
            if (o == holder) return true;
        }
        return false;
    }

    private static string Path(SceneObject obj) => obj.Parent is { } p && p.GetComponent<Canvas>() is null ? $"{p.Name}/{obj.Name}" : obj.Name;
}
