using System.Numerics;

namespace Coreguard.Platform.Scenes;

/// <summary>
/// An object template: a named build function that fills a fresh root object, plus the template's own
/// position and rotation (used when it is created without one).
/// </summary>
public sealed class Template
{
    public Template(string name, Action<SceneObject> build, Vector3 position = default, Quaternion? rotation = null)
    {
        Name = name;
        Build = build;
        Position = position;
        Rotation = rotation ?? Quaternion.Identity;
    }

    public string Name { get; }

    public Vector3 Position { get; }

    public Quaternion Rotation { get; }

    internal Action<SceneObject> Build { get; }

    public override string ToString() => $"Template {Name}";
}
