using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Player;

/// <summary>A tree: its health, the controller it reports to and its number in the save.</summary>
public sealed class Tree : Component
{
    public float HP = 10f;
    public SceneObject? MainObj;
    public int TreeID;

    protected override void OnCreate() => MainObj = Find(Names.Game.MainCamera);
}
