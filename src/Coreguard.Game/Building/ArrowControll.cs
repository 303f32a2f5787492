using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Building;

/// <summary>
/// One of the build marker's controls: an arrow, build, close or remove, by <see cref="type"/>. It acts when
/// its object is tapped, and its button, a world-space one over the marker, taps it.
/// </summary>
public sealed class ArrowControll : Component
{
    public int type;

    /// <summary>What the button over the marker calls; the same as a tap on the object.</summary>
    public void Tap() => OnTap();

    protected override void OnTap()
    {
        var build = MainCamera?.Owner.GetComponent<BuildSystem>();
        if (build is null) return;
        switch (type)
        {
            case 1: build.ButtonD(); break;
            case 2: build.ButtonU(); break;
            case 3: build.ButtonL(); break;
            case 4: build.ButtonR(); break;
            case 5: build.Build_action(); break;
            case 6: build.BuildButton(); break;
            case 7: build.BuildDestroy(); break;
        }
    }
}
