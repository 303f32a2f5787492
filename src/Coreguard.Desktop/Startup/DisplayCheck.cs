namespace Coreguard.Desktop.Startup;

/// <summary>Checks made before raylib is touched, because its window creation crashes rather than failing.</summary>
internal static class DisplayCheck
{
    /// <summary>On Linux, a display must be named; elsewhere the system always has one.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
}
