using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Timing;

/// <summary>
/// The engine's one pause. Anything may hold it (a full-screen advertisement, a window without focus, the
/// game's pause screen); the game is paused while anyone holds it. In a paused frame game time stands, no
/// physics step runs, routines wait, and only components marked <see cref="RunsWhilePausedAttribute"/> get
/// their per-frame and late steps; the interface keeps taking the pointer. A component that holds the pause
/// lets go of it when it leaves the scene. Main thread only.
/// </summary>
public sealed class PauseState
{
    private readonly List<object> _holders = [];
    private readonly List<object> _heard = [];

    public bool IsPaused => _holders.Count > 0;

    /// <summary>
    /// Whether everything is silent: true while anyone holds the pause without <see cref="HoldHeard"/>. A pause
    /// held only heard silences the game's loops but lets the interface's clicks be heard.
    /// </summary>
    public bool IsMuted => _holders.Count > _heard.Count;

    /// <summary>Who holds the pause now, in the order they took it.</summary>
    public IReadOnlyList<object> Holders => _holders;

    /// <summary>
    /// Takes the pause for <paramref name="holder"/>; holding it twice is holding it once. A frame is paused or not
    /// from its start, once the work posted to it from other threads has run: a hold taken during a frame's steps
    /// counts from the next frame.
    /// </summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        if (!_holders.Contains(holder)) _holders.Add(holder);
        _heard.Remove(holder);
    }

    /// <summary>
    /// Takes the pause for <paramref name="holder"/> as a screen the player works in (the pause screen): the game
    /// stands and its loops fall silent, but the interface is still heard.
    /// </summary>
    public void HoldHeard(object holder)
    {
        Hold(holder);
        _heard.Add(holder);
    }

    /// <summary>Lets go of the pause for <paramref name="holder"/>; the game runs again once nobody holds it.</summary>
    public void Release(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Remove(holder);
        _heard.Remove(holder);
    }

    /// <summary>Holds or releases, as <paramref name="held"/> says.</summary>
    public void Set(object holder, bool held)
    {
        if (held) Hold(holder);
        else Release(holder);
    }

    internal void Forget(Component component)
    {
        if (_holders.Count == 0) return;
        _holders.Remove(component);
        _heard.Remove(component);
    }
}
