namespace Coreguard.Platform.Diagnostics;

/// <summary>Info lines to standard output, error lines to standard error.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogEntry entry)
    {
#pragma warning disable RS0030 // this sink is where the log reaches the console
        if (entry.Level == LogLevel.Error) Console.Error.WriteLine(entry.ToString());
        else Console.Out.WriteLine(entry.ToString());
#pragma warning restore RS0030
    }
}
