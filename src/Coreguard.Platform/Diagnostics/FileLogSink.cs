using System.Globalization;
using System.Text;

namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// Appends lines to a text file, flushed line by line so a crash loses nothing that was logged.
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

    private StreamWriter? _writer;

    public FileLogSink(string path, long limitBytes = DefaultLimitBytes)
    {
        Path = path;
        PreviousPath = PreviousPathOf(path);
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            SetAsideIfLong(limitBytes);
            _writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite), new UTF8Encoding(false))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            OpenError = e.Message;
        }
    }

    public string Path { get; }

    /// <summary>Where a log that grew past the limit is kept: "name.previous.ext" beside it.</summary>
    public string PreviousPath { get; }

    /// <summary>Why a long log could not be set aside (it is then appended to), or null.</summary>
    public string? SetAsideError { get; private set; }

    /// <summary>Why the file could not be opened, or null when it is being written.</summary>
    public string? OpenError { get; private set; }

    public void Write(LogEntry entry)
    {
        if (_writer is null) return;
        try
        {
            _writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{entry.UtcTime:yyyy-MM-ddTHH:mm:ss.fffZ} {entry}"));
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            OpenError = e.Message;
            _writer = null;
        }
    }

    public static string PreviousPathOf(string path)
    {
        string name = System.IO.Path.GetFileNameWithoutExtension(path) + ".previous" + System.IO.Path.GetExtension(path);
        return System.IO.Path.Combine(System.IO.Path.GetDirectoryName(path) ?? "", name);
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

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
