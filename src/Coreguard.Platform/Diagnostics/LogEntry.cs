namespace Coreguard.Platform.Diagnostics;

/// <summary>One line of the game log. The text is behaviour: tests compare it character for character.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text, DateTime UtcTime)
{
    public override string ToString() => $"{(Level == LogLevel.Error ? "ERROR" : "INFO")} {Text}";
}
