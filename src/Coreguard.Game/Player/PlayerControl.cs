using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Player;

/// <summary>
/// The player control on the main camera. For now it holds only what the heads-up display touches when a
/// wave starts: the walk-to-tree flag and the switch of chop mode's controls. Movement, the camera rig and
/// chopping come with the player character.
/// </summary>
public sealed class PlayerControl : Component
{
    /// <summary>0 free movement, 1 walking to a tree, 2 chopping.</summary>
    public int GoToWoodFlag;

    /// <summary>1 shows chop mode's controls, any other value hides them (the controls come with chopping).</summary>
    public void CutButton(int Flag)
    {
    }
}
