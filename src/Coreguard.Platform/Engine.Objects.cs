using System.Numerics;
using Coreguard.Platform.Rendering;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform;

// The object registry: creation, lookups by name and tag, cameras, and the end-of-frame destruction.
public sealed partial class Engine
{
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Camera> _cameras = [];
    private const HookSet EveryStep = HookSet.Update | HookSet.LateUpdate | HookSet.PhysicsStep;

    private long _nextSequence;
    // Objects destroyed in this end of frame, and their places in the object list.
    private readonly List<SceneObject> _destroyedNow = [];
    private readonly List<int> _dropPlaces = [];
    private bool _componentsRemoved;
    // Destroyed components still in the step lists.
    private int _deadHooked;

    /// <summary>Every object not yet destroyed, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => _objects;

    internal ObjectIndex Index { get; } = new();

    /// <summary>The first active, enabled camera marked as main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
            {
                if (camera.IsMain && camera.Enabled && camera.Owner.ActiveInHierarchy) return camera;
            }
            return null;
        }
    }

    /// <summary>All cameras on live objects, in creation order.</summary>
    public IReadOnlyList<Camera> AllCameras => _cameras;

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
        RaiseComponentAdded(component);
        _pendingCreate.Add(component);
    }

    private void WatchCameras()
    {
        ComponentAdded += c =>
        {
            if (c is Camera camera) _cameras.Add(camera);
        };
        ComponentRemoved += c =>
        {
            if (c is Camera camera) _cameras.Remove(camera);
        };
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
        Index.Sweep();
        DropDestroyedObjects();
        if (_componentsRemoved) DropDestroyedComponents();
        Routines.EndOrphaned();
    }

    /// <summary>
    /// Takes the destroyed objects out of the object list, by place (see <see cref="SortedRemoval"/>): taking a
    /// few enemies neither walks nor reads the thousands of objects made around them.
    /// </summary>
    private void DropDestroyedObjects()
    {
        if (_destroyedNow.Count == 0) return;
        SortedRemoval.Remove(_objects, _destroyedNow, _dropPlaces);
        _destroyedNow.Clear();
    }

    private void MarkDestroyed(SceneObject obj)
    {
        obj.IsDestroyed = true;
        _destroyedNow.Add(obj);
        Index.Remove(obj);
        // Indexed loops: enumerators through the interfaces allocate, twice for each object of every enemy taken.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            _componentsRemoved = true;
            if (c.IsCreated && (c.Hooks & EveryStep) != 0) _deadHooked++;
            RaiseComponentRemoved(c);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) MarkDestroyed(children[i]);
    }

    /// <summary>
    /// Takes destroyed components out of the engine's lists. A step list loses its dead in the next step that
    /// meets them; this sweep is for a list that does not run meanwhile (the per-frame steps of a paused game,
    /// say). The step lists skip a destroyed one anyway (its object is not active), so they are swept only once
    /// their dead may make up a quarter of them. Waiting components are in no list: they are found below what
    /// wakes them. <paramref name="all"/> sweeps everything, as a scene ends.
    /// </summary>
    private void DropDestroyedComponents(bool all = false)
    {
        if (all || _deadHooked * 4 > _updates.Count + _lateUpdates.Count + _physicsSteps.Count)
        {
            _updates.RemoveAll(c => c.Owner.IsDestroyed);
            _lateUpdates.RemoveAll(c => c.Owner.IsDestroyed);
            _physicsSteps.RemoveAll(c => c.Owner.IsDestroyed);
            _deadHooked = 0;
        }
        _pendingCreate.RemoveAll(c => c.Owner.IsDestroyed);
        if (all)
        {
            _wakeObjects.Clear();
            _wakeComponents.Clear();
        }
        _componentsRemoved = false;
    }
}
