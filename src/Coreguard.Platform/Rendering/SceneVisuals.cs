using Coreguard.Platform.Audio;

namespace Coreguard.Platform.Rendering;

/// <summary>
/// What the host draws and plays: the live renderers split into static and moving ones, the static
/// renderers that appeared or went since the host last looked (so it rebakes only those chunks), and
/// the audio output.
/// </summary>
public sealed class SceneVisuals
{
    private readonly HashSet<Renderer> _static = [];
    private readonly List<Renderer> _dynamic = [];
    private readonly List<(Renderer Renderer, bool Added)> _staticChanges = [];

    /// <summary>The host's audio output, or null when nothing plays (headless runs).</summary>
    public IAudioOutput? Audio { get; set; }

    /// <summary>Renderers that may move or change: drawn each frame from their current state.</summary>
    public IReadOnlyList<Renderer> Dynamic => _dynamic;

    public IReadOnlyCollection<Renderer> Static => _static;

    public int Count => _static.Count + _dynamic.Count;

    /// <summary>Bumped whenever a static renderer's colour changes, so a host that baked it knows to look again.</summary>
    public long StaticLookVersion { get; private set; }

    /// <summary>Hands over the static renderers added (true) or removed (false) since the last call.</summary>
    public void DrainStaticChanges(Action<Renderer, bool> handle)
    {
        foreach (var (renderer, added) in _staticChanges) handle(renderer, added);
        _staticChanges.Clear();
    }

    internal void Add(Renderer renderer)
    {
        if (renderer.IsStatic)
        {
            if (_static.Add(renderer)) _staticChanges.Add((renderer, true));
        }
        else _dynamic.Add(renderer);
    }

    internal void Remove(Renderer renderer)
    {
        if (_static.Remove(renderer)) _staticChanges.Add((renderer, false));
        else _dynamic.Remove(renderer);
    }

    internal void Restyled() => StaticLookVersion++;

    internal void Changed(Renderer renderer)
    {
        // The flag has already flipped: take it out of the list it was in, then file it again.
        if (renderer.IsStatic)
        {
            _dynamic.Remove(renderer);
            if (_static.Add(renderer)) _staticChanges.Add((renderer, true));
        }
        else
        {
            if (_static.Remove(renderer)) _staticChanges.Add((renderer, false));
            _dynamic.Add(renderer);
        }
    }
}
