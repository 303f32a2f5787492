namespace Coreguard.Platform.Scenes;

/// <summary>
/// A scene object: a name, a tag, a layer, an active flag, a transform, ordered children and ordered
/// components. Made by the engine (<see cref="Engine.CreateObject"/>, <see cref="CreateChild"/>, templates).
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Component> _components = [];
    private string _name;
    private string _tag = Untagged;
    private SceneObject? _parent;

    public const string Untagged = "Untagged";

    internal SceneObject(Engine engine, string name, long sequence)
    {
        Engine = engine;
        _name = name;
        Sequence = sequence;
        Transform = new Transform(this);
    }

    public Engine Engine { get; }

    public Transform Transform { get; }

    internal long Sequence { get; }

    public string Name
    {
        get => _name;
        set
        {
            if (_name == value) return;
            Engine.Index.Rename(this, _name, value);
            _name = value;
        }
    }

    public string Tag
    {
        get => _tag;
        set
        {
            value ??= Untagged;
            if (_tag == value) return;
            Engine.Index.Retag(this, _tag, value);
            _tag = value;
        }
    }

    public int Layer { get; set; }

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
            {
                if (!o.ActiveSelf || o.IsDestroyed) return false;
            }
            return true;
        }
    }

    /// <summary>True once the end-of-frame destruction has removed the object. Use <see cref="ObjectExistence.Exists(SceneObject?)"/>.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyRequested { get; set; }

    /// <summary>True from the moment a destruction is asked for: the object still exists until the frame ends.</summary>
    public bool IsDestroyRequested => DestroyRequested || IsDestroyed;

    public SceneObject? Parent
    {
        get => _parent;
        private set
        {
            _parent = value;
            Transform.ParentTransform = value?.Transform;
        }
    }

    public IReadOnlyList<SceneObject> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool active)
    {
        if (ActiveSelf == active) return;
        ActiveSelf = active;
        Engine.RaiseActivationChanged(this);
    }

    /// <summary>How many static colliders at or below this object the physics layer watches for moves.</summary>
    internal int PhysicsWatch { get; set; }

    internal void NotifyMoved()
    {
        if (PhysicsWatch > 0) Engine.ObjectMoved?.Invoke(this);
    }

    internal void NotifyScaled() => Engine.ObjectScaled?.Invoke(this);

    public SceneObject GetChild(int index) => _children[index];

    /// <summary>The descendant at a child path such as "a/b/c" (inactive ones too), or null.</summary>
    public SceneObject? FindChild(string path)
    {
        SceneObject? current = this;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            current = current._children.FirstOrDefault(c => c.Name == part && !c.IsDestroyed);
            if (current is null) return null;
        }
        return current;
    }

    /// <summary>A new empty child, placed at the parent's origin.</summary>
    public SceneObject CreateChild(string name) => Engine.CreateObject(name, this);

    /// <summary>Moves the object under a new parent (or to the top with null), keeping its world placement by default.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException($"{Name} cannot become a child of its own descendant {parent!.Name}");
        }
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        Transform.Touch();
        if (keepWorldPlacement)
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        Engine.RaiseParentChanged(this);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made elsewhere. Its creation step runs at the engine's next creation point.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.IsAttached) throw new InvalidOperationException($"{component} is already on an object");
        component.AttachTo(this);
        _components.Add(component);
        Engine.Register(component);
        return component;
    }

    /// <summary>The first component of that type (or deriving from it, or implementing it), or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t) return t;
        }
        return null;
    }

    public IEnumerable<T> GetComponents<T>() where T : class => _components.OfType<T>();

    /// <summary>The first component of that type on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in _children)
        {
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    /// <summary>The first component of that type on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            if (o.GetComponent<T>() is { } found) return found;
        }
        return null;
    }

    internal void DetachChild(SceneObject child) => _children.Remove(child);

    internal void AttachChild(SceneObject child)
    {
        child.Parent = this;
        _children.Add(child);
    }

    public override string ToString() => $"{Name} ({Tag})";
}
