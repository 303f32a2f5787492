namespace Coreguard.Platform.Diagnostics;

/// <summary>Keeps every line in memory, for tests and for the in-game overlay.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly Lock _gate = new();
    private long _dropped;

    public void Write(LogEntry entry)
    {
        lock (_gate) _entries.Add(entry);
    }

    /// <summary>A copy of the lines written so far, in order.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get { lock (_gate) return _entries.ToArray(); }
    }

    /// <summary>How many lines were ever written, counting those a <see cref="Clear"/> dropped.</summary>
    public long Written
    {
        get { lock (_gate) return _dropped + _entries.Count; }
    }

    /// <summary>
    /// A copy of the kept lines whose place in <see cref="Written"/> is <paramref name="written"/> or later, and
    /// the count to pass next time (taken together, so a line written meanwhile on another thread is not lost).
    /// </summary>
    public IReadOnlyList<LogEntry> EntriesSince(long written, out long writtenNow)
    {
        lock (_gate)
        {
            writtenNow = _dropped + _entries.Count;
            int start = (int)Math.Max(0, written - _dropped);
            return start >= _entries.Count ? [] : _entries.GetRange(start, _entries.Count - start).ToArray();
        }
    }

    public IReadOnlyList<string> Lines(LogLevel level)
    {
        lock (_gate) return _entries.Where(e => e.Level == level).Select(e => e.Text).ToArray();
    }

    public void Clear()
    {
        lock (_gate)
        {
            _dropped += _entries.Count;
            _entries.Clear();
        }
    }
}
