using System.Numerics;
using Coreguard.Game.Art;
using Coreguard.Game.Building;
using Coreguard.Game.Character;
using Coreguard.Game.Content;
using Coreguard.Game.Effects;
using Coreguard.Game.Enemies;
using Coreguard.Game.Saves;
using Coreguard.Game.State;
using Coreguard.Game.Ui;
using Coreguard.Platform;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Ui;

namespace Coreguard.Game.Scenes;

/// <summary>
/// The game scene in pieces: the physics rules, the cameras, the interface root and the heads-up display, the
/// core, the character, the world controller and spawners, the pause screen and the advertisement scheduler.
/// <see cref="GameScene.Build"/> adds every piece but the spawners (the controller places those) in the order of
/// the methods here; a test fixture adds the pieces
/// it needs in the same order, and its own ground. Each piece keeps what it made for the pieces after it, and a
/// piece that needs an earlier one says so when it is missing.
/// </summary>
/// <remarks>
/// The order is behaviour: objects and components are numbered as they are made, the creation steps and every
/// step after them run in that order, and the whole game's digest is made over the objects in it.
/// </remarks>
public sealed class GameSceneBuilder
{
    private PhysicsWorld? _physics;
    private SceneObject? _rig;
    private SceneObject? _main;
    private SceneObject? _canvas;
    private UIcontroller? _hud;
    private SceneObject? _itemFields;
    private SceneObject? _core;
    private SceneObject? _player;
    private WorldGen? _world;
    private PauseMenu? _pause;
    private SceneObject? _marker;
    private EnemyRoutes? _routes;
    private OverviewMap? _map;

    /// <summary>Starts a scene on the engine and registers the game's content and settings into it.</summary>
    public GameSceneBuilder(Engine engine)
    {
        Engine = engine;
        GameContent.RegisterInto(engine.Assets);
        GameSettings.RegisterInto(engine);
    }

    public Engine Engine { get; }

    public PhysicsWorld Physics => _physics ?? throw Missing(nameof(EnablePhysics));

    /// <summary>The rig that trails the character and carries the main camera.</summary>
    public SceneObject Rig => _rig ?? throw Missing(nameof(AddCameras));

    /// <summary>The main camera, which carries the player, build and zoom controls and the world controller.</summary>
    public SceneObject MainCamera => _main ?? throw Missing(nameof(AddCameras));

    public PlayerControl Control => MainCamera.GetComponent<PlayerControl>()!;

    /// <summary>The interface root: the canvas tagged "Canvas" that the heads-up display fills.</summary>
    public SceneObject Canvas => _canvas ?? throw Missing(nameof(AddInterfaceRoot));

    public UIcontroller Hud => _hud ?? throw Missing(nameof(AddHud));

    public Joystick Joystick => HudLayout.Joystick(Canvas);

    /// <summary>The interface object "UI" with the inventories' fields.</summary>
    public SceneObject ItemFields => _itemFields ?? throw Missing(nameof(AddHud));

    public SceneObject Core => _core ?? throw Missing(nameof(AddCore));

    public SceneObject Player => _player ?? throw Missing(nameof(AddCharacter));

    public WorldGen World => _world ?? throw Missing(nameof(AddWorld));

    public PauseMenu Pause => _pause ?? throw Missing(nameof(AddPauseScreen));
    public SceneObject BuildMarker => _marker ?? throw Missing(nameof(AddBuildMarker));

    public OverviewMap Map => _map ?? throw Missing(nameof(AddMap));

    /// <summary>A physics world with the game's layer rules: enemies pass through trees and the core's pedestal.</summary>
    public GameSceneBuilder EnablePhysics()
    {
        _physics = Engine.EnablePhysics();
        _physics.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.Trees);
        _physics.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.CoreBody);
        _physics.IgnoreLayerCollision(GameLayers.Enemies, GameLayers.Props);
        return this;
    }

    /// <summary>
    /// The rig over the character's start with the main camera on it, which carries the player, build and zoom
    /// controls, and the three companion cameras under the main one.
    /// </summary>
    public GameSceneBuilder AddCameras()
    {
        var rig = Engine.CreateObject(Names.Game.CameraRig);
        rig.Transform.Position = PlayerScene.StartPosition with { Y = 0f } + PlayerControl.RigOffset;
        rig.Transform.Rotation = GameScene.RigRotation;
        var main = Engine.CreateObject(Names.Game.MainCamera, rig);
        main.Transform.LocalPosition = GameScene.CameraLocalPosition;
        main.Transform.LocalRotation = GameScene.CameraLocalRotation;
        main.AddComponent(new Camera { IsMain = true, OrthographicSize = GameScene.StartSize, CullingMask = GameLayers.World, Background = Palette.Void });
        main.AddComponent<PlayerControl>();
        var build = main.AddComponent<BuildSystem>();
        // Build mode takes the play controls: the walk keys move its marker, south builds and west removes.
        Engine.Actions.ModeActive = () => build.IsAttached && build.BuildActive == 1;
        main.AddComponent<ZoomControl>();
        AddCompanion(main, Names.Game.EnvCamera, Layers.Environment, depth: -1, active: true);
        AddCompanion(main, Names.Game.GridCamera, Layers.Grid, depth: 1, active: false);
        AddCompanion(main, Names.Game.UiCamera, Layers.Ui, depth: 2, active: true);
        _rig = rig;
        _main = main;
        return this;
    }

    /// <summary>The screen-space canvas the interface hangs from, tagged "Canvas" for the scripts that report to it.</summary>
    public GameSceneBuilder AddInterfaceRoot()
    {
        var canvas = Engine.CreateObject(Names.Game.Canvas);
        canvas.Tag = Names.Tags.Canvas;
        canvas.Layer = Layers.Ui;
        canvas.AddComponent(new Canvas());
        _canvas = canvas;
        return this;
    }

    /// <summary>
    /// The heads-up display with the wave's number and banner, and the inventories' fields, on the interface
    /// root, which it adds first when there is none yet.
    /// </summary>
    public GameSceneBuilder AddHud()
    {
        if (_canvas is null) AddInterfaceRoot();
        _hud = HudLayout.Build(Engine, Canvas);
        // The stick is the engine's control, so its step is added for it: Escape lets go of a held press.
        Joystick.TakeEscape(EscapeOrder.HeldPress, Engine.Ui.CancelPress);
        WaveHudLayout.Build(Engine, Canvas);
        _itemFields = ItemFieldsLayout.Build(Engine, Canvas);
        return this;
    }

    /// <summary>The core on its cell: its health, its volume that takes enemies, and a pedestal solid to the character only.</summary>
    public GameSceneBuilder AddCore()
    {
        var core = Engine.CreateObject(Names.Game.Core);
        core.Tag = Names.Tags.Core;
        core.Transform.Position = GameScene.CorePosition;
        WorldArt.Core(core);
        core.AddComponent<Core>();
        core.AddComponent(new WallScript { type = WallScript.CoreType });
        core.AddComponent(new HitFlash { Color = Palette.CoreHurt, Strength = 0.65f, Duration = 0.25f });
        var volume = GameScene.CoreVolume;
        core.AddComponent(new BoxCollider { Size = volume, Center = new Vector3(0, volume.Y / 2, 0), IsTrigger = true });
        var body = core.CreateChild(Names.Game.CoreBody);
        body.Layer = GameLayers.CoreBody;
        var size = GameScene.CoreBodySize;
        body.AddComponent(new BoxCollider { Size = size, Center = new Vector3(0, size.Y / 2, 0) });
        _core = core;
        return this;
    }

    /// <summary>
    /// The character at its start with its inventories and chopping reach, linked to the control on the main
    /// camera, the rig, the display's stick and the inventories' panels.
    /// </summary>
    public GameSceneBuilder AddCharacter()
    {
        _player = PlayerScene.Build(Engine, MainCamera, Rig, Canvas, Joystick, ItemFields);
        return this;
    }

    /// <summary>
    /// The world controller on the main camera, with the templates it lays the world out from. With
    /// <paramref name="generate"/> it lays out the clearing in its creation step and then runs the waves; without,
    /// it is added switched off, which skips both, and keeps only its grid, its enemy count and game over, for a
    /// fixture that lays its own ground.
    /// </summary>
    public GameSceneBuilder AddWorld(bool generate = true)
    {
        var assets = Engine.Assets;
        var level = DifficultyRules.Chosen(Engine.Settings);
        var rules = DifficultyRules.For(level);
        _world = MainCamera.AddComponent(new WorldGen
        {
            Difficulty = level,
            SpawnSpacing = rules.SpawnSpacing,
            SpawnRamp = rules.SpawnRamp,
            RelaxTime = rules.RestSeconds,
            Enabled = generate,
            GroundTemplate = assets.Load<Template>(ContentPaths.Templates.Ground),
            WoodTemplate = assets.Load<Template>(ContentPaths.Templates.Wood),
            Wood2Template = assets.Load<Template>(ContentPaths.Templates.Wood2),
            SpawnerTemplate = assets.Load<Template>(ContentPaths.Templates.Spawner),
            WallTemplate = assets.Load<Template>(ContentPaths.Templates.Wall),
            ChestTemplate = assets.Load<Template>(ContentPaths.Templates.Chest),
            GenRadius = GameScene.RepeatRadius,
            UIcomponent = _canvas,
        });
        // The clock shows the first rest's length before its first tick.
        _hud?.SetTimeText(0, _world.RelaxTime);
        return this;
    }

    /// <summary>
    /// The keeping of the game on the main camera: its tally and its keeper, which saves it at every change of
    /// phase and on the way out. With <paramref name="resume"/> the world controller takes that saved game up
    /// instead of laying out a new world, and the core starts with the health it was saved with.
    /// </summary>
    public GameSceneBuilder AddKeeper(SavedGame? resume = null)
    {
        MainCamera.AddComponent<GameTally>();
        MainCamera.AddComponent<GameKeeper>();
        if (resume is null) return this;
        World.ResumeFrom = resume;
        if (Core.GetComponent<WallScript>() is { } core) core.KeptHealth = resume.CoreHP;
        return this;
    }

    /// <summary>
    /// The pause screen with the settings panel and the How to play page it opens. Each of them, and each panel and mode before them, takes
    /// the Escape key at its place in <see cref="EscapeOrder"/>.
    /// </summary>
    public GameSceneBuilder AddPauseScreen()
    {
        var settings = SettingsLayout.Build(Engine);
        var pause = PauseLayout.Build(Engine, settings, HowToPlayLayout.Build(Engine));
        pause.World = _world;
        _pause = pause;
        return this;
    }

    /// <summary>The advertisement scheduler: the banner, and a full-screen advertisement now and every 70 s.</summary>
    public GameSceneBuilder AddAds()
    {
        AdsScene.Build(Engine, Names.Game.Ads);
        return this;
    }

    /// <summary>The first-game hints under the clock, reading the display, the world, the controls and the character.</summary>
    public GameSceneBuilder AddHints()
    {
        var board = HintLayout.Build(Engine, Canvas, Hud, World, Control, MainCamera.GetComponent<BuildSystem>()!, Player);
        // A marker towards a spawner above the clock must not sit on the hint under it.
        if (Canvas.FindChild(Names.Wave.Markers)?.GetComponent<ThreatMarkers>() is { } markers) markers.KeepClear.Add(board.Card!.GetComponent<RectTransform>()!);
        return this;
    }

    /// <summary>
    /// The sounds that listen to the scene (the waves, the core, the fight), the pad's shakes and the buttons' click. Last, so that
    /// adding it renumbers nothing the game's play depends on.
    /// </summary>
    public GameSceneBuilder AddSounds()
    {
        SoundScene.Build(Engine);
        Engine.Find(Names.Game.Sounds)!.AddComponent(new PadRumble());
        return this;
    }

    /// <summary>
    /// The spawners' routes drawn on the ground, with the walls in their way and, in build mode, the cells where
    /// a wall would meet them. After the sounds: what it makes as the game goes renumbers nothing before it.
    /// </summary>
    public GameSceneBuilder AddRoutes()
    {
        var routes = Engine.CreateObject(Names.Game.Routes);
        _routes = routes.AddComponent(new EnemyRoutes { World = _world, Build = _main?.GetComponent<BuildSystem>() });
        return this;
    }

    /// <summary>
    /// The overview map and the display's button that opens it. Last: everything of it is made here, shown or not,
    /// so it renumbers nothing made before it and opening it makes nothing.
    /// </summary>
    public GameSceneBuilder AddMap()
    {
        _map = MapLayout.Build(Engine, Canvas, _world, _main?.GetComponent<BuildSystem>(), _routes, _player);
        return this;
    }

    /// <summary>
    /// The pace of the game: "Start the wave" on the display through a rest, and the engine's time scale following
    /// the game's speed. Last, after the sounds, so that adding it renumbered nothing made before it.
    /// </summary>
    public GameSceneBuilder AddPace()
    {
        PaceLayout.Build(Engine, Canvas);
        return this;
    }

    /// <summary>The display's "More" button, for what its flow tucks away for room. Last, so it renumbers nothing.</summary>
    public GameSceneBuilder AddDisplayToggle()
    {
        HudFlow.AddToggle(Engine, Canvas);
        return this;
    }

    /// <summary>
    /// Build mode's marker with its controls and checker, the grid the grid camera draws, and the build system's
    /// references to them, the display and the character's stick; the keys and the pointer that work the marker.
    /// </summary>
    public GameSceneBuilder AddBuildMarker()
    {
        _marker = BuildMarkerScene.Build(Engine, MainCamera, Canvas, Joystick);
        MainCamera.AddComponent<BuildKeys>();
        MainCamera.AddComponent<BuildPreview>();
        MainCamera.AddComponent<BuildPointer>();
        return this;
    }

    /// <summary>
    /// A spawner from the world controller's template, listed with it as the ones it places are. It knows its
    /// cell and its controller at once, so a test can flood from it before the first frame.
    /// </summary>
    public EnemySpawner AddSpawner(Vector3 at)
    {
        var template = World.SpawnerTemplate!;
        var obj = Engine.Create(template, at, template.Rotation);
        World.Spawners.Add(obj);
        var spawner = obj.GetComponent<EnemySpawner>()!;
        spawner.WorldGen = MainCamera;
        spawner.CordBind();
        return spawner;
    }

    private void AddCompanion(SceneObject main, string name, int layer, int depth, bool active)
    {
        var obj = Engine.CreateObject(name, main);
        obj.AddComponent(new Camera { OrthographicSize = GameScene.StartSize, CullingMask = Layers.Mask(layer), Depth = depth, Background = Palette.Void });
        obj.SetActive(active);
    }

    private static InvalidOperationException Missing(string piece) =>
        new($"The game scene has no such piece yet: call {nameof(GameSceneBuilder)}.{piece} first");
}
