using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Coreguard.Platform.Diagnostics;
using Raylib_cs;

namespace Coreguard.Desktop.Startup;

/// <summary>
/// raylib's own log, routed into the game log. raylib 5.5 does not return from a failed window creation
/// (it goes on and crashes), so while the window is being made a GLFW error ends the process here, at
/// once, with a message that says what is missing.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>How every line from raylib begins in the game log.</summary>
    public const string Prefix = "raylib: ";

    private static GameLog? _log;
    private static volatile bool _creatingWindow;

    public static void Install(GameLog log)
    {
        _log = log;
        Raylib.SetTraceLogCallback(&OnLog);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    public static bool CreatingWindow
    {
        set => _creatingWindow = value;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
        }
        catch (Exception e)
        {
            message = $"(unreadable raylib message: {e.Message})";
        }
        if (_creatingWindow && (message.StartsWith("GLFW: Error", StringComparison.Ordinal) || message.Contains("Failed to initialize", StringComparison.Ordinal)))
        {
            Console.Error.WriteLine(StartupMessages.WindowFailed(message));
            Environment.Exit(ExitCodes.WindowFailed);
        }
        var log = _log;
        if (log is null) return;
        if (level >= (int)TraceLogLevel.Error) log.Error(Prefix + message);
        else log.Info(Prefix + message);
    }
}
