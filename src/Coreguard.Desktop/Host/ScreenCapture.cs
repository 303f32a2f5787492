using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>Writes what is drawn on screen to a PNG file.</summary>
internal sealed class ScreenCapture
{
    private readonly GameLog _log;

    public ScreenCapture(GameLog log) => _log = log;

    /// <summary>Writes the current frame as a PNG; false (and an error line) when it could not be written.</summary>
    public bool Write(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) _log.Info($"Screenshot written to {full}");
            else _log.Error($"Screenshot could not be written to {full}");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Screenshot could not be written to {file}: {e.Message}");
            return false;
        }
    }
}
