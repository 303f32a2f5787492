using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Items;
using Coreguard.Platform;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The character and what the player control needs around it: the body with its reach and sword, its
/// inventories, the chopping reach, the tree's health bar, and the links from the control on the main camera
/// to all of them.
/// </summary>
public static class PlayerScene
{
    /// <summary>The character starts just south of the core, which then stands above it on screen.</summary>
    public static readonly Vector3 StartCell = new(45f, 0f, 43f);

    /// <summary>The body floats a hair above the tiles, so it never catches on a seam between them.</summary>
    public const float Clearance = 0.02f;

    public static float BodyCentreHeight => PlayerArt.BodyHeight / 2f + Clearance;

    public static Vector3 StartPosition => StartCell + new Vector3(0f, BodyCentreHeight, 0f);

    /// <summary>The attack reach: an enemy whose hit volume comes this close to the body's centre is a target.</summary>
    public const float DetectRadius = 2f;

    public const float Mass = 3f;

    /// <summary>
    /// The chopping reach, the half-width of a square around the character: a tree (a unit square) that reaches
    /// into it is in reach, so trees up to 3.5 away on both axes. Square like the arrival test, and a unit and a
    /// half wider: every tree in reach is met by the straight walk, and the walk is short (at most a unit and a
    /// half on each axis, under half a second), so what the axe button offers is the tree beside the character.
    /// </summary>
    public const float WoodReach = 3f;

    /// <summary>
    /// The reach's height around the body's centre: it meets every tree, which stands on the ground, but not
    /// the ground tiles below (their top is y = 0), which would each report a contact every step.
    /// </summary>
    public const float WoodReachHeight = 1f;

    /// <summary>
    /// Builds the character at its start with its inventories and chopping reach, and links the control on
    /// <paramref name="main"/> to it and the cameras.
    /// </summary>
    public static SceneObject Build(Engine engine, SceneObject main, SceneObject rig, SceneObject canvas, Joystick stick, SceneObject itemFields)
    {
        var player = engine.CreateObject(Names.Game.Player);
        player.Tag = Names.Tags.Player;
        player.Transform.Position = StartPosition;
        player.Transform.Rotation = PlayerControl.FacingTilt;
        // Height is held: a walk to a tree aims at the tree's centre, high above the ground, and would lift
        // the character off it.
        var rb = player.AddComponent(new RigidBody { Mass = Mass, LockRotation = true, LockHeight = true });
        player.AddComponent(new CapsuleCollider { Radius = PlayerArt.BodyRadius, Height = PlayerArt.BodyHeight });

        // The first child: the reach, and where the ground test starts.
        var reach = player.CreateChild(Names.Character.Reach);
        reach.Layer = Layers.NoRayCast;
        reach.AddComponent(new SphereCollider { Radius = DetectRadius, IsTrigger = true });
        var detector = reach.AddComponent(new PlayerTargetDetect { PlayerControllGO = main });

        // The model takes the facing's tilt off again, so the figure stands upright facing the walk.
        var model = player.CreateChild(Names.Character.Model);
        model.Transform.LocalRotation = Quaternion.Inverse(PlayerControl.FacingTilt);
        var anim = model.AddComponent(new Animator());
        var rigParts = PlayerArt.Model(model);
        model.AddComponent(new PlayerAnimation { Anim = anim, Rig = rigParts });

        var sword = rigParts.Sword;
        sword.Layer = Layers.NoRayCast;
        sword.AddComponent(new BoxCollider { Size = PlayerArt.BladeSize, Center = PlayerArt.BladeCenter, IsTrigger = true });
        sword.AddComponent(new SwordColliderScript());

        var detect = model.CreateChild(Names.Leaf(Names.Character.Detect));
        detect.Layer = Layers.NoRayCast;
        PlayerArt.Detect(detect);
        detect.SetActive(false);
        detector.Detect = detect;

        // The main inventory first: it is the one everything that counts wood looks for.
        var inventory = player.AddComponent(new Inventory { InvType = InventoryType.MainInventory, capacity = ItemFieldsLayout.MainCapacity });
        var craft = itemFields.FindChild(Names.Ui.Craft)?.GetComponent<CraftSystem>();
        if (craft is not null) craft.MainInventory = inventory;
        var belt = player.AddComponent(new Inventory { InvType = InventoryType.Toolbet, capacity = ItemFieldsLayout.ToolbetCapacity });
        var sound = player.AddComponent(new AudioSource());
        AddScreen(engine, player, model, belt, sound, itemFields);
        BuildWoodChecker(engine);

        var control = main.GetComponent<PlayerControl>()!;
        control.player = player;
        control.rb = rb;
        control.Anim = anim;
        control.inputStick = stick;
        control.camera = main.GetComponent<Camera>();
        control.camera2 = rig;
        control.ENVcamera = Companion(main, Names.Game.EnvCamera);
        control.Gridcamera = Companion(main, Names.Game.GridCamera);
        control.UIcamera = Companion(main, Names.Game.UiCamera);
        control.UIcomponent = canvas;
        control.TreeHPBar = BuildTreeBar(engine);
        control.WoodTextTemplate = engine.Assets.Load<Template>(ContentPaths.Templates.WoodText);
        control.ChopSource = sound;
        control.ChopSound = engine.Assets.Load<AudioClip>(ContentPaths.Sounds.Chop);
        control.FellSound = engine.Assets.Load<AudioClip>(ContentPaths.Sounds.Fell);
        return player;
    }

    /// <summary>
    /// The reach within which loot counts as ready: a sphere about the body's centre that stops just above the
    /// ground, so it meets loot lying within a unit or so but never the ground tiles.
    /// </summary>
    public const float LootReach = 0.85f;

    /// <summary>Where dropped items land: on the ground, this far in front of the character, inside the loot reach.</summary>
    public const float DropDistance = 1.2f;

    // The inventory screen's component with the panels and controls it works, and the bindings of those controls.
    private static void AddScreen(Engine engine, SceneObject player, SceneObject model, Inventory belt, AudioSource sound, SceneObject ui)
    {
        player.AddComponent(new SphereCollider { Radius = LootReach, IsTrigger = true });
        var dropZone = model.CreateChild(Names.Leaf(Names.Character.DropZone));
        dropZone.Transform.LocalPosition = new Vector3(0f, -BodyCentreHeight, DropDistance);
        var screen = player.AddComponent(new Player
        {
            LootButton = ui.FindChild(Names.Ui.LootButton),
            Toolbet = belt,
            InventoryPanel = ui.FindChild(Names.Ui.InventoryPanel),
            DragIcon = ui.FindChild(Names.Ui.DragIcon),
            Uitext = ui.FindChild(Names.Ui.Prompt)?.GetComponent<Text>(),
            ItemsDescrition = ui.FindChild(Names.Ui.Description),
            ButtonDrop = ui.FindChild(Names.Ui.ButtonDrop),
            ChestPanel = ui.FindChild(Names.Ui.ChestPanel),
            DropCountField = ui.FindChild(Names.Ui.DropCount)?.GetComponent<InputField>(),
            DropZone = dropZone,
            source = sound,
            PickupSound = engine.Assets.Load<AudioClip>(ContentPaths.Sounds.Pickup),
        });
        Bind(ui, Names.Ui.LootButton, screen, nameof(Player.LootButtonClick));
        Bind(ui, Names.Ui.OpenButton, screen, nameof(Player.ShowHideInventory));
        Bind(ui, Names.Ui.DropAll, screen, nameof(Player.Drop), 0);
        Bind(ui, Names.Ui.DropOne, screen, nameof(Player.Drop), 1);
    }

    private static void Bind(SceneObject ui, string path, Player screen, string method, params object?[] arguments) =>
        ui.FindChild(path)!.GetComponent<Button>()!.OnClick.Bind(screen, method, arguments);

    // Its own object, which follows the character each frame, so the square keeps to the world's axes while the
    // character turns; out of the ray casts, so neither the ground test nor a tap ever meets it.
    private static void BuildWoodChecker(Engine engine)
    {
        var checker = engine.CreateObject(Names.Game.WoodChecker);
        checker.Layer = Layers.NoRayCast;
        checker.Transform.Position = StartPosition;
        checker.AddComponent(new BoxCollider { Size = new Vector3(2f * WoodReach, WoodReachHeight, 2f * WoodReach), IsTrigger = true });
        checker.AddComponent(new WoodChecker());
    }

    // Found among the main camera's children: the grid camera is inactive until build mode, out of a search's reach.
    private static Camera? Companion(SceneObject main, string name) => main.FindChild(name)?.GetComponent<Camera>();

    private static SceneObject BuildTreeBar(Engine engine)
    {
        var bar = engine.CreateObject(Names.Game.TreeHPBar);
        bar.Transform.Position = new Vector3(0f, TreeHPBar.Height, 0f);
        UiBuild.WorldBar(bar, Names.TreeBar.Slider, TreeBarArt.Canvas(), TreeBarArt.Slider()).SetActive(false);
        bar.AddComponent(new TreeHPBar());
        return bar;
    }
}
