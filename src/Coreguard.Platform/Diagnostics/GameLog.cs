namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// The engine's log. Safe to call from any thread: the advertising layer may log from a worker.
/// </summary>
public sealed class GameLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public GameLog(params ILogSink[] sinks) => _sinks.AddRange(sinks);

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks.Add(sink);
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
#pragma warning disable RS0030 // a log line's time stamp is for the reader, not for the game
        var entry = new LogEntry(level, text, DateTime.UtcNow);
#pragma warning restore RS0030
        lock (_gate)
        {
            foreach (var sink in _sinks) sink.Write(entry);
        }
    }
}
