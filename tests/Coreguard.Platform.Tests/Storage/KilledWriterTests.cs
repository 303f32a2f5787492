using System.Diagnostics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Microsoft.Data.Sqlite;
using Xunit.Abstractions;

namespace Coreguard.Platform.Tests.Storage;

/// <summary>
/// A child process saves in a loop and is killed with SIGKILL, again and again. After every kill the file
/// must pass the integrity check and hold the last value whose save had returned; a kill while the child
/// makes the file for the first time must leave one the next start saves in.
/// </summary>
public sealed class KilledWriterTests : IDisposable
{
    private const int Rounds = 5;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly ITestOutputHelper _output;

    public KilledWriterTests(ITestOutputHelper output) => _output = output;

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EverySaveThatReturnedSurvivesAKill()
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

    private const int FirstStartRounds = 40;

    /// <summary>Steps of the first start, as the files show them, to kill the child at.</summary>
    private static readonly Func<string, bool>[] FirstStartSteps =
    [
        file => File.Exists(file),
        file => File.Exists(file + "-journal"),
        // The first page is in the file while the journal still holds what was there before: a hot journal.
        file => File.Exists(file + "-journal") && Length(file) > 0,
        file => Length(file + "-wal") > 0,
    ];

    // The very first start creates the file, takes it into write-ahead logging through a rollback journal and
    // makes the tables; a kill at any of those steps must leave a file that the next start uses as a save.
    [Fact]
    public void AKillDuringTheVeryFirstStartLeavesAFileTheNextStartKeepsUsing()
    {
        int hotJournals = 0;
        for (int round = 0; round < FirstStartRounds; round++)
        {
            using var folder = new TempFolder();
            var step = FirstStartSteps[round % FirstStartSteps.Length];
            // Later rounds wait a little after the step, to land at other points of its write.
            int spins = round / FirstStartSteps.Length * 500;
            KillAt(folder.Path, () => step(folder.SaveFilePath), spins);
            if (File.Exists(folder.SaveFilePath + "-journal") && Length(folder.SaveFilePath) > 0) hotJournals++;

            using (var store = folder.Open())
            {
                Assert.IsType<SqliteSaveStore>(store);
                store.SaveInt(7, "counter");
            }
            Assert.Empty(folder.Log.Lines(LogLevel.Error));
            using var again = folder.Open();
            Assert.Equal(7, again.LoadInt("counter"));
        }
        // How often the kill caught the journal hot depends on the disk's speed; it is reported, not required.
        _output.WriteLine($"{hotJournals} of {FirstStartRounds} kills left a hot journal");
    }

    private static long Length(string file) => File.Exists(file) ? new FileInfo(file).Length : 0;

    /// <summary>
    /// Starts the child on a fresh folder and kills it as soon as the step is seen, after a short spin; a step
    /// too quick to be seen gets the kill once the open is over.
    /// </summary>
    private static void KillAt(string folder, Func<bool> reached, int spins)
    {
        using var child = Process.Start(StartInfo(folder)) ?? throw new InvalidOperationException("the save loop did not start");
        var clock = Stopwatch.StartNew();
        var opened = child.StandardOutput.ReadLineAsync();
        try
        {
            while (!reached() && !opened.IsCompleted)
            {
                if (clock.Elapsed > Patience) throw new TimeoutException($"the first start in {folder} never reached its step");
            }
            Thread.SpinWait(spins);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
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

    private ProcessStartInfo StartInfo() => StartInfo(_folder.Path);

    private static ProcessStartInfo StartInfo(string folder)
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
        info.ArgumentList.Add(folder);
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
