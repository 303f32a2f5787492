namespace Coreguard.Platform.Replays;

/// <summary>A replay file that cannot be played, with the one line that says why.</summary>
public sealed class ReplayRefusedException(string message) : Exception(message);
