using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform;

/// <summary>
/// The engine: owns the scene's objects and runs one frame per <see cref="Tick"/> in a fixed order —
/// input, physics steps, pointer routing, per-frame steps, routines, late steps, end-of-frame destruction
/// and scene switch. Several engines can live in one process; nothing here is static.
/// </summary>
public sealed class Engine
{
    // A hair of slack so 0.02-second frames give exactly one step each despite binary fractions.
    private const double StepSlack = 1e-9;

    private readonly List<SceneObject> _objects = [];
    private readonly List<Component> _pendingCreate = [];
    private readonly List<Component> _updates = [];
    private readonly List<Component> _lateUpdates = [];
    private readonly List<Component> _physicsSteps = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private long _nextSequence;
    private double _physicsBacklog;
    private bool _componentsRemoved;
    private bool _inFrame;
    private readonly ConcurrentQueue<Action> _posted = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;
    private IAdProvider? _ads;

    public Engine(GameLog? log = null, GameRandom? random = null)
    {
        Log = log ?? new GameLog();
        Random = random ?? new GameRandom(GameRandom.NewSeed());
        Scenes = new SceneRegistry(this);
        Routines = new RoutineScheduler(this);
        Ui = new UiRouter(this);
        PointerRouter = Ui.Route;
    }

    public Clock Clock { get; } = new();

    public GameRandom Random { get; }

    public GameLog Log { get; }

    public InputState Input { get; } = new();

    public AssetRegistry Assets { get; } = new();

    public SceneRegistry Scenes { get; }

    /// <summary>The save store; the host puts the save file here, tests a fresh memory store.</summary>
    public ISaveStore Store { get; set; } = new MemorySaveStore();

    /// <summary>The advertising provider: our local house-ad provider unless the host sets another.</summary>
    public IAdProvider Ads
    {
        get => _ads ??= new LocalAdProvider(this);
        set => _ads = value;
    }

    /// <summary>True on the thread that runs the frames (the one that made the engine, until a frame runs elsewhere).</summary>
    public bool IsOnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>
    /// Queues work from any thread to run on the main thread at the start of the next frame, in order.
    /// A failure is logged like a hook's, and the rest of the queue still runs.
    /// </summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _posted.Enqueue(work);
    }

    /// <summary>The physics world stepped in each physics step, or null for a scene without physics.</summary>
    public IPhysicsWorld? Physics { get; set; }

    /// <summary>Routes this frame's pointer events to controls and colliders; set by the interface layer.</summary>
    public Action<Engine>? PointerRouter { get; set; }

    /// <summary>
    /// Handles a press that no control took, given its screen point: the physics layer casts a ray from the
    /// main camera and taps the collider it hits.
    /// </summary>
    public Action<System.Numerics.Vector2>? TapRouter { get; set; }

    /// <summary>The interface toolkit's canvases and pointer routing (the default <see cref="PointerRouter"/>).</summary>
    public UiRouter Ui { get; }

    /// <summary>What the host draws and plays: renderers and the audio output.</summary>
    public SceneVisuals Visuals { get; } = new();

    /// <summary>The picture's size in pixels.</summary>
    public ScreenInfo Screen { get; } = new();

    public bool QuitRequested { get; private set; }

    /// <summary>Every object not yet destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal RoutineScheduler Routines { get; }

    internal ObjectIndex Index { get; } = new();

    /// <summary>Bumped by every change of an active flag, an enabled flag or a parent, so the physics layer knows when to look again.</summary>
    internal long StructureEpoch { get; set; }

    /// <summary>Read-only view of the structure counter, for a host that caches what it drew.</summary>
    public long StructureVersion => StructureEpoch;

    /// <summary>Called when a transform the physics layer watches changes (statics moved by script).</summary>
    internal Action<SceneObject>? ObjectMoved { get; set; }

    internal List<Camera> Cameras { get; } = [];

    /// <summary>The first active, enabled camera marked as main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in Cameras)
            {
                if (camera.IsMain && camera.Enabled && camera.Owner.ActiveInHierarchy) return camera;
            }
            return null;
        }
    }

    /// <summary>All cameras on live objects, in creation order.</summary>
    public IReadOnlyList<Camera> AllCameras => Cameras;

    /// <summary>Asks the host to close after this frame.</summary>
    public void Quit() => QuitRequested = true;

    // ---- objects ----

    /// <summary>A new empty object at the top of the scene or under a parent.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name, _nextSequence++);
        _objects.Add(obj);
        Index.Add(obj);
        if (parent is not null) parent.AttachChild(obj);
        return obj;
    }

    /// <summary>Builds a template at its own position and rotation.</summary>
    public SceneObject Create(Template template) => Create(template, template.Position, template.Rotation);

    /// <summary>Builds a template at a world position and rotation.</summary>
    public SceneObject Create(Template template, Vector3 position, Quaternion rotation)
    {
        var root = Build(template, null);
        root.Transform.SetPositionAndRotation(position, rotation);
        return root;
    }

    /// <summary>Builds a template under a parent, at the template's own placement relative to it.</summary>
    public SceneObject Create(Template template, SceneObject parent)
    {
        var root = Build(template, parent);
        root.Transform.LocalPosition = template.Position;
        root.Transform.LocalRotation = template.Rotation;
        return root;
    }

    /// <summary>Destroys the object and its children at the end of this frame. Null or already destroyed: nothing.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.DestroyRequested || obj.Engine != this) return;
        obj.DestroyRequested = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>The first active object of that name, in creation order.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var obj in Index.WithName(name))
        {
            if (obj.ActiveInHierarchy) return obj;
        }
        return null;
    }

    /// <summary>The first active object with that tag, in creation order.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in Index.WithTag(tag))
        {
            if (obj.ActiveInHierarchy) return obj;
        }
        return null;
    }

    /// <summary>Every active object with that tag, in creation order.</summary>
    public IReadOnlyList<SceneObject> FindAllWithTag(string tag) => Index.WithTag(tag).Where(o => o.ActiveInHierarchy).ToArray();

    internal void Register(Component component)
    {
        component.Sequence = _nextSequence++;
        try
        {
            component.Attached();
        }
        catch (Exception e)
        {
            ReportException(component, "attach", e);
        }
        _pendingCreate.Add(component);
    }

    // ---- the frame ----

    /// <summary>Makes the named scene the current one at once (the host's first scene).</summary>
    public void Start(string sceneName)
    {
        if (_inFrame)
        {
            // Switching now would empty the step lists under the running frame: wait for its end instead.
            Scenes.Load(sceneName);
            return;
        }
        if (!Scenes.IsRegistered(sceneName))
        {
            Log.Error($"Scene \"{sceneName}\" cannot be loaded: no scene of that name is registered");
            return;
        }
        SwitchTo(sceneName);
    }

    /// <summary>Runs one frame of <paramref name="frameSeconds"/> of game time.</summary>
    public void Tick(float frameSeconds)
    {
        _inFrame = true;
        try
        {
            RunFrame(frameSeconds);
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void RunFrame(float frameSeconds)
    {
        if (!(frameSeconds > 0f) || float.IsInfinity(frameSeconds)) frameSeconds = 0f;
        Clock.BeginFrame(frameSeconds);
        Volatile.Write(ref _mainThreadId, Environment.CurrentManagedThreadId);

        // 0. Work posted from other threads.
        RunPosted();

        // 1. Input.
        Input.BeginFrame();

        // 2. Physics steps.
        RunCreationSteps();
        _physicsBacklog += frameSeconds;
        while (_physicsBacklog + StepSlack >= Clock.Step)
        {
            _physicsBacklog -= Clock.Step;
            RunCreationSteps();
            Clock.InPhysicsStep = true;
            try
            {
                RunHook(_physicsSteps, HookSet.PhysicsStep);
                StepPhysicsWorld();
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
            Clock.CountPhysicsStep();
        }
        if (_physicsBacklog < 0) _physicsBacklog = 0;

        // 3. Pointer events.
        if (PointerRouter is { } route)
        {
            try
            {
                route(this);
            }
            catch (Exception e)
            {
                Log.Error($"pointer routing failed: {e.GetType().Name}: {e.Message}");
            }
        }

        // 4. Per-frame steps.
        RunCreationSteps();
        RunHook(_updates, HookSet.Update);

        // 5. Routines.
        Routines.ResumeDue();

        // 6. Late steps.
        RunHook(_lateUpdates, HookSet.LateUpdate);

        // 7. End of frame.
        RunDestructions();
        if (Scenes.TakePending() is { } next) SwitchTo(next);
        else if (Scenes.UnloadRequested) ClearScene();
        Scenes.UnloadRequested = false;
    }

    private void RunPosted()
    {
        // Only what was queued before the frame began: work that posts more waits for the next frame.
        for (int n = _posted.Count; n > 0 && _posted.TryDequeue(out var work); n--)
        {
            try
            {
                work();
            }
            catch (Exception e)
            {
                var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
                Log.Error($"posted work failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
    }

    /// <summary>Runs pending creation steps, in creation order, until none is left; inactive objects and disabled components wait.</summary>
    internal void RunCreationSteps()
    {
        if (_pendingCreate.Count == 0) return;
        List<Component>? waiting = null;
        // Creation steps may create more objects; they run in the same pass.
        for (int i = 0; i < _pendingCreate.Count; i++)
        {
            var c = _pendingCreate[i];
            var obj = c.Owner;
            if (obj.IsDestroyed) continue;
            if (!obj.ActiveInHierarchy || !c.Enabled)
            {
                (waiting ??= []).Add(c);
                continue;
            }
            c.IsCreated = true;
            if ((c.Hooks & HookSet.Update) != 0) _updates.Add(c);
            if ((c.Hooks & HookSet.LateUpdate) != 0) _lateUpdates.Add(c);
            if ((c.Hooks & HookSet.PhysicsStep) != 0) _physicsSteps.Add(c);
            try
            {
                c.OnCreate();
            }
            catch (Exception e)
            {
                ReportException(c, "creation step", e);
            }
        }
        _pendingCreate.Clear();
        if (waiting is not null) _pendingCreate.AddRange(waiting);
    }

    private void RunHook(List<Component> list, HookSet hook)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (!c.Enabled || !c.Owner.ActiveInHierarchy) continue;
            try
            {
                switch (hook)
                {
                    case HookSet.Update: c.OnUpdate(); break;
                    case HookSet.LateUpdate: c.OnLateUpdate(); break;
                    case HookSet.PhysicsStep: c.OnPhysicsStep(); break;
                }
            }
            catch (Exception e)
            {
                ReportException(c, HookName(hook), e);
            }
        }
    }

    private void StepPhysicsWorld()
    {
        if (Physics is not { } world) return;
        try
        {
            world.Step(Clock.Step);
        }
        catch (Exception e)
        {
            Log.Error($"physics step failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private static string HookName(HookSet hook) => hook switch
    {
        HookSet.Update => "per-frame step",
        HookSet.LateUpdate => "late step",
        _ => "physics step",
    };

    /// <summary>Calls a hook of one component, logging instead of throwing. For the platform's own dispatchers.</summary>
    internal void Invoke(Component component, string what, Action<Component> hook)
    {
        if (!component.Enabled || !component.IsCreated || !component.Owner.ActiveInHierarchy) return;
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            ReportException(component, what, e);
        }
    }

    /// <summary>The engine's one way of reporting a script's failure: an error line naming the object.</summary>
    internal void ReportException(Component component, string what, Exception e)
    {
        var inner = e is TargetInvocationException { InnerException: { } ie } ? ie : e;
        string name = component.IsAttached ? component.Owner.Name : "(no object)";
        Log.Error($"{name}: {component.GetType().Name} {what} failed: {inner.GetType().Name}: {inner.Message}");
    }

    internal RoutineHandle StartRoutineByName(Component owner, string methodName)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            Log.Error($"{owner.Owner.Name}: {owner.GetType().Name} has no routine named \"{methodName}\"");
            return new RoutineHandle(owner, methodName, null);
        }
        IEnumerator<Wait> body;
        try
        {
            body = (IEnumerator<Wait>)method.Invoke(owner, null)!;
        }
        catch (Exception e)
        {
            ReportException(owner, $"routine {methodName}", e);
            return new RoutineHandle(owner, methodName, null);
        }
        return Routines.Start(owner, methodName, body);
    }

    private SceneObject Build(Template template, SceneObject? parent)
    {
        var root = CreateObject(template.Name, parent);
        try
        {
            template.Build(root);
        }
        catch (Exception e)
        {
            Log.Error($"{template.Name}: template build failed: {e.GetType().Name}: {e.Message}");
        }
        return root;
    }

    private void RunDestructions()
    {
        if (_destroyQueue.Count == 0) return;
        // Destruction may not create or destroy more, so the queue is a stable snapshot here.
        foreach (var obj in _destroyQueue)
        {
            if (obj.IsDestroyed) continue;
            obj.Parent?.DetachChild(obj);
            MarkDestroyed(obj);
        }
        _destroyQueue.Clear();
        _objects.RemoveAll(o => o.IsDestroyed);
        if (_componentsRemoved) DropDestroyedComponents();
        Routines.EndOrphaned();
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        Index.Remove(obj);
        foreach (var c in obj.Components)
        {
            _componentsRemoved = true;
            try
            {
                c.Removed();
            }
            catch (Exception e)
            {
                ReportException(c, "removal", e);
            }
        }
        foreach (var child in obj.Children) MarkDestroyed(child);
    }

    private void DropDestroyedComponents()
    {
        _updates.RemoveAll(c => c.Owner.IsDestroyed);
        _lateUpdates.RemoveAll(c => c.Owner.IsDestroyed);
        _physicsSteps.RemoveAll(c => c.Owner.IsDestroyed);
        _pendingCreate.RemoveAll(c => c.Owner.IsDestroyed);
        _componentsRemoved = false;
    }

    private void SwitchTo(string name)
    {
        ClearScene();
        Scenes.ActiveName = name;
        try
        {
            Scenes.BuilderOf(name)(this);
        }
        catch (Exception e)
        {
            Log.Error($"Scene \"{name}\" failed to build: {e.GetType().Name}: {e.Message}");
        }
    }

    private void ClearScene()
    {
        foreach (var obj in _objects)
        {
            if (obj.Parent is null && !obj.IsDestroyed) MarkDestroyed(obj);
        }
        _objects.Clear();
        _destroyQueue.Clear();
        Index.Clear();
        DropDestroyedComponents();
        Routines.Clear();
        // The physics world belongs to the scene that made it; a scene that wants one makes its own.
        (Physics as IDisposable)?.Dispose();
        Physics = null;
        TapRouter = null;
        Scenes.ActiveName = "";
    }
}
