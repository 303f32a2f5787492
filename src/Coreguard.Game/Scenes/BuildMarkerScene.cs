using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>
/// Build mode's scene content: the marker with its wall sprite, its frame and the checker's one-cell
/// volume, its seven controls around it, the cell grid for the grid camera, and the build system's references.
/// </summary>
/// <remarks>
/// The controls are world-space buttons over the marker. A tap on a world object goes to the nearest collider
/// along the view ray, and a tall tree or the character stands in front of a cell next to the marker as often
/// as not; the interface is hit before the world, so a control is pressed wherever it is drawn.
/// </remarks>
public static class BuildMarkerScene
{
    /// <summary>How far from the marker's centre the arrows stand, along x and along z.</summary>
    public const float ArrowOffsetX = 1.15f;

    /// <summary>Further along z than x: the view looks down at a slant, which shortens z on screen.</summary>
    public const float ArrowOffsetZ = 1.4f;

    /// <summary>A control's size in world units.</summary>
    public const float ControlSize = 0.85f;

    /// <summary>The checker's volume: inside the cell, so that a neighbour's wall or tree does not reach it, and above the ground tiles.</summary>
    public static readonly Vector3 CheckerSize = new(0.8f, 2.4f, 0.8f);

    public const float CheckerBottom = 0.1f;

    /// <summary>The marker's sprite lies a hair above the ground, under the character and the walls.</summary>
    public const float SpriteHeight = 0.03f;

    /// <summary>The grid lines lie just above the ground tiles.</summary>
    public const float GridHeight = 0.015f;

    public static SceneObject Build(Engine engine, SceneObject main, SceneObject canvas, Joystick stick)
    {
        var build = main.GetComponent<BuildSystem>()!;
        var marker = engine.CreateObject(Names.Game.BuildMarker);
        marker.Layer = Layers.NoRayCast;
        marker.Transform.Position = new Vector3(MathF.Round(PlayerScene.StartCell.X), 0f, MathF.Round(PlayerScene.StartCell.Z));
        marker.AddComponent(new BoxCollider { Size = CheckerSize, Center = new Vector3(0f, CheckerBottom + CheckerSize.Y / 2f, 0f), IsTrigger = true });

        var render1 = marker.CreateChild(Names.Marker.Render1);
        render1.Layer = Layers.NoRayCast;
        render1.Transform.LocalPosition = new Vector3(0f, SpriteHeight, 0f);
        render1.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        // Shown through the core and the trees, as the cell behind them is still one to build on.
        var sprite = render1.AddComponent(new SpriteRenderer { Size = new Vector2(0.96f, 0.96f), ShowThroughOccluders = true });
        render1.SetActive(false);

        var render2 = marker.CreateChild(Names.Marker.Render2);
        render2.Layer = Layers.NoRayCast;
        MarkerArt.Frame(render2);
        render2.SetActive(false);

        var arrowU = Control(engine, marker, Names.Marker.ArrowU, 2, new Vector3(ArrowOffsetX, 0f, 0f), ContentPaths.Sprites.MarkerArrowRight);
        var arrowD = Control(engine, marker, Names.Marker.ArrowD, 1, new Vector3(-ArrowOffsetX, 0f, 0f), ContentPaths.Sprites.MarkerArrowLeft);
        var arrowL = Control(engine, marker, Names.Marker.ArrowL, 3, new Vector3(0f, 0f, ArrowOffsetZ), ContentPaths.Sprites.MarkerArrowUp);
        var arrowR = Control(engine, marker, Names.Marker.ArrowR, 4, new Vector3(0f, 0f, -ArrowOffsetZ), ContentPaths.Sprites.MarkerArrowDown);
        var buildControl = Control(engine, marker, Names.Marker.Build, 5, new Vector3(ArrowOffsetX, 0f, -ArrowOffsetZ), ContentPaths.Sprites.BuildButton);
        var close = Control(engine, marker, Names.Marker.Close, 6, new Vector3(-ArrowOffsetX, 0f, -ArrowOffsetZ), ContentPaths.Sprites.NoBuildButton);
        var destroy = Control(engine, marker, Names.Marker.Destroy, 7, new Vector3(ArrowOffsetX, 0f, ArrowOffsetZ), ContentPaths.Sprites.MarkerRemove);

        marker.AddComponent(new BuildChecker { Test = main, BuildMarkerButtonBuild = buildControl });
        var sound = marker.AddComponent(new AudioSource());

        var assets = engine.Assets;
        build.WallTemplate = assets.Load<Template>(ContentPaths.Templates.Wall);
        build.ArrowU = arrowU;
        build.ArrowD = arrowD;
        build.ArrowL = arrowL;
        build.ArrowR = arrowR;
        build.BuildMarkerButtonBuild = buildControl;
        build.BuildMarkerButtonClose = close;
        build.BuildMarker = marker;
        build.Render1 = sprite;
        build.Render2 = render2;
        build.GridCamera = main.FindChild(Names.Game.GridCamera);
        build.JoyStick = stick.Owner;
        build.DestroyButton = destroy;
        build.UIcontroller = canvas;
        build.Sound = sound;
        build.BuildSound = assets.Load<AudioClip>(ContentPaths.Sounds.Build);
        build.RemoveSound = assets.Load<AudioClip>(ContentPaths.Sounds.Remove);
        build.RefuseSound = assets.Load<AudioClip>(ContentPaths.Sounds.Refuse);
        AddGrid(engine);
        return marker;
    }

    // A control: a world canvas at its place by the marker holding one round button that taps the control.
    private static SceneObject Control(Engine engine, SceneObject marker, string name, int type, Vector3 offset, string spritePath)
    {
        var obj = marker.CreateChild(name);
        obj.Layer = Layers.Ui;
        obj.Transform.LocalPosition = offset;
        var arrow = obj.AddComponent(new ArrowControll { type = type });
        obj.AddComponent(new Canvas { Mode = CanvasMode.World, ReferenceSize = new Vector2(100, 100), WorldSize = new Vector2(ControlSize, ControlSize) });
        var face = engine.CreateObject("Button", obj);
        face.Layer = Layers.Ui;
        face.AddComponent(new RectTransform().Stretch());
        face.AddComponent(new Image { Sprite = engine.Assets.Load<Sprite>(spritePath), PreserveAspect = true });
        face.AddComponent(new Button()).OnClick.Bind(arrow, nameof(ArrowControll.Tap));
        obj.SetActive(false);
        return obj;
    }

    // The cell edges over the whole grid, on the layer only the grid camera draws.
    private static void AddGrid(Engine engine)
    {
        var grid = engine.CreateObject(Names.Game.BuildGrid);
        grid.Layer = Layers.Grid;
        int size = GridPath.Size;
        float middle = (size - 1) / 2f;
        for (int i = 0; i <= size; i++)
        {
            float edge = i - 0.5f;
            var alongX = engine.CreateObject("Line", grid);
            alongX.Layer = Layers.Grid;
            alongX.Transform.Position = new Vector3(middle, GridHeight, edge);
            MarkerArt.GridLineOn(alongX, size, alongZ: false);
            var alongZ = engine.CreateObject("Line", grid);
            alongZ.Layer = Layers.Grid;
            alongZ.Transform.Position = new Vector3(edge, GridHeight, middle);
            MarkerArt.GridLineOn(alongZ, size, alongZ: true);
        }
    }
}
