using Coreguard.Game.Content;
using Coreguard.Platform.Scenes;

namespace Coreguard.Game.Ui;

/// <summary>
/// Who gets the Escape key: an ordered list of named steps, each of which may take it (close something, cancel
/// something) and so end the search. The scene builder lists the steps in priority order; a later part of the
/// game puts its own step in before the one it must come ahead of.
/// </summary>
[RunsWhilePaused]
public sealed class EscapeKey : Component
{
    /// <summary>A press held on a control, such as the stick: it ends.</summary>
    public const string Drag = "drag";

    /// <summary>The pause screen while it shows: its settings panel closes, else the game goes on.</summary>
    public const string PauseScreen = "pause screen";

    /// <summary>Build mode: it closes.</summary>
    public const string BuildMode = "build mode";

    /// <summary>An open panel (the settings, the end-of-game card): it closes.</summary>
    public const string Panels = "panels";

    /// <summary>Nothing else was open: the pause screen shows.</summary>
    public const string Pause = "pause";

    private readonly List<(string Name, Func<bool> Take)> _steps = [];

    /// <summary>The steps' names, in the order they are asked.</summary>
    public IEnumerable<string> Steps => _steps.Select(s => s.Name);

    /// <summary>The step that took the last Escape, or null when none did.</summary>
    public string? LastTaken { get; private set; }

    /// <summary>Adds a step after the others: true from <paramref name="take"/> means it took the key.</summary>
    public EscapeKey Add(string name, Func<bool> take)
    {
        _steps.Add((name, take));
        return this;
    }

    /// <summary>Adds a step just before the one named <paramref name="before"/>, or last when there is none of that name.</summary>
    public EscapeKey Insert(string before, string name, Func<bool> take)
    {
        int at = _steps.FindIndex(s => s.Name == before);
        _steps.Insert(at < 0 ? _steps.Count : at, (name, take));
        return this;
    }

    /// <summary>Offers the key to each step in turn; the name of the one that took it, or null.</summary>
    public string? Press()
    {
        foreach (var (name, take) in _steps)
        {
            if (take()) return LastTaken = name;
        }
        return LastTaken = null;
    }

    protected override void OnUpdate()
    {
        // The back action: Escape, the pad's east button, or what the player bound.
        if (Actions.WentDown(GameActions.Back)) Press();
    }
}
