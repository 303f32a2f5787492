using System.Diagnostics;
using System.Globalization;
using Coreguard.Game.Saves;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Xunit.Abstractions;

namespace Coreguard.Game.Tests.Saves;

/// <summary>
/// A child process plays the game over a save file and saves it again and again; it is killed with SIGKILL at a
/// random moment, again and again, each round taking up what the last one left. After every kill the next start
/// finds the save before or the save under way, whole, with its game's record from the same save, never a mix,
/// and the record of games reads whole. The saves the game makes itself, at a wave's start or end, count as the
/// child's own. COREGUARD_KILL_ROUNDS asks for more rounds than the few run by default.
/// </summary>
public sealed class KilledSaveTests(ITestOutputHelper output) : IDisposable
{
    private const int DefaultRounds = 12;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void EveryKillLeavesTheSaveBeforeOrTheSaveUnderWayWhole()
    {
        int rounds = int.TryParse(Environment.GetEnvironmentVariable("COREGUARD_KILL_ROUNDS"), CultureInfo.InvariantCulture, out int asked) && asked > 0 ? asked : DefaultRounds;
        var random = new GameRandom(20_250_601);
        int inFlight = 0, before = 0, duringSave = 0;
        double? kept = null;
        for (int round = 0; round < rounds; round++)
        {
            var (saved, saving) = RunAndKill(round, savesBeforeKill: random.Range(1, 8), delayTicks: random.Range(0, 60_000));
            // Killed after a save began and before it was seen to return: the kill fell inside that save.
            if (saving is not null && saving != saved) duringSave++;
            // A round killed before its first save returned leaves the save the round before it found.
            saved ??= kept;

            using var store = _folder.Open();
            var stored = store.LoadRecord(SavedGames.Set, SavedGames.Slot);
            Assert.True(stored is not null || saved is null, $"round {round}: no saved game after {saved} was saved");
            if (stored is null) continue;
            var game = SavedGameFormat.Decode(stored.Data);
            double t = game.Summary.PlaySeconds;
            bool isSaving = saving is not null && t == saving.Value && saving != saved;
            Assert.True(t == saved || isSaving, $"round {round}: the save holds play time {t}, neither the one saved last ({saved}) nor the one under way ({saving})");
            if (isSaving) inFlight++;
            else before++;
            kept = t;

            // The save's record went in with it: the record of games reads whole and its line for this game matches.
            var (games, unreadable) = GameRecords.Load(store);
            Assert.Equal(0, unreadable);
            var record = Assert.Single(games, g => g.Id == game.Summary.GameId);
            Assert.Equal(t, record.PlaySeconds);
            // The menu offers it as it is.
            var look = SavedGames.Peek(store, new GameLog(new MemoryLogSink()));
            Assert.Equal(game.Summary, look.Summary);
        }
        Assert.Empty(_folder.Errors);
        output.WriteLine($"{rounds} kills, {duringSave} of them inside a save: {before} left the save before, {inFlight} the save under way");
    }

    /// <summary>Lets the child save a few times, kills it a moment into a later save; the play times saved last and under way.</summary>
    private (double? Saved, double? Saving) RunAndKill(int round, int savesBeforeKill, int delayTicks)
    {
        using var child = Process.Start(StartInfo(round)) ?? throw new InvalidOperationException("the save loop did not start");
        double? saved = null, saving = null;
        var clock = Stopwatch.StartNew();
        try
        {
            // The first frame of a game taken up may save already (a wave starting): its lines come before "ready".
            for (string line; (line = ReadLine(child, clock)) != "ready";) Note(line, ref saved, ref saving);
            int seen = 0;
            while (seen < savesBeforeKill)
            {
                var line = ReadLine(child, clock);
                Note(line, ref saved, ref saving);
                if (line.StartsWith("saving ", StringComparison.Ordinal)) seen++;
            }
            // A moment into the save just begun, or into the frames after it.
            var wait = Stopwatch.StartNew();
            while (wait.ElapsedTicks < delayTicks * (Stopwatch.Frequency / 10_000_000.0)) Thread.SpinWait(20);
        }
        finally
        {
            child.Kill();
            child.WaitForExit();
        }
        while (child.StandardOutput.ReadLine() is { } line) Note(line, ref saved, ref saving);
        Assert.NotEqual(0, child.ExitCode);
        return (saved, saving);
    }

    private static void Note(string line, ref double? saved, ref double? saving)
    {
        if (line.StartsWith("saving ", StringComparison.Ordinal)) saving = double.Parse(line[7..], CultureInfo.InvariantCulture);
        else if (line.StartsWith("saved ", StringComparison.Ordinal)) saved = double.Parse(line[6..], CultureInfo.InvariantCulture);
    }

    private static string ReadLine(Process child, Stopwatch clock)
    {
        var read = child.StandardOutput.ReadLineAsync();
        var left = Patience - clock.Elapsed;
        if (!read.Wait(left > TimeSpan.Zero ? left : TimeSpan.Zero))
        {
            child.Kill();
            child.WaitForExit();
            throw new TimeoutException($"the game's save loop printed nothing for too long; its errors: {child.StandardError.ReadToEnd()}");
        }
        if (read.Result is { } line) return line;
        child.WaitForExit();
        throw new InvalidOperationException($"the game's save loop stopped by itself: {child.StandardError.ReadToEnd()}");
    }

    private ProcessStartInfo StartInfo(int round)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "Coreguard.GameSaveLoop.dll");
        Assert.True(File.Exists(dll), $"{dll} is missing: it is built with the tests");
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add(dll);
        info.ArgumentList.Add(_folder.Path);
        info.ArgumentList.Add((round + 1).ToString(CultureInfo.InvariantCulture));
        return info;
    }

    // The host running these tests, so the child runs on the same runtime.
    private static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
