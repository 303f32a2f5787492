using System.Numerics;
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
/// zoomed.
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

    /// <summary>The least distance from a marker's centre to the canvas's left, right and bottom edges, and to its top.</summary>
    public float Margin = 84f;
    public float TopInset = 84f;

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

    // Puts marker i towards a screen point; false when the point is on the screen's canvas, needing no marker.
    private bool Place(int i, Vector2 screenPoint)
    {
        var area = UiLayout.SafeArea(Engine);
        var extent = Canvas!.ScreenToCanvas(new Vector2(area.Right, area.Y));
        var target = Canvas.ScreenToCanvas(screenPoint);
        if (target.X >= 0f && target.X <= extent.X && target.Y >= 0f && target.Y <= extent.Y) return false;

        var centre = extent / 2f;
        var towards = target - centre;
        float left = MathF.Min(Margin, centre.X), right = MathF.Max(extent.X - Margin, centre.X);
        float bottom = MathF.Min(Margin, centre.Y), top = MathF.Max(extent.Y - TopInset, centre.Y);
        float reach = MathF.Min(Reach(towards.X, centre.X, left, right), Reach(towards.Y, centre.Y, bottom, top));
        var direction = Vector2.Normalize(towards);
        float swing = Swing * 0.5f * (1f - MathF.Cos(Clock.Time * SwingRate * 2f * MathF.PI));
        Markers[i].AnchoredPosition = centre + towards * reach - direction * swing;
        // The canvas's y runs up and the screen's down, so the turn on screen is the angle below the x axis.
        Arrows[i].Rotation = MathF.Atan2(-towards.Y, towards.X) * (180f / MathF.PI);
        return true;
    }

    // The fraction of the way along one axis that keeps inside [low, high] from the centre.
    private static float Reach(float along, float centre, float low, float high)
    {
        if (along > 0f) return (high - centre) / along;
        if (along < 0f) return (low - centre) / along;
        return float.PositiveInfinity;
    }
}
