/*
 * Moves over a tree and shows its first child, the slider, which callers then feed the tree's
 * health until zero hides it.
 */
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Character;

/// <summary>The health bar that stands over the tree being chopped.</summary>
public sealed class TreeHPBar : Component
{
    /// <summary>How high over the ground the bar stands.</summary>
    public const float Height = 4.5f;

    public SceneObject? SliderGO;
    public float HP;
    /// <summary>
    /// Matches the health a Tree starts with, so 7 left gives 7 / 10 = 0.7 on the slider.
    /// </summary>
    public float MaxHP = 10f;

    protected override void OnCreate() => SliderGO = Owner.Children.Count > 0 ? Owner.Children[0] : null;

    public void SetPos(Transform t)
    {
        var p = t.Position;
        // A tree's origin is at half its height, which differs by kind, so its Y is ignored.
        Transform.Position = new System.Numerics.Vector3(p.X, Height, p.Z);
        SliderGO?.SetActive(true);
        HP = t.Owner.GetComponent<Tree>()?.HP ?? 0f;
    }

    public void ActiveFalse() => SliderGO?.SetActive(false);

    /// <summary>
    /// The parameter hides the field, which keeps what SetPos read.
    /// </summary>
    public void Refrash(float HP)
    {
        var slider = SliderGO?.GetComponent<Slider>();
        if (slider is not null) slider.Value = HP / MaxHP;
        if (HP <= 0f) SliderGO?.SetActive(false);
    }
}
