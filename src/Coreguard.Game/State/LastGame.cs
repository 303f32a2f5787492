namespace Coreguard.Game.State;

/// <summary>
/// How the last game ended, from the moment the core fell until the menu has shown it once. Lives for the run
/// of the app, like <see cref="Global"/>; main thread only.
/// </summary>
public static class LastGame
{
    /// <summary>The wave the core fell in, the points earned in that game, and the running total after it.</summary>
    public sealed record Result(int Wave, int GameScore, int TotalScore)
    {
        /// <summary>The game's number in the record of games, when it was kept there.</summary>
        public long? GameId { get; init; }
    }

    private static Result? _pending;

    public static bool HasResult => _pending is not null;

    public static void Record(Result result) => _pending = result;

    /// <summary>The result not yet shown, which this call marks as shown; null when there is none.</summary>
    public static Result? Take()
    {
        var result = _pending;
        _pending = null;
        return result;
    }

    public static void Clear() => _pending = null;
}
