using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>
/// The pivots of the character's figure that its animation turns. <see cref="SwordPivot"/> turns about y
/// (the swing) and carries the right arm; <see cref="Sword"/> tilts about x at the hand. The hips and the
/// left shoulder hang their limbs straight down at rest; <see cref="Body"/> carries the torso and head for
/// the walk's bob; <see cref="Axe"/> is shown only while chopping.
/// </summary>
public sealed record PlayerRig(
    SceneObject SwordPivot,
    SceneObject Sword,
    SceneObject Body,
    SceneObject LeftHip,
    SceneObject RightHip,
    SceneObject LeftShoulder,
    SceneObject Axe);
