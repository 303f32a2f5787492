using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Storage;

/// <summary>
/// The key-value save store the game reaches through <see cref="Engine.Store"/>. Keys are ordinary,
/// case-sensitive strings ("TreesSave?tag=Score" has no special meaning). Every value keeps its type:
/// a load of an absent key, or of a key that holds another type, throws <see cref="SaveStoreException"/>.
/// Called on the main thread.
/// </summary>
public partial interface ISaveStore : IDisposable
{
    /// <summary>Whether the store holds the key, whatever the type of its value.</summary>
    bool Exists(string key);

    /// <summary>
    /// Why the last save was refused, in a player's words ("the disk is full"), or null while saves are kept: the
    /// window shows it, since the game goes on with what it could not keep.
    /// </summary>
    string? WriteProblem { get; }

    void SaveInt(int value, string key);

    void SaveString(string value, string key);

    /// <summary>Stores the object's placement: world position and rotation, and its own scale.</summary>
    void SaveTransform(Transform transform, string key);

    /// <summary>Stores the object with its name, tag, active flag, placement and children, as a tree of records.</summary>
    void SaveObject(SceneObject obj, string key);

    int LoadInt(string key);

    string LoadString(string key);

    /// <summary>The stored placement under the key.</summary>
    TransformRecord LoadTransformRecord(string key);

    /// <summary>The stored object tree under the key; <see cref="ObjectRecord.Create"/> builds it in a scene.</summary>
    ObjectRecord LoadObject(string key);

    /// <summary>Applies the placement stored under the key to <paramref name="target"/>.</summary>
    void LoadTransform(string key, Transform target);
}
