using Coreguard.Platform.Maths;

namespace Coreguard.Platform.Scenes;

/// <summary>Scene names and their builders; a load replaces the current scene after the frame that asked for it.</summary>
public sealed class SceneRegistry
{
    private readonly Dictionary<string, Action<Engine>> _builders = new(StringComparer.Ordinal);
    private readonly Engine _engine;

    internal SceneRegistry(Engine engine) => _engine = engine;

    /// <summary>The name of the scene being shown, or "" before the first one.</summary>
    public string ActiveName { get; internal set; } = "";

    /// <summary>How many scenes have been built so far: a host compares it across a frame to see a switch.</summary>
    public int Builds { get; internal set; }

    /// <summary>The scene asked for by <see cref="Load"/> and not yet built.</summary>
    public string? PendingName { get; private set; }

    public IEnumerable<string> Names => _builders.Keys;

    public void Register(string name, Action<Engine> builder) => _builders[name] = builder;

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Asks for the scene to replace the current one at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            _engine.Log.Error($"Scene \"{Fmt.Clip(name)}\" cannot be loaded: no scene of that name is registered");
            return;
        }
        PendingName = name;
    }

    /// <summary>
    /// Asks for a scene to be dropped. One scene is shown at a time and a load already drops the scene it
    /// replaces, so this only has work to do when no load is pending: the active scene is then replaced by an
    /// empty one at the end of the frame. Naming a scene that is not shown does nothing.
    /// </summary>
    public void Unload(string name)
    {
        if (PendingName is not null || !string.Equals(name, ActiveName, StringComparison.Ordinal)) return;
        UnloadRequested = true;
    }

    internal bool UnloadRequested { get; set; }

    internal string? TakePending()
    {
        var name = PendingName;
        PendingName = null;
        return name;
    }

    internal Action<Engine> BuilderOf(string name) => _builders[name];
}
