using System.Numerics;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Ui;

/// <summary>
/// Markers at the screen's edge, one for each spawner that sends enemies during a wave from off screen, each on
/// the line from the screen's centre towards its spawner with its arrow pointing there. A spawner on screen, an
/// idle one and every spawner in the rest get none. The markers keep clear of the cards along the top, stay
/// inside the canvas (and so above a banner) and follow the main camera after it has trailed the character and
/// zoomed. They swing to catch the eye, unless the player asked for calmer effects.
/// </summary>
public sealed class ThreatMarkers : Component
{
    /// <summary>How far a marker swings towards the centre and back, in canvas units, to catch the eye.</summary>
    public const float Swing = 10f;

    /// <summary>Swings a second.</summary>
    public const float SwingRate = 1.5f;

    public WorldGen? World;
    public Canvas? Canvas;

    /// <summary>The markers in the spawners' order, anchored at the canvas's bottom-left corner by their centres.</summary>
    public List<RectTransform> Markers = [];

    /// <summary>Each marker's arrow, drawn pointing right and turned towards its spawner.</summary>
    public List<Image> Arrows = [];

    /// <summary>The least distance from a marker's centre to the canvas's edges.</summary>
    public float Margin = 84f;

    /// <summary>Cards on the canvas the markers keep clear of, by at least <see cref="Clearance"/> from a marker's centre.</summary>
    public List<RectTransform> KeepClear = [];
    public float Clearance = 76f;

    protected override void OnCreate() => World ??= MainCamera?.Owner.GetComponent<WorldGen>();

    protected override void OnLateUpdate()
    {
        var camera = MainCamera;
        bool wave = World is { TimerStep: 1 } && camera is not null && Canvas is not null;
        for (int i = 0; i < Markers.Count; i++)
        {
            var spawner = wave && i < World!.Spawners.Count ? World.Spawners[i].GetComponent<EnemySpawner>() : null;
            bool shown = spawner is { IsSending: true } && Place(i, camera!.WorldToScreenPoint(spawner.Transform.Position));
            Markers[i].Owner.SetActive(shown);
        }
    }

    // Puts marker i towards a screen point; false when the point is on the canvas, needing no marker. The work is
    // in canvas units with y down, as the cards resolve; the marker's anchored position has y up.
    private bool Place(int i, Vector2 screenPoint)
    {
        var area = UiLayout.SafeArea(Engine);
        var size = Canvas!.ScreenToCanvas(new Vector2(area.Right, area.Y));
        var up = Canvas.ScreenToCanvas(screenPoint);
        var target = new Vector2(up.X, size.Y - up.Y);
        if (target.X >= 0f && target.X <= size.X && target.Y >= 0f && target.Y <= size.Y) return false;

        var centre = size / 2f;
        var towards = target - centre;
        var inner = new UiRect(MathF.Min(Margin, centre.X), MathF.Min(Margin, centre.Y), MathF.Max(size.X - 2f * Margin, 0f), MathF.Max(size.Y - 2f * Margin, 0f));
        float reach = Span(centre, towards, inner) is { } edge ? MathF.Min(edge.Leave, 1f) : 1f;
        reach = Clear(centre, towards, reach, new UiRect(0f, 0f, size.X, size.Y));

        var direction = Vector2.Normalize(towards);
        float swing = CalmEffects.On(Engine) ? 0f : Swing * 0.5f * (1f - MathF.Cos(Clock.Time * SwingRate * 2f * MathF.PI));
        var at = centre + towards * reach - direction * swing;
        Markers[i].AnchoredPosition = new Vector2(at.X, size.Y - at.Y);
        Arrows[i].Rotation = MathF.Atan2(towards.Y, towards.X) * (180f / MathF.PI);
        return true;
    }

    // Draws the reach back towards the centre while the point there lies on a card widened by the clearance.
    private float Clear(Vector2 centre, Vector2 towards, float reach, UiRect canvas)
    {
        for (int pass = 0; pass <= KeepClear.Count; pass++)
        {
            bool moved = false;
            foreach (var card in KeepClear)
            {
                if (!card.Owner.ActiveInHierarchy) continue;
                var r = card.Resolve(canvas, 1f);
                var wide = new UiRect(r.X - Clearance, r.Y - Clearance, r.Width + 2f * Clearance, r.Height + 2f * Clearance);
                if (!wide.Contains(centre + towards * reach) || Span(centre, towards, wide) is not { } span) continue;
                if (span.Enter <= 0f || span.Enter >= reach) continue;
                reach = span.Enter;
                moved = true;
            }
            if (!moved) break;
        }
        return reach;
    }

    // Where the ray from a point along a direction enters and leaves a rectangle, as multiples of the direction.
    private static (float Enter, float Leave)? Span(Vector2 from, Vector2 along, UiRect box)
    {
        float enter = float.NegativeInfinity, leave = float.PositiveInfinity;
        if (!Slab(from.X, along.X, box.X, box.Right, ref enter, ref leave)) return null;
        if (!Slab(from.Y, along.Y, box.Y, box.Bottom, ref enter, ref leave)) return null;
        return enter <= leave && leave >= 0f ? (enter, leave) : null;
    }

    private static bool Slab(float from, float along, float low, float high, ref float enter, ref float leave)
    {
        if (along == 0f) return from >= low && from <= high;
        float a = (low - from) / along, b = (high - from) / along;
        enter = MathF.Max(enter, MathF.Min(a, b));
        leave = MathF.Min(leave, MathF.Max(a, b));
        return true;
    }
}
