using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Ui;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Character;

/// <summary>
/// The chopping reach: a volume that follows the character and holds one tree in reach as its target, for the
/// axe button and the walk to it. The first tree to stay in the volume while none is held wins; the others wait.
/// </summary>
/// <remarks>
/// A felled tree loses its collider, and the engine reports that as the tree leaving the volume: it stops being
/// the target at once, and the next tree in reach can take its place while the felled one still sinks.
/// </remarks>
public sealed class WoodChecker : Component
{
    public SceneObject? Player;
    public SceneObject? Target;
    public SceneObject? UIcontroll;
    public SceneObject? Main;

    protected override void OnCreate()
    {
        Player = FindWithTag(Names.Tags.Player);
        UIcontroll = FindWithTag(Names.Tags.Canvas);
        Main = MainCamera?.Owner;
    }

    protected override void OnUpdate()
    {
        if (Player is not null) Transform.Position = Player.Transform.Position;
    }

    protected override void OnVolumeStay(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag != Names.Tags.Tree || Target.Exists()) return;
        Target = obj;
        UIcontroll!.GetComponent<UIcontroller>()!.WoodFlagChanger(1);
        var control = Main!.GetComponent<PlayerControl>()!;
        control.targetcord = obj.Transform.Position;
        control.targetGO = obj;
    }

    protected override void OnVolumeExit(Collider other)
    {
        if (other.Owner != Target) return;
        Target = null;
        UIcontroll!.GetComponent<UIcontroller>()!.WoodFlagChanger(0);
        // The tree stays the control's last target: only its place is forgotten.
        Main!.GetComponent<PlayerControl>()!.targetcord = Vector3.Zero;
    }
}
