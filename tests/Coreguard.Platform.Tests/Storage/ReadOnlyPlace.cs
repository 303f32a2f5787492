using System.ComponentModel;
using System.Diagnostics;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>
/// A file or folder made read-only for this process until disposed: by its permission bits for an ordinary
/// user, by the immutable flag for root, whom permission bits do not stop.
/// </summary>
public sealed class ReadOnlyPlace : IDisposable
{
    private readonly string _path;
    private readonly UnixFileMode? _mode;

    private ReadOnlyPlace(string path, UnixFileMode? mode)
    {
        _path = path;
        _mode = mode;
    }

    /// <summary>The place made read-only, or null when this machine offers no way to do it.</summary>
    public static ReadOnlyPlace? Make(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        ReadOnlyPlace place;
        if (Environment.IsPrivilegedProcess)
        {
            if (!Chattr("+i", path)) return null;
            place = new ReadOnlyPlace(path, null);
        }
        else
        {
            var mode = File.GetUnixFileMode(path);
            File.SetUnixFileMode(path, mode & ~(UnixFileMode.UserWrite | UnixFileMode.GroupWrite | UnixFileMode.OtherWrite));
            place = new ReadOnlyPlace(path, mode);
        }
        if (CanWrite(path))
        {
            place.Dispose();
            return null;
        }
        return place;
    }

    public void Dispose()
    {
        if (_mode is { } mode && !OperatingSystem.IsWindows()) File.SetUnixFileMode(_path, mode);
        else Chattr("-i", _path);
    }

    private static bool CanWrite(string path)
    {
        try
        {
            if (Directory.Exists(path))
            {
                using var probe = File.Create(Path.Combine(path, "probe"), 1, FileOptions.DeleteOnClose);
            }
            else
            {
                using var stream = new FileStream(path, FileMode.Open, FileAccess.ReadWrite);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private static bool Chattr(string flag, string path)
    {
        try
        {
            var info = new ProcessStartInfo("chattr") { RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add(flag);
            info.ArgumentList.Add(path);
            using var process = Process.Start(info)!;
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (Win32Exception)
        {
            return false;
        }
    }
}
