using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Art;

/// <summary>The pivots of the character's figure that its animation turns.</summary>
public sealed record PlayerRig(SceneObject SwordPivot, SceneObject Sword);
