/*
 * Finds the game built in the same configuration as the tests, runs it under the dotnet host and
 * waits for it to end or run out of time. The tests that need a real window go through Run and
 * read the Result it returns.
 */
using System.Diagnostics;

namespace Coreguard.Desktop.Tests;

/// <summary>Runs the built executable and collects its output and exit code.</summary>
public static class GameProcess
{
    /// <summary>
    /// ExitCode is -1 when the run was stopped for taking too long, and TimedOut tells that apart
    /// from a real exit code.
    /// </summary>
    public sealed record Result(int ExitCode, string Output, string Errors, bool TimedOut);

    /// <summary>The executable built beside these tests, in the same configuration.</summary>
    public static string ExecutablePath()
    {
        // The separator at the end must go, or GetFileName would return an empty string. For a
        // folder ending in bin/Debug/net, the framework is "net" and the configuration "Debug".
        var testDir = AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar);
        var framework = Path.GetFileName(testDir);
        var configuration = Path.GetFileName(Path.GetDirectoryName(testDir)!);
        var root = new DirectoryInfo(testDir);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Coreguard.slnx"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No Coreguard.slnx above {testDir}");
        var path = Path.Combine(root.FullName, "src", "Coreguard.Desktop", "bin", configuration, framework, "Coreguard.dll");
        if (!File.Exists(path)) throw new InvalidOperationException($"The executable was not built: {path}");
        return path;
    }

    public static Result Run(IEnumerable<string> arguments, IDictionary<string, string?> environment, TimeSpan timeout) =>
        Run(ExecutablePath(), arguments, environment, timeout);

    public static Result Run(string executable, IEnumerable<string> arguments, IDictionary<string, string?> environment, TimeSpan timeout)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add(executable);
        foreach (var a in arguments) info.ArgumentList.Add(a);
        foreach (var (key, value) in environment)
        {
            // A null value takes the variable away from the child, which would otherwise inherit
            // it from the test process.
            if (value is null) info.Environment.Remove(key);
            else info.Environment[key] = value;
        }
        using var process = Process.Start(info)!;
        // Both streams are read while the game runs. If they were read only after the wait, a full
        // pipe would block the game and it would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        bool finished = process.WaitForExit(timeout);
        // Kills child processes too, since one left alive could hold the pipes open and keep the
        // reads below from finishing.
        if (!finished) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        return new Result(finished ? process.ExitCode : -1, output.Result, errors.Result, !finished);
    }

    /// <summary>
    /// An empty variable counts as unset, and "dotnet" is then looked up on the path.
    /// </summary>
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
