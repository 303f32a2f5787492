namespace Coreguard.Platform;

// The run as the player sees it: the time of day, for what a game keeps about when it was played, and the end
// of the run, which a scene hears so it can keep what it must before the process goes.
public sealed partial class Engine
{
    /// <summary>The day a game-time clock counts from: 1 January 2000, UTC.</summary>
    public static readonly DateTime GameTimeEpoch = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private readonly Func<DateTime> _utcNow;
    private bool _ended;

    /// <summary>
    /// The time of day in UTC, as the host tells it: when a game started and ended, for its record. Nothing that
    /// plays may depend on it; game time is <see cref="Clock"/>. Without a host clock it is <see cref="GameTimeEpoch"/>
    /// plus game time, the same on every run.
    /// </summary>
    public DateTime UtcNow => _utcNow().ToUniversalTime();

    /// <summary>
    /// Raised once when the run ends (the window closes, the frames run out, the app quits or is told to stop),
    /// while the scene is still whole. A handler that throws is logged and the others still hear.
    /// </summary>
    public event Action? Ending;

    /// <summary>Whether <see cref="End"/> has been called.</summary>
    public bool HasEnded => _ended;

    /// <summary>The host ends the run: <see cref="Ending"/> is raised the first time, never again.</summary>
    public void End()
    {
        if (_ended) return;
        _ended = true;
        if (Ending is not { } handlers) return;
        foreach (var handler in handlers.GetInvocationList().Cast<Action>())
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                var inner = Unwrap(e);
                Log.Error($"the end of the run: a listener failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
    }
}
