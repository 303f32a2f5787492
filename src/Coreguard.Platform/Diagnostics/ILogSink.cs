namespace Coreguard.Platform.Diagnostics;

/// <summary>Receives every log line. Calls are serialised by <see cref="GameLog"/>.</summary>
public interface ILogSink
{
    void Write(LogEntry entry);
}
