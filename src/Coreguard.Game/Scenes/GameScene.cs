using System.Numerics;
using Coreguard.Game.Character;
using Coreguard.Game.Saves;
using Coreguard.Platform;
using Coreguard.Platform.Maths;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game scene: the camera rig with the main camera (which carries the world controller) and its three
/// companion cameras, the heads-up display, the core on cell (45, 45), the character, the pause screen, the
/// advertisements, the first-game hints, what listens to it all for its sounds, the drawing of the enemies'
/// routes, the overview map and the pace controls. The world itself is laid out by the controller (or taken up
/// from the saved game the menu asked for), which then runs the waves.
/// <see cref="GameSceneBuilder"/> makes each piece.
/// </summary>
public static class GameScene
{
    /// <summary>
    /// The rig keeps the world's axes and trails the character (15 back along −x, 20 up); the main camera sits on
    /// it 15 along +x and 15 along −z, which puts it 20 above and 15 south of the character, looking down at it
    /// 53° from the ground. World +x is then screen right and +z screen up, as the stick's axes are.
    /// </summary>
    public static readonly Quaternion RigRotation = Quaternion.Identity;

    public static readonly Vector3 CameraLocalPosition = new(15f, 0f, -15f);

    public static readonly Quaternion CameraLocalRotation = Rotations.LookRotation(-PlayerControl.RigOffset - CameraLocalPosition);

    /// <summary>The cameras' first size: the wide one of the two the zoom moves between.</summary>
    public const float StartSize = PlayerControl.ZoomOut;

    /// <summary>The clearing's radius on a repeated generation in the same run.</summary>
    public const int RepeatRadius = 40;

    public static readonly Vector3 CorePosition = new(45f, 0f, 45f);

    /// <summary>The core's volume: what enters it is taken, so it spans the core's cell and reaches above an enemy.</summary>
    public static readonly Vector3 CoreVolume = new(1.6f, 3f, 1.6f);

    public static readonly Vector3 CoreBodySize = new(1.8f, 3f, 1.8f);

    /// <summary>Every piece in the scene's order; the builder registers the content first.</summary>
    public static void Build(Engine engine) =>
        new GameSceneBuilder(engine).EnablePhysics().AddCameras().AddHud().AddCore().AddCharacter().AddWorld().AddKeeper(SavedGames.TakeRequest())
            .AddBuildMarker().AddPauseScreen().AddAds().AddHints().AddSounds().AddRoutes().AddMap().AddPace().AddDisplayToggle();
}
