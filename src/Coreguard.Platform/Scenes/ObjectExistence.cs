namespace Coreguard.Platform.Scenes;

/// <summary>The one existence test: false for null and for anything destroyed.</summary>
public static class ObjectExistence
{
    public static bool Exists(this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool Exists(this Component? component) => component is not null && component.IsAttached && !component.Owner.IsDestroyed;
}
