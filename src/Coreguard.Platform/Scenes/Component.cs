using System.Numerics;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Assets;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Scenes;

/// <summary>
/// The base of every script and built-in part. Every hook is optional; the engine calls only those a
/// class overrides, and only while the component is enabled and its object active.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    /// <summary>The object this component is part of.</summary>
    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not on an object yet");

    public bool IsAttached => _owner is not null;

    public Transform Transform => Owner.Transform;

    /// <summary>A disabled component gets no hooks; its creation step waits until it is enabled.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _owner?.Engine.RaiseEnabledChanged(this);
        }
    }

    private bool _enabled = true;

    /// <summary>True once the creation step has run.</summary>
    public bool IsCreated { get; internal set; }

    /// <summary>Its creation step waits for its object to be active and for it to be enabled.</summary>
    internal bool Waiting { get; set; }

    /// <summary>Among those woken for the next creation point (see <see cref="Engine.RunCreationSteps"/>).</summary>
    internal bool Woken { get; set; }

    internal long Sequence { get; set; }

    internal HookSet Hooks { get; private set; }

    /// <summary>Which physics hooks the class hears, as the physics layer works it out on first asking; -1 until then.</summary>
    internal int PhysicsListens { get; set; } = -1;

    // Engine access through the object.
    public Engine Engine => Owner.Engine;

    public Clock Clock => Owner.Engine.Clock;

    public GameRandom Random => Owner.Engine.Random;

    public GameLog Log => Owner.Engine.Log;

    public AssetRegistry Assets => Owner.Engine.Assets;

    public ISaveStore Store => Owner.Engine.Store;

    public IAdProvider Ads => Owner.Engine.Ads;

    public SceneRegistry Scenes => Owner.Engine.Scenes;

    public InputState Input => Owner.Engine.Input;

    /// <summary>The player's bound actions: ask these rather than raw keys.</summary>
    public ActionMap Actions => Owner.Engine.Actions;

    public Camera? MainCamera => Owner.Engine.MainCamera;

    /// <summary>The scene's physics world (ray casts); a scene built without one reports that clearly.</summary>
    public IPhysicsWorld Physics => Owner.Engine.Physics
        ?? throw new InvalidOperationException("this scene has no physics world (enable it with engine.EnablePhysics())");

    public SceneObject? Find(string name) => Owner.Engine.Find(name);

    public SceneObject? FindWithTag(string tag) => Owner.Engine.FindWithTag(tag);

    public SceneObject Create(Template template) => Owner.Engine.Create(template);

    public SceneObject Create(Template template, Vector3 position, Quaternion rotation) => Owner.Engine.Create(template, position, rotation);

    public SceneObject Create(Template template, SceneObject parent) => Owner.Engine.Create(template, parent);

    public void Destroy(SceneObject? obj) => Owner.Engine.Destroy(obj);

    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();

    /// <summary>Starts a routine; its first part runs before this call returns.</summary>
    public RoutineHandle StartRoutine(IEnumerator<Wait> routine) => Owner.Engine.Routines.Start(this, RoutineScheduler.NameOf(routine), routine);

    /// <summary>Starts the routine returned by this component's parameterless method of that name.</summary>
    public RoutineHandle StartRoutine(string methodName) => Owner.Engine.Routines.StartByName(this, methodName);

    public void StopRoutine(RoutineHandle? handle) => RoutineScheduler.Stop(handle);

    /// <summary>The creation step: after the creating code has set fields, before the first physics or per-frame step.</summary>
    protected internal virtual void OnCreate() { }

    protected internal virtual void OnUpdate() { }

    protected internal virtual void OnLateUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnVolumeEnter(Collider other) { }

    protected internal virtual void OnVolumeStay(Collider other) { }

    protected internal virtual void OnVolumeExit(Collider other) { }

    protected internal virtual void OnContactBegin(Collision collision) { }

    protected internal virtual void OnTap() { }

    internal void AttachTo(SceneObject owner)
    {
        _owner = owner;
        Hooks = HookSets.Of(GetType());
    }

    public override string ToString() => _owner is null ? GetType().Name : $"{_owner.Name}/{GetType().Name}";
}
