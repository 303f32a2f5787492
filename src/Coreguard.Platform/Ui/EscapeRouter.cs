using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Ui;

/// <summary>
/// Who gets the Escape key. Whatever Escape closes or lets go of adds a step, "take it if I am open", with a
/// priority; once per press the steps are asked from the lowest priority up, and the first that takes the key
/// ends the press. Equal priorities are asked in the order they were added. The engine presses once in each frame
/// in which Escape went down, after the pointer routing, paused frames included.
/// </summary>
/// <remarks>
/// The order is the game's: the engine adds only the full-screen advertisement's step, which covers the whole
/// window and so is asked before any step of a scene. A step belongs to its component and goes with it; it is
/// asked whether or not its object is active, since only the step knows whether it has anything to close.
/// </remarks>
public sealed class EscapeRouter
{
    /// <summary>The priority of what covers the whole window: ahead of every step a scene adds.</summary>
    internal const int WindowCover = int.MinValue;

    private readonly Engine _engine;
    // In the order they are asked.
    private readonly List<Step> _steps = [];

    internal EscapeRouter(Engine engine)
    {
        _engine = engine;
        engine.ComponentRemoved += Forget;
    }

    /// <summary>The steps' names, in the order they are asked.</summary>
    public IEnumerable<string> Steps => _steps.Select(s => s.Name);

    /// <summary>The step that took the last press, or null when none did.</summary>
    public string? LastTaken { get; private set; }

    /// <summary>
    /// Adds <paramref name="owner"/>'s step: <paramref name="take"/> closes or lets go of what it looks after and
    /// returns true, or returns false when it has nothing to close. The step ends with its component.
    /// </summary>
    public void Add(Component owner, int priority, string name, Func<bool> take)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Insert(new Step(owner, priority, name, take));
    }

    /// <summary>A step for as long as the engine lives, for what belongs to no scene.</summary>
    internal void Add(int priority, string name, Func<bool> take) => Insert(new Step(null, priority, name, take));

    /// <summary>
    /// Offers the key to each step in turn; the name of the one that took it, or null. A step that throws is
    /// written as an error line and ends the press, as a failing hook skips the rest of itself.
    /// </summary>
    public string? Press()
    {
        LastTaken = null;
        // A step may add others (it opened something); they are asked from the next press.
        foreach (var step in _steps.ToArray())
        {
            try
            {
                if (step.Take()) return LastTaken = step.Name;
            }
            catch (Exception e)
            {
                string what = $"Escape step \"{step.Name}\"";
                if (step.Owner is { } o) _engine.ReportException(o, what, e);
                else _engine.Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}");
                return null;
            }
        }
        return null;
    }

    private void Insert(Step step)
    {
        ArgumentException.ThrowIfNullOrEmpty(step.Name);
        ArgumentNullException.ThrowIfNull(step.Take);
        int at = _steps.FindIndex(s => s.Priority > step.Priority);
        _steps.Insert(at < 0 ? _steps.Count : at, step);
    }

    // Raised for every component that goes, so it looks without allocating.
    private void Forget(Component component)
    {
        for (int i = _steps.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_steps[i].Owner, component)) _steps.RemoveAt(i);
        }
    }

    private sealed record Step(Component? Owner, int Priority, string Name, Func<bool> Take);
}
