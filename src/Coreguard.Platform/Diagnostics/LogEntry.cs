namespace Coreguard.Platform.Diagnostics;

/// <summary>One line of the game log. The text is behaviour: tests compare it character for character.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, DateTime UtcTime)
{
    public override string ToString() => $"{Label(Level)} {Text}";

    /// <summary>How a line of this level is marked: "INFO", "WARNING" or "ERROR".</summary>
    public static string Label(LogLevel level) => level switch
    {
        LogLevel.Error => "ERROR",
        LogLevel.Warning => "WARNING",
        _ => "INFO",
    };
}
