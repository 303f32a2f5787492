using Coreguard.Platform.Scenes;

namespace Coreguard.Platform;

// What changed in the scene, object by object, for the parts that keep their own lists: the physics world,
// the renderers' registry, the interface router and the camera list. Each listener looks only at the
// object named (and what hangs below it), never at the whole scene.
public sealed partial class Engine
{
    private readonly Listeners<Component> _componentAdded = new();
    private readonly Listeners<Component> _componentRemoved = new();
    private readonly Listeners<Component> _enabledChanged = new();
    private readonly Listeners<SceneObject> _activationChanged = new();
    private readonly Listeners<SceneObject> _parentChanged = new();
    private Action<Component, Exception>? _reportAttach, _reportRemoval, _reportEnabled;
    private Action<SceneObject, Exception>? _reportActivation, _reportParent;

    /// <summary>A component joined an object: raised inside <see cref="SceneObject.AddComponent{T}(T)"/>, before any script sees it.</summary>
    public event Action<Component> ComponentAdded
    {
        add => _componentAdded.Add(value);
        remove => _componentAdded.Remove(value);
    }

    /// <summary>A component went with its object, destroyed at the end of a frame or with the scene.</summary>
    public event Action<Component> ComponentRemoved
    {
        add => _componentRemoved.Add(value);
        remove => _componentRemoved.Remove(value);
    }

    /// <summary>A component's <see cref="Component.Enabled"/> flag flipped.</summary>
    public event Action<Component> EnabledChanged
    {
        add => _enabledChanged.Add(value);
        remove => _enabledChanged.Remove(value);
    }

    /// <summary>
    /// An object's own active flag flipped: whether it and everything below it is active in the hierarchy
    /// may have changed with it.
    /// </summary>
    public event Action<SceneObject> ActivationChanged
    {
        add => _activationChanged.Add(value);
        remove => _activationChanged.Remove(value);
    }

    /// <summary>An object moved under another parent (or to the top), taking everything below it along.</summary>
    public event Action<SceneObject> ParentChanged
    {
        add => _parentChanged.Add(value);
        remove => _parentChanged.Remove(value);
    }

    internal void RaiseComponentAdded(Component c) =>
        _componentAdded.Raise(c, _reportAttach ??= (x, e) => ReportException(x, "attach", e));

    internal void RaiseComponentRemoved(Component c) =>
        _componentRemoved.Raise(c, _reportRemoval ??= (x, e) => ReportException(x, "removal", e));

    // Each of the three may wake a component waiting for its creation step; switching off or disabling cannot.
    internal void RaiseEnabledChanged(Component c)
    {
        if (c.Enabled && c.Waiting) _wakeComponents.Add(c);
        _enabledChanged.Raise(c, _reportEnabled ??= (x, e) => ReportException(x, "enabled change", e));
    }

    internal void RaiseActivationChanged(SceneObject obj)
    {
        if (obj.ActiveSelf) _wakeObjects.Add(obj);
        _activationChanged.Raise(obj, _reportActivation ??= (x, e) => ReportException(x, "activation change", e));
    }

    internal void RaiseParentChanged(SceneObject obj)
    {
        _wakeObjects.Add(obj);
        _parentChanged.Raise(obj, _reportParent ??= (x, e) => ReportException(x, "parent change", e));
    }
}
