using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Player;

// Chopping: the mode at a tree, with its button and the tree's health bar, which the stick's use leaves again.
public sealed partial class PlayerControl
{
    /// <summary>1 shows chop mode's controls and the tree's bar; any other value hides them and gives the stick back.</summary>
    public void CutButton(int Flag)
    {
        var bar = TreeHPBar?.GetComponent<TreeHPBar>();
        var chop = UIcomponent?.GetComponent<UIcontroller>()?.ChopButton;
        if (Flag == 1)
        {
            if (targetGO.Exists() && bar is not null)
            {
                bar.SetPos(targetGO!.Transform);
                bar.Refrash(targetGO.GetComponent<Tree>()?.HP ?? 0f);
            }
            chop?.SetActive(true);
            if (inputStick.Exists()) inputStick!.Owner.SetActive(false);
            return;
        }
        bar?.ActiveFalse();
        chop?.SetActive(false);
        Anim?.SetBool(Names.Animator.Chop, false);
        if (inputStick.Exists()) inputStick!.Owner.SetActive(true);
    }
}
