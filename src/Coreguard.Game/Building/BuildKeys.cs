using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// The keys and pad in build mode, through the marker's own controls and only while they are shown: the marker
/// moves (WASD and the arrow keys, the D-pad or the left stick, stepping again while held) move it the way they
/// point on screen (+x is right, +z up), Build (Enter, south) builds, Remove (Delete or X, west) removes. The
/// build mode action, on the display's build button, opens and closes build mode.
/// </summary>
public sealed class BuildKeys : Component
{
    protected override void OnUpdate()
    {
        var build = GetComponent<BuildSystem>();
        if (build is not { BuildActive: 1 }) return;
        var actions = Actions;
        if (actions.Repeated(GameActions.MarkerRight)) Tap(build.ArrowU);
        if (actions.Repeated(GameActions.MarkerLeft)) Tap(build.ArrowD);
        if (actions.Repeated(GameActions.MarkerUp)) Tap(build.ArrowL);
        if (actions.Repeated(GameActions.MarkerDown)) Tap(build.ArrowR);
        if (actions.WentDown(GameActions.Build)) Tap(build.BuildMarkerButtonBuild);
        if (actions.WentDown(GameActions.Remove)) Tap(build.DestroyButton);
    }

    private static void Tap(SceneObject? control)
    {
        if (control is not { ActiveInHierarchy: true }) return;
        control.GetComponent<ArrowControll>()?.Tap();
    }
}
