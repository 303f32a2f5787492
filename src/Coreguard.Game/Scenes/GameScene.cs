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

    /// <summary>The rig trails its target 15 units towards −x and 20 up, looking down along +x.</summary>
    public static readonly Vector3 RigOffset = new(-15f, 20f, 0f);

    public static readonly Quaternion RigRotation = Rotations.LookRotation(-RigOffset);

    /// <summary>The cameras' first size: wide enough to show the whole clearing.</summary>
    public const float StartSize = 32f;

    /// <summary>The clearing's radius on a repeated generation in the same run.</summary>
    public const int RepeatRadius = 40;

    public static readonly Vector3 CorePosition = new(45f, 0f, 45f);

    public static void Build(Engine engine)
    {
        WorldArt.Register(engine.Assets);
        ButtonArt.Register(engine.Assets);
        engine.EnablePhysics();
        engine.Physics!.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.Trees);
        var templates = new GameTemplates(engine.Assets.Load<Sprite>(WorldArt.GroundSpritePath)!);

        var rig = engine.CreateObject("CameraRig");
        rig.Transform.Position = CorePosition + RigOffset;
        rig.Transform.Rotation = RigRotation;

        var main = engine.CreateObject("Main Camera", rig);
        main.AddComponent(new Camera { IsMain = true, OrthographicSize = StartSize, CullingMask = GameLayers.World, Background = Palette.Void });
        main.AddComponent<PlayerControl>();
        main.AddComponent<BuildSystem>();
        AddCamera(engine, main, "ENVcamera", Layers.Environment, depth: -1, active: true);
        AddCamera(engine, main, "Gridcamera", Layers.Grid, depth: 1, active: false);
        AddCamera(engine, main, "UIcamera", Layers.Ui, depth: 2, active: true);

        var canvas = HudLayout.Build(engine);
        BuildCore(engine);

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

    /// <summary>The core's volume: what enters it is taken, so it spans the core's cell and reaches above an enemy.</summary>
    public static readonly Vector3 CoreVolume = new(1.6f, 3f, 1.6f);

    private static void BuildCore(Engine engine)
    {
        var core = engine.CreateObject("Core");
        core.Tag = "Core";
        core.Transform.Position = CorePosition;
        WorldArt.Core(core);
        core.AddComponent<Core>();
        core.AddComponent(new WallScript { type = WallScript.CoreType });
        core.AddComponent(new BoxCollider { Size = CoreVolume, Center = new Vector3(0, CoreVolume.Y / 2, 0), IsTrigger = true });
    }

    private static void AddCamera(Engine engine, SceneObject main, string name, int layer, int depth, bool active)
    {
        var obj = engine.CreateObject(name, main);
        obj.AddComponent(new Camera { OrthographicSize = StartSize, CullingMask = Layers.Mask(layer), Depth = depth, Background = Palette.Void });
        obj.SetActive(active);
    }
}
