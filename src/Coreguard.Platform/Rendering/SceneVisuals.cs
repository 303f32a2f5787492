using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// What the host draws: the live renderers split into static and moving ones, and the static renderers that
/// appeared, went or may look different since the host last looked (so it rebakes only those chunks). It keeps
/// its lists from the engine's events.
/// </summary>
public sealed class SceneVisuals
{
    private readonly HashSet<Renderer> _static = [];
    private readonly List<Renderer> _dynamic = [];
    // Moving renderers gone since the list was last read: taken out all at once, in order, rather than one
    // search of thousands at a time as a crowd of enemies is destroyed. Each is marked (Renderer.MarkedGone).
    private readonly List<Renderer> _dynamicGone = [];
    private readonly List<(Renderer Renderer, bool Added)> _staticChanges = [];
    private readonly HashSet<Renderer> _staticLooks = [];

    internal SceneVisuals(Engine engine)
    {
        engine.ComponentAdded += c =>
        {
            if (c is Renderer r) Add(r);
        };
        engine.ComponentRemoved += c =>
        {
            if (c is Renderer r) Remove(r);
        };
        engine.EnabledChanged += c =>
        {
            if (c is Renderer { IsStatic: true } r) _staticLooks.Add(r);
        };
        engine.ActivationChanged += LookBelow;
        engine.ParentChanged += LookBelow;
    }

    /// <summary>Renderers that may move or change: drawn each frame from their current state.</summary>
    public IReadOnlyList<Renderer> Dynamic
    {
        get
        {
            DropGone();
            return _dynamic;
        }
    }

    public IReadOnlyCollection<Renderer> Static => _static;

    public int Count => _static.Count + _dynamic.Count - _dynamicGone.Count;

    /// <summary>Hands over the static renderers added (true) or removed (false) since the last call.</summary>
    public void DrainStaticChanges(Action<Renderer, bool> handle)
    {
        foreach (var (renderer, added) in _staticChanges) handle(renderer, added);
        _staticChanges.Clear();
    }

    /// <summary>
    /// Hands over, once each, the live static renderers that may look different since the last call: shown or
    /// hidden with an object at or above them, enabled or disabled, moved under another parent, or recoloured.
    /// </summary>
    public void DrainStaticLooks(Action<Renderer> handle)
    {
        foreach (var renderer in _staticLooks) handle(renderer);
        _staticLooks.Clear();
    }

    internal void Restyled(Renderer renderer) => _staticLooks.Add(renderer);

    internal void Changed(Renderer renderer)
    {
        // The flag has already flipped: take it out of the list it was in, then file it again.
        if (renderer.IsStatic)
        {
            DropGone();
            _dynamic.Remove(renderer);
            AddStatic(renderer);
        }
        else
        {
            if (RemoveStatic(renderer)) _staticChanges.Add((renderer, false));
            _staticLooks.Remove(renderer);
            AddDynamic(renderer);
        }
    }

    private void Add(Renderer renderer)
    {
        if (renderer.IsStatic) AddStatic(renderer);
        else AddDynamic(renderer);
    }

    private void AddStatic(Renderer renderer)
    {
        if (renderer.InStaticSet) return;
        renderer.InStaticSet = true;
        _static.Add(renderer);
        _staticChanges.Add((renderer, true));
    }

    private bool RemoveStatic(Renderer renderer)
    {
        if (!renderer.InStaticSet) return false;
        renderer.InStaticSet = false;
        _static.Remove(renderer);
        return true;
    }

    private void AddDynamic(Renderer renderer)
    {
        // One that went and comes back goes to the end, as it would have after a removal at once.
        if (renderer.MarkedGone) DropGone();
        _dynamic.Add(renderer);
    }

    private void DropGone()
    {
        if (_dynamicGone.Count == 0) return;
        _dynamic.RemoveAll(static r => r.MarkedGone);
        foreach (var r in _dynamicGone) r.MarkedGone = false;
        _dynamicGone.Clear();
    }

    private void Remove(Renderer renderer)
    {
        if (RemoveStatic(renderer))
        {
            _staticChanges.Add((renderer, false));
            _staticLooks.Remove(renderer);
        }
        else
        {
            if (!renderer.MarkedGone)
            {
                renderer.MarkedGone = true;
                _dynamicGone.Add(renderer);
            }
            // Without a host reading the list (a headless run), the gone would otherwise pile up.
            if (_dynamicGone.Count >= Math.Max(512, _dynamic.Count / 2)) DropGone();
        }
    }

    private void LookBelow(SceneObject obj)
    {
        // Indexed loops: an interface toggled every frame should not allocate an enumerator per object.
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Renderer { IsStatic: true } r) _staticLooks.Add(r);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++) LookBelow(children[i]);
    }
}
