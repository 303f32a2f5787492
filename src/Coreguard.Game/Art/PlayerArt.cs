using System.Numerics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The character's look: an upright figure facing +z on an object whose origin is the body's centre, with a
/// sword in its right hand and the target indicator. The limbs and the sword hang from named pivots that
/// <see cref="Player.PlayerAnimation"/> turns.
/// </summary>
public static class PlayerArt
{
    /// <summary>The solid body the figure stands for: an upright capsule.</summary>
    public const float BodyRadius = 0.35f;
    public const float BodyHeight = 1.7f;

    /// <summary>The shoulder the sword turns about, relative to the body's centre.</summary>
    public static readonly Vector3 SwordPivotPosition = new(0.3f, -0.25f, 0.1f);

    /// <summary>The blade's trigger volume, on the sword object whose origin is the hilt and whose +z is the blade.</summary>
    public static readonly Vector3 BladeSize = new(0.22f, 0.3f, 1.2f);
    public static readonly Vector3 BladeCenter = new(0f, 0f, 0.85f);

    /// <summary>Builds the figure on <paramref name="model"/> and returns its pivots, the sword's among them.</summary>
    public static PlayerRig Model(SceneObject model)
    {
        var pivot = model.CreateChild("SwordPivot");
        pivot.Transform.LocalPosition = SwordPivotPosition;
        var sword = pivot.CreateChild("Sword");
        return new PlayerRig(pivot, sword);
    }

    /// <summary>The target indicator's look, on an object at the body's centre.</summary>
    public static void Detect(SceneObject detect)
    {
    }
}
