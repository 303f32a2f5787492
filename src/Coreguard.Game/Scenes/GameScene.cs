using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Player;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game scene: the camera rig with the main camera (which carries the world controller) and its three
/// companion cameras, the heads-up display, and the core on cell (45, 45). The world itself is laid out by the
/// controller, which then runs the waves.
/// </summary>
public static class GameScene
{
    public const string Name = "GameScene";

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

    public static void Build(Engine engine)
    {
        WorldArt.Register(engine.Assets);
        ButtonArt.Register(engine.Assets);
        engine.EnablePhysics();
        engine.Physics!.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.Trees);
        engine.Physics.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.CoreBody);
        var templates = new GameTemplates(engine.Assets.Load<Sprite>(WorldArt.GroundSpritePath)!);

        var (rig, main) = BuildCameras(engine);

        var canvas = HudLayout.Build(engine);
        BuildCore(engine);
        PlayerScene.Build(engine, main, rig, canvas, HudLayout.Joystick(canvas));

        main.AddComponent(new WorldGen
        {
            GroundTemplate = templates.Ground,
            WoodTemplate = templates.Wood,
            Wood2Template = templates.Wood2,
            SpawnerTemplate = templates.Spawner,
            WallTemplate = templates.Wall,
            GenRadius = RepeatRadius,
            UIcomponent = canvas,
        });
    }

    /// <summary>
    /// The rig over the character's start with the main camera on it, which carries the player, build and zoom
    /// controls, and the three companion cameras under the main one.
    /// </summary>
    public static (SceneObject Rig, SceneObject Main) BuildCameras(Engine engine)
    {
        var rig = engine.CreateObject("CameraRig");
        rig.Transform.Position = PlayerScene.StartPosition with { Y = 0f } + PlayerControl.RigOffset;
        rig.Transform.Rotation = RigRotation;
        var main = engine.CreateObject("Main Camera", rig);
        main.Transform.LocalPosition = CameraLocalPosition;
        main.Transform.LocalRotation = CameraLocalRotation;
        main.AddComponent(new Camera { IsMain = true, OrthographicSize = StartSize, CullingMask = GameLayers.World, Background = Palette.Void });
        main.AddComponent<PlayerControl>();
        main.AddComponent<BuildSystem>();
        main.AddComponent<ZoomControl>();
        AddCamera(engine, main, "ENVcamera", Layers.Environment, depth: -1, active: true);
        AddCamera(engine, main, "Gridcamera", Layers.Grid, depth: 1, active: false);
        AddCamera(engine, main, "UIcamera", Layers.Ui, depth: 2, active: true);
        return (rig, main);
    }

    /// <summary>The core's volume: what enters it is taken, so it spans the core's cell and reaches above an enemy.</summary>
    public static readonly Vector3 CoreVolume = new(1.6f, 3f, 1.6f);

    public static readonly Vector3 CoreBodySize = new(1.8f, 3f, 1.8f);

    private static void BuildCore(Engine engine)
    {
        var core = engine.CreateObject("Core");
        core.Tag = "Core";
        core.Transform.Position = CorePosition;
        WorldArt.Core(core);
        core.AddComponent<Core>();
        core.AddComponent(new WallScript { type = WallScript.CoreType });
        core.AddComponent(new BoxCollider { Size = CoreVolume, Center = new Vector3(0, CoreVolume.Y / 2, 0), IsTrigger = true });
        // The pedestal is solid to the character only; enemies must reach the volume.
        var body = core.CreateChild("CoreBody");
        body.Layer = GameLayers.CoreBody;
        body.AddComponent(new BoxCollider { Size = CoreBodySize, Center = new Vector3(0, CoreBodySize.Y / 2, 0) });
    }

    private static void AddCamera(Engine engine, SceneObject main, string name, int layer, int depth, bool active)
    {
        var obj = engine.CreateObject(name, main);
        obj.AddComponent(new Camera { OrthographicSize = StartSize, CullingMask = Layers.Mask(layer), Depth = depth, Background = Palette.Void });
        obj.SetActive(active);
    }
}
