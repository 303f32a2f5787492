using System.Numerics;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Building;

/// <summary>
/// The short bar over a wall: shown while the wall is damaged, and over every wall while build mode is open, so
/// the player sees which walls to replace. Its fill is the share of health left.
/// </summary>
public sealed class WallHealthBar : Component
{
    /// <summary>The bar's world canvas.</summary>
    public SceneObject? Bar;

    public RectTransform? Fill;

    private WallScript? _wall;
    private BuildSystem? _build;

    protected override void OnCreate()
    {
        _wall = GetComponent<WallScript>();
        _build = MainCamera?.Owner.GetComponent<BuildSystem>();
    }

    // After the blows and builds of the frame.
    protected override void OnLateUpdate()
    {
        if (Bar is null || _wall is not { MaxHP: > 0f } wall) return;
        float share = GameMath.Clamp01(wall.HP / wall.MaxHP);
        bool show = share < 1f || _build is { BuildActive: 1 };
        if (Bar.ActiveSelf != show) Bar.SetActive(show);
        if (show && Fill is { } fill && fill.AnchorMax.X != share) fill.AnchorMax = new Vector2(share, 1f);
    }
}
