using System.Diagnostics;

namespace Coreguard.Desktop.Tests;

/// <summary>
/// The display the window tests use: the one already set, or an Xvfb started here on a display it picks
/// itself. When neither is possible the tests skip with <see cref="Unavailable"/> as the reason.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    private readonly Process? _xvfb;

    public VirtualDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            Unavailable = "the window tests run on Linux only";
            return;
        }
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        var xvfb = FindOnPath("Xvfb");
        if (xvfb is null)
        {
            Unavailable = "DISPLAY is not set and Xvfb is not installed (apt-get install xvfb xauth)";
            return;
        }
        // Xvfb picks a free display itself and reports it once it accepts clients, so two test runs
        // on one machine cannot take the same number or mistake each other's server for their own.
        var started = StartXvfb(xvfb);
        if (started is { } ready)
        {
            _xvfb = ready.Process;
            Display = $":{ready.Number}";
        }
        else Unavailable = "Xvfb is installed but did not start within 10 seconds";
    }

    /// <summary>The DISPLAY value for the executable, or null when there is none.</summary>
    public string? Display { get; }

    /// <summary>Why there is no display, or null.</summary>
    public string? Unavailable { get; }

    private static (Process Process, int Number)? StartXvfb(string path)
    {
        var info = new ProcessStartInfo(path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(arg);
        Process? process;
        try
        {
            process = Process.Start(info);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
        if (process is null) return null;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        var line = process.StandardOutput.ReadLineAsync();
        if (line.Wait(TimeSpan.FromSeconds(10)) && int.TryParse(line.Result, System.Globalization.CultureInfo.InvariantCulture, out int number))
        {
            // Xvfb writes nothing more to standard output; its messages go to the error stream drained above.
            return (process, number);
        }
        Stop(process);
        return null;
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    private static void Stop(Process process)
    {
        try
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
        }
        process.Dispose();
    }

    public void Dispose()
    {
        if (_xvfb is not null) Stop(_xvfb);
    }
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<VirtualDisplay>
{
    public const string Name = "window";
}
