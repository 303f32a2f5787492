namespace Coreguard.Platform.Assets;

/// <summary>
/// Resources by path ("Icons/Star", "Box", "Buttons/Close"): sprites, templates, audio clips.
/// The game registers its art here; a path nobody registered loads as null.
/// </summary>
public sealed class AssetRegistry
{
    private readonly Dictionary<string, object> _assets = new(StringComparer.Ordinal);

    public void Register(string path, object asset) => _assets[path] = asset;

    /// <summary>The asset at that path if it is a <typeparamref name="T"/>; otherwise null.</summary>
    public T? Load<T>(string path) where T : class => _assets.TryGetValue(path, out var asset) ? asset as T : null;

    public bool Contains(string path) => _assets.ContainsKey(path);

    public IEnumerable<string> Paths => _assets.Keys;

    /// <summary>Every registered path whose asset is a <typeparamref name="T"/>, for content checks.</summary>
    public IEnumerable<string> PathsOf<T>() where T : class => _assets.Where(kv => kv.Value is T).Select(kv => kv.Key);
}
