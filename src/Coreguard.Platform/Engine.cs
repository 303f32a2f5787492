using Coreguard.Platform.Ads;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Preferences;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform;

/// <summary>
/// The engine: owns the scene's objects and runs one frame per <see cref="Tick"/> in a fixed order —
/// input, physics steps, pointer routing and the Escape key, per-frame steps, routines, late steps,
/// end-of-frame destruction and scene switch. Several engines can live in one process; nothing here is static. The host hands in
/// what lives outside the game (the save store, the advertising provider, the physics settings) when it
/// makes the engine; nothing rewires a running one from outside the platform.
/// </summary>
/// <remarks>
/// One partial file per concern: this one holds the services; Engine.Objects the object registry and
/// lookups; Engine.Frame the frame loop and hook dispatch; Engine.Posting work posted from other threads;
/// Engine.Errors error reporting; Engine.Scenes scene switching; Engine.Events the per-object events.
/// </remarks>
public sealed partial class Engine
{
    /// <param name="log">Where info and error lines go; a log without sinks when null.</param>
    /// <param name="random">The game's random source; a freshly seeded one when null.</param>
    /// <param name="store">The save store; a fresh <see cref="MemorySaveStore"/> when null.</param>
    /// <param name="ads">
    /// Makes the advertising provider for this engine. When null the engine uses our own
    /// <see cref="LocalAdProvider"/> in the mode that never shows anything (<see cref="AdSettings.NeverShow"/>):
    /// a host that wants advertisements asks for them.
    /// </param>
    /// <param name="physics">What <see cref="PhysicsEngineExtensions.EnablePhysics"/> uses when a scene gives no settings.</param>
    /// <param name="utcNow">The time of day from the host (see <see cref="UtcNow"/>); a clock that follows game time when null.</param>
    public Engine(GameLog? log = null, GameRandom? random = null, ISaveStore? store = null,
        Func<Engine, IAdProvider>? ads = null, PhysicsSettings? physics = null, Func<DateTime>? utcNow = null)
    {
        _utcNow = utcNow ?? (() => GameTimeEpoch.AddSeconds(Clock.TimeExact));
        Log = log ?? new GameLog();
        Random = random ?? new GameRandom(GameRandom.NewSeed());
        Store = store ?? new MemorySaveStore();
        Settings = PlayerSettings.Load(Store, Log);
        Actions = new ActionMap(Input, Settings);
        PhysicsSettings = physics ?? new PhysicsSettings();
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        Visuals = new SceneVisuals(this);
        Sound = new SoundMixer(this);
        Ui = new UiRouter(this);
        Escape = new EscapeRouter(this);
        PointerRouter = Ui.Route;
        Actions.OpenFocusScope = Ui.OpenScope;
        WatchCameras();
        ComponentRemoved += Pause.Forget;
        // Last: the provider may look at the engine it is made for.
        Ads = ads is null ? new LocalAdProvider(this, [], AdSettings.NeverShow) : ads(this);
    }

    public Clock Clock { get; } = new();

    /// <summary>
    /// How fast game time runs beside the time the host's frames take: 1 as they come, 0.5 at half speed. The
    /// physics steps keep their length, so a slower game runs fewer of them a frame; the mixer's clock of the
    /// sounds playing keeps the frames' own time, since a sound plays out at its own pace.
    /// </summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = value > 0f && float.IsFinite(value)
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is a positive number");
    }

    private float _timeScale = 1f;

    /// <summary>The one pause: while anyone holds it, game time stands and only the interface and paused-screen components run.</summary>
    public PauseState Pause { get; } = new();

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public InputState Input { get; } = new();

    /// <summary>The actions the game registered and what they are bound to: what game code asks instead of raw keys.</summary>
    public ActionMap Actions { get; }

    public AssetRegistry Assets { get; } = new();

    public SceneRegistry Scenes { get; }

    /// <summary>The save store the host handed in: the save file on the desktop, a memory store in tests.</summary>
    public ISaveStore Store { get; internal set; }

    /// <summary>The player's settings, read from the store when the engine is made.</summary>
    public PlayerSettings Settings { get; }

    /// <summary>The advertising provider the host's factory made, or the local house-ad provider that shows nothing.</summary>
    public IAdProvider Ads { get; internal set; }

    /// <summary>The physics world stepped in each physics step, or null for a scene without physics.</summary>
    public IPhysicsWorld? Physics { get; internal set; }

    /// <summary>The settings a scene's physics world gets unless the scene asks for others.</summary>
    public PhysicsSettings PhysicsSettings { get; }

    /// <summary>Routes this frame's pointer events to controls and colliders: the interface toolkit's router.</summary>
    public Action<Engine>? PointerRouter { get; internal set; }

    /// <summary>
    /// Handles a press that no control took, given its screen point: the physics layer casts a ray from the
    /// main camera and taps the collider it hits.
    /// </summary>
    public Action<System.Numerics.Vector2>? TapRouter { get; internal set; }

    /// <summary>The interface toolkit's canvases and pointer routing (the default <see cref="PointerRouter"/>).</summary>
    public UiRouter Ui { get; }

    /// <summary>Who gets the Escape key: the steps that close or let go of something, asked in the game's order.</summary>
    public EscapeRouter Escape { get; }

    /// <summary>What the host draws: the renderers, static and moving.</summary>
    public SceneVisuals Visuals { get; }

    /// <summary>What plays sounds through the output the host hands it: effects under the effects volume with a few voices per clip, and the scene's loops.</summary>
    public SoundMixer Sound { get; }

    /// <summary>The picture's size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    internal RoutineScheduler Routines { get; }

    /// <summary>Called when a transform the physics layer watches changes (statics moved by script).</summary>
    internal Action<SceneObject>? ObjectMoved { get; set; }

    /// <summary>Called when any object's own scale is set: the physics layer re-sizes the trigger volumes below it.</summary>
    internal Action<SceneObject>? ObjectScaled { get; set; }
}
