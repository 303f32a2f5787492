/*
 * Builds the multi-line texts for a start that failed, and leaves printing them and ending the
 * process to the caller. The first line names the problem, and the indented lines after it give
 * the remedy. Two of the texts carry the caller's detail, unchanged, in that first line.
 */
namespace Coreguard.Desktop.Startup;

/// <summary>The texts that explain why the window cannot open and what to do about it.</summary>
internal static class StartupMessages
{
    /// <summary>
    /// Space-separated because both texts below append it straight after "apt-get install".
    /// </summary>
    public const string Packages = "libx11-6 libgl1 libglx-mesa0 libgl1-mesa-dri";

    public static string NoDisplay() =>
        "Coreguard cannot open its window: no X11 display is set (the DISPLAY environment variable is empty).\n" +
        "  On a desktop, start it from a graphical session. Without a screen, run it under a virtual display:\n" +
        "    xvfb-run -a dotnet run --project src/Coreguard.Desktop   (Debian: apt-get install xvfb xauth)";

    /// <summary>
    /// RaylibLog passes raylib's own log line as the detail and exits right after writing the
    /// result to standard error.
    /// </summary>
    public static string WindowFailed(string detail) =>
        $"Coreguard cannot open an OpenGL 3.3 window: {detail}\n" +
        "  It needs an X11 display with GLX and OpenGL 3.3. On Debian install: apt-get install " + Packages + "\n" +
        "  Without a screen, run it under a virtual display: xvfb-run -a <command>";

    public static string NativeLibraryMissing(string detail) =>
        $"Coreguard cannot load its graphics library (raylib): {detail}\n" +
        "  Rebuild so that runtimes/<platform>/native/ is next to the program (dotnet build), and on Debian install: apt-get install " + Packages + "\n" +
        "  raylib ships for linux-x64, win-x64, win-x86, osx-x64 and osx-arm64 only.";
}
