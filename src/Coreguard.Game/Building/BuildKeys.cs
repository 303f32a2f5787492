using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// The keyboard in build mode, through the marker's own controls and only while they are shown: WASD and the
/// arrow keys move the marker the way they point on screen (+x is right, +z up), Enter builds, Delete or X
/// removes. B, on the display's build button, opens and closes build mode.
/// </summary>
public sealed class BuildKeys : Component
{
    protected override void OnUpdate()
    {
        var build = GetComponent<BuildSystem>();
        if (build is not { BuildActive: 1 }) return;
        var input = Input;
        if (input.WentDown(Key.D) || input.WentDown(Key.Right)) Tap(build.ArrowU);
        if (input.WentDown(Key.A) || input.WentDown(Key.Left)) Tap(build.ArrowD);
        if (input.WentDown(Key.W) || input.WentDown(Key.Up)) Tap(build.ArrowL);
        if (input.WentDown(Key.S) || input.WentDown(Key.Down)) Tap(build.ArrowR);
        if (input.WentDown(Key.Enter)) Tap(build.BuildMarkerButtonBuild);
        if (input.WentDown(Key.Delete) || input.WentDown(Key.X)) Tap(build.DestroyButton);
    }

    private static void Tap(SceneObject? control)
    {
        if (control is not { ActiveInHierarchy: true }) return;
        control.GetComponent<ArrowControll>()?.Tap();
    }
}
