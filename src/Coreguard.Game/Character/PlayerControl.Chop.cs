using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Character;

// Chopping: the walk to the tree in reach, the mode at it with its button and the tree's health bar, each
// chop, and the end of it all when the tree falls or the stick is used.
public sealed partial class PlayerControl
{
    /// <summary>How far a tree dips while the chop button is held.</summary>
    public const float ChopDip = 0.5f;

    /// <summary>The floating wood text starts this far above the character.</summary>
    public const float WoodTextHeight = 2f;

    // The tree the last press dipped, for its release.
    private SceneObject? _dippedTree;

    /// <summary>The axe button: starts the walk to the tree in reach, or ends the walk or chop mode.</summary>
    public void GoToWood()
    {
        var hud = Hud;
        if (GoToWoodFlag != 0)
        {
            GoToWoodFlag = 0;
            CutButton(0);
            hud.AxeButtonSpriteSwitch(1);
            return;
        }
        var build = GetComponent<BuildSystem>()!;
        if (build.BuildActive == 1)
        {
            build.BuildButton();
            hud.BuildButtonSpriteSwitch(1);
        }
        GoToWoodFlag = 1;
        direction = targetcord - rb!.Transform.Position;
        hud.AxeButtonSpriteSwitch(2);
    }

    /// <summary>The chop button's press: one chop, the tree dipping until the release, and the wood rising as text.</summary>
    public void ChopButtonDown()
    {
        if (!targetGO.Exists()) return;
        var tree = targetGO!.GetComponent<Tree>()!;
        TempLook = targetGO.Transform.Position;
        Anim?.SetBool(Names.Animator.Chop, true);
        ChopSource?.PlayOneShot(ChopSound!);
        tree.HPminus(Power);
        TreeHPBar!.GetComponent<TreeHPBar>()!.Refrash(tree.HP);
        Hud.WoodTextUpdate();
        targetGO.Transform.Position = TempLook - new Vector3(0f, ChopDip, 0f);
        _dippedTree = targetGO;
        ShowWoodText(GameMath.RoundToInt(Power));
    }

    /// <summary>The chop button's release: the tree the press dipped stands up again.</summary>
    /// <remarks>
    /// Not the target of now: the felling chop hides the button, so its release comes a frame later, when the
    /// next tree in reach may have become the target.
    /// </remarks>
    public void ChopButtonUp()
    {
        if (!_dippedTree.Exists()) return;
        _dippedTree!.Transform.Position = TempLook;
        Anim?.SetBool(Names.Animator.Chop, false);
    }

    /// <summary>One chop without the dip, the bar, the wood count or the text, for a control that reacts to a single press.</summary>
    public void ChopButton()
    {
        if (!targetGO.Exists()) return;
        Anim?.SetBool(Names.Animator.Chop, true);
        targetGO!.GetComponent<Tree>()!.HPminus(Power);
        Anim?.SetBool(Names.Animator.Chop, false);
    }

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

    /// <summary>Called by a tree as it falls: chop mode ends and the axe button goes.</summary>
    public void CutOver()
    {
        GoToWoodFlag = 0;
        var hud = Hud;
        hud.WoodFlagChanger(0);
        CutButton(0);
        hud.AxeButtonSpriteSwitch(1);
        ChopSource?.PlayOneShot(FellSound!);
    }

    // Over the character, not the tree: the wood goes to the one who chopped it.
    private void ShowWoodText(int amount)
    {
        if (WoodTextTemplate is null || player2 is null) return;
        var p = player2.Position;
        var text = Create(WoodTextTemplate, new Vector3(p.X, p.Y + WoodTextHeight, p.Z), WoodTextTemplate.Rotation);
        SetLabels(text, "+" + Fmt.Int(amount));
    }

    private static void SetLabels(SceneObject obj, string value)
    {
        foreach (var label in obj.GetComponents<Text>()) label.Value = value;
        foreach (var child in obj.Children) SetLabels(child, value);
    }

    private UIcontroller Hud => UIcomponent!.GetComponent<UIcontroller>()!;
}
