using Coreguard.Game.Art;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Player;

/// <summary>
/// Poses the character from its animator's parameters: "Move" walks, "Chop" chops, "Atack" 1 and 2 swing the
/// sword in alternating directions and 0 brings it back to rest. It runs in the simulation, not only when drawn,
/// because the sword's volume moves with the swing.
/// </summary>
public sealed class PlayerAnimation : Component
{
    public const string MoveParameter = "Move";
    public const string ChopParameter = "Chop";
    public const string AtackParameter = "Atack";

    public Animator? Anim;
    public PlayerRig? Rig;
}
