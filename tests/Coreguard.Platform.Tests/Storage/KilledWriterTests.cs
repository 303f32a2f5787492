using System.Diagnostics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>
/// A child process saves in a loop and is killed with SIGKILL, again and again. After every kill the file
/// must pass the integrity check and hold the last value whose save had returned.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    private const int Rounds = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Every_save_that_returned_survives_a_kill()
    {
        int previous = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Kill at a different point in each round, a few dozen to a few hundred saves in.
            int savesBeforeKill = 20 + round * 57;
            int lastReturned = RunAndKill(savesBeforeKill);
            Assert.True(lastReturned >= previous + savesBeforeKill, $"round {round}: the child counted on from {lastReturned}, not past {previous}");

            Assert.Equal("ok", QuickCheck());
            using var store = _folder.Open();
            Assert.IsType<SqliteSaveStore>(store);
            int stored = store.LoadInt("counter");
            // The save after the last printed one may have returned too, just before the kill.
            Assert.InRange(stored, lastReturned, lastReturned + 1);
            string text = store.LoadString("text");
            Assert.True(text == $"value {stored}" || text == $"value {stored - 1}", $"round {round}: counter {stored} with text \"{text}\"");
            previous = stored;
        }
        Assert.Empty(_folder.Log.Lines(LogLevel.Error));
    }

    /// <summary>Starts the child, lets it print <paramref name="saves"/> returned saves, kills it; the last count printed.</summary>
    private int RunAndKill(int saves)
    {
        using var child = Process.Start(StartInfo()) ?? throw new InvalidOperationException("the save loop did not start");
        int last = -1, seen = 0;
        var clock = Stopwatch.StartNew();
        try
        {
            Assert.Equal("ready", ReadLine(child, clock));
            while (seen < saves)
            {
                last = int.Parse(ReadLine(child, clock), System.Globalization.CultureInfo.InvariantCulture);
                seen++;
            }
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        // Lines already in the pipe were printed after their saves returned: they count too.
        while (child.StandardOutput.ReadLine() is { } line)
        {
            if (int.TryParse(line, System.Globalization.CultureInfo.InvariantCulture, out int n)) last = n;
        }
        Assert.NotEqual(0, child.ExitCode);
        return last;
    }

    private static string ReadLine(Process child, Stopwatch clock)
    {
        var read = child.StandardOutput.ReadLineAsync();
        var left = Patience - clock.Elapsed;
        if (!read.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
        {
            // Its error stream ends only once it is gone, so it goes first.
            child.Kill();
            child.WaitForExit();
            throw new TimeoutException($"the save loop printed nothing for too long; its errors: {child.StandardError.ReadToEnd()}");
        }
        if (read.Result is { } line) return line;
        child.WaitForExit();
        throw new InvalidOperationException($"the save loop stopped by itself: {child.StandardError.ReadToEnd()}");
    }

    private ProcessStartInfo StartInfo()
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Coreguard.SaveLoop.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: it is built with the tests");
        var info = new ProcessStartInfo(ChildProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder.Path);
        return info;
    }


    private string QuickCheck()
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _folder.SaveFilePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check";
        return (string)command.ExecuteScalar()!;
    }
}
