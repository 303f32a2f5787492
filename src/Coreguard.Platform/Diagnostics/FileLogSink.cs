using System.Text;

namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// Appends lines to a text file. Lines are gathered in memory and written out a short while after the first of
/// them (<see cref="DefaultFlushInterval"/>), at once for an error or warning line (with every line before it), and when
/// the sink is disposed or the process exits: a burst of lines costs one write instead of one each, and a
/// process killed outright loses at most the lines of that last short while.
/// A file that cannot be opened or written turns the sink silent rather than taking the game down.
/// A file found longer than the limit when the sink opens is kept as the previous log (coreguard.log
/// becomes coreguard.previous.log, replacing the one before) and a fresh file begins.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>
    /// 1 MiB: some twenty games of log lines, so the last few sessions are there for a bug report, and a file
    /// small enough to open in any text editor or attach to a report.
    /// </summary>
    public const long DefaultLimitBytes = 1 << 20;

    /// <summary>How long an info line may wait in memory: a fifth of a second, which no one reading the file notices.</summary>
    public static readonly TimeSpan DefaultFlushInterval = TimeSpan.FromMilliseconds(200);

    private readonly Lock _gate = new();
    private readonly TimeSpan _flushInterval;
    private readonly WallClockAlarm? _alarm;
    private StreamWriter? _writer;
    private bool _flushDue;

    public FileLogSink(string path, long limitBytes = DefaultLimitBytes, TimeSpan? flushInterval = null)
    {
        Path = path;
        PreviousPath = PreviousPathOf(path);
        _flushInterval = flushInterval ?? DefaultFlushInterval;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            SetAsideIfLong(limitBytes);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
            return;
        }
        _alarm = new WallClockAlarm(Flush);
        AppDomain.CurrentDomain.ProcessExit += OnProcessExit;
    }

    public string Path { get; }

    /// <summary>Where a log that grew past the limit is kept: "name.previous.ext" beside it.</summary>
    public string PreviousPath { get; }

    /// <summary>Why a long log could not be set aside (it is then appended to), or null.</summary>
    public string? SetAsideError { get; private set; }

    /// <summary>Why the file could not be opened or written, or null while it is being written.</summary>
    public string? OpenError { get; private set; }

    public void Write(LogEntry entry)
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                // Written in pieces: a flood of lines should not build each one as a string first.
                Span<char> stamp = stackalloc char[StampLength];
                Stamp(entry.UtcTime, stamp);
                _writer.Write(stamp);
                _writer.Write(' ');
                _writer.Write(LogEntry.Label(entry.Level));
                _writer.Write(' ');
                _writer.WriteLine(entry.Text);
                if (entry.Level != LogLevel.Info) FlushHeld();
                else if (!_flushDue)
                {
                    _flushDue = true;
                    _alarm!.Set(_flushInterval);
                }
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    /// <summary>Writes out the lines held in memory now.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                FlushHeld();
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                Fail(e);
            }
        }
    }

    private const int StampLength = 24;

    /// <summary>The time as "yyyy-MM-ddTHH:mm:ss.fffZ", the way every line of the file begins.</summary>
    internal static void Stamp(DateTime utc, Span<char> into)
    {
        Digits(utc.Year, into[..4]);
        into[4] = '-';
        Digits(utc.Month, into[5..7]);
        into[7] = '-';
        Digits(utc.Day, into[8..10]);
        into[10] = 'T';
        Digits(utc.Hour, into[11..13]);
        into[13] = ':';
        Digits(utc.Minute, into[14..16]);
        into[16] = ':';
        Digits(utc.Second, into[17..19]);
        into[19] = '.';
        Digits(utc.Millisecond, into[20..23]);
        into[23] = 'Z';
    }

    private static void Digits(int value, Span<char> into)
    {
        for (int i = into.Length - 1; i >= 0; i--)
        {
            into[i] = (char)('0' + value % 10);
            value /= 10;
        }
    }

    public static string PreviousPathOf(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path) + ".previous" + System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", name);
    }

    private void FlushHeld()
    {
        _flushDue = false;
        _writer!.Flush();
    }

    private void Fail(Exception e)
    {
        OpenError = e.Message;
        _writer = null;
        _flushDue = false;
    }

    private void SetAsideIfLong(long limitBytes)
    {
        var file = new FileInfo(Path);
        if (!file.Exists || file.Length <= limitBytes) return;
        try
        {
            File.Move(Path, PreviousPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAsideError = e.Message;
        }
    }

    private void OnProcessExit(object? sender, EventArgs e) => Flush();

    public void Dispose()
    {
        AppDomain.CurrentDomain.ProcessExit -= OnProcessExit;
        _alarm?.Dispose();
        lock (_gate)
        {
            try
            {
                _writer?.Dispose();
            }
            catch (IOException)
            {
                // The last lines could not be written; nothing is left to tell.
            }
            _writer = null;
        }
    }
}
