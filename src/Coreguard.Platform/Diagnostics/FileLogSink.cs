using System.Globalization;
using System.Text;

namespace Coreguard.Platform.Diagnostics;

/// <summary>
/// Appends lines to a text file, flushed line by line so a crash loses nothing that was logged.
/// A file that cannot be opened or written turns the sink silent rather than taking the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private StreamWriter? _writer;

    public FileLogSink(string path)
    {
        Path = path;
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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

    public void Dispose()
    {
        _writer?.Dispose();
        _writer = null;
    }
}
