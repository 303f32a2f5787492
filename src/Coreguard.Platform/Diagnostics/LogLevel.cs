/*
 * Grades log lines; LogEntry prints any level except Error as INFO.
 */
namespace Coreguard.Platform.Diagnostics;

public enum LogLevel
{
    Info,
    Error,
}
