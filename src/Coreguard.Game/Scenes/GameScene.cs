using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Maths;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game scene: the camera rig with the main camera (which carries the world controller) and its three
/// companion cameras, and the core on cell (45, 45). The world itself is laid out by the controller.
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
        engine.EnablePhysics();
        var templates = new GameTemplates(engine.Assets.Load<Sprite>(WorldArt.GroundSpritePath)!);

        var rig = engine.CreateObject("CameraRig");
        rig.Transform.Position = CorePosition + RigOffset;
        rig.Transform.Rotation = RigRotation;

        var main = engine.CreateObject("Main Camera", rig);
        main.AddComponent(new Camera { IsMain = true, OrthographicSize = StartSize, CullingMask = Layers.Mask(Layers.Default), Background = Palette.Void });
        AddCamera(engine, main, "ENVcamera", Layers.Environment, depth: -1, active: true);
        AddCamera(engine, main, "Gridcamera", Layers.Grid, depth: 1, active: false);
        AddCamera(engine, main, "UIcamera", Layers.Ui, depth: 2, active: true);

        var core = engine.CreateObject("Core");
        core.Tag = "Core";
        core.Transform.Position = CorePosition;
        WorldArt.Core(core);
        core.AddComponent<Core>();

        main.AddComponent(new WorldGen
        {
            GroundTemplate = templates.Ground,
            WoodTemplate = templates.Wood,
            Wood2Template = templates.Wood2,
            SpawnerTemplate = templates.Spawner,
            GenRadius = RepeatRadius,
        });
    }

    private static void AddCamera(Engine engine, SceneObject main, string name, int layer, int depth, bool active)
    {
        var obj = engine.CreateObject(name, main);
        obj.AddComponent(new Camera { OrthographicSize = StartSize, CullingMask = Layers.Mask(layer), Depth = depth, Background = Palette.Void });
        obj.SetActive(active);
    }
}
