namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// Info lines to standard output, warnings and errors to standard error. Unless verbose, only the warnings,
/// the errors and the info lines that start with one of the given prefixes (the few a player needs, such as
/// where the save file is) reach the console; the log file has them all.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly bool _verbose;
    private readonly string[] _shownInfo;
    private readonly TextWriter? _output;
    private readonly TextWriter? _error;

    /// <summary>Everything, to the process's own console.</summary>
    public ConsoleLogSink()
        : this(verbose: true, [])
    {
    }

    public ConsoleLogSink(bool verbose, IEnumerable<string> shownInfoPrefixes, TextWriter? output = null, TextWriter? error = null)
    {
        _verbose = verbose;
        _shownInfo = [.. shownInfoPrefixes];
        _output = output;
        _error = error;
    }

    public void Write(LogEntry entry)
    {
        if (!Shows(entry)) return;
#pragma warning disable RS0030 // this sink is where the log reaches the console
        if (entry.Level != LogLevel.Info) (_error ?? Console.Error).WriteLine(entry.ToString());
        else (_output ?? Console.Out).WriteLine(entry.ToString());
#pragma warning restore RS0030
    }

    private bool Shows(LogEntry entry)
    {
        if (_verbose || entry.Level != LogLevel.Info) return true;
        foreach (var prefix in _shownInfo)
        {
            if (entry.Text.StartsWith(prefix, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
