namespace Coreguard.Platform.Diagnostics;

public enum LogLevel
{
    Info,

    /// <summary>Something the player should know that does not stop anything, such as a setting that could not be kept.</summary>
    Warning,
    Error,
}
