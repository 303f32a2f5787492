/*
 * Checks how the replays folder is pruned when a new replay is opened or Prune is called. The
 * pruning tests fill a folder under a temporary path with small dated files, open or prune, and
 * read back the names. The date leads each name, so ordinal order is age order and the first names
 * left show where the cut fell. A replay with a mark file beside it is exempt from the count,
 * while one in the tied set is counted but goes last.
 */
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;

namespace Coreguard.Platform.Tests.Replays;

/// <summary>The replays folder beside the save file: the newest twenty kept, and a marked one whatever its age.</summary>
public sealed class ReplayFolderTests : IDisposable
{
    /// <summary>
    /// A fresh GUID for each test instance keeps the tests from seeing each other's files.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "coreguard-replays-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data)) Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void ANewReplayLeavesTheNewestTwentyAndEveryMarkedOne()
    {
        string folder = ReplayFolder.PathIn(_data);
        Directory.CreateDirectory(folder);
        for (int i = 10; i < 40; i++) File.WriteAllText(Path.Combine(folder, $"202701{i}-000000-000.cgreplay"), "old");
        string marked = Path.Combine(folder, "20270111-000000-000.cgreplay");
        Assert.True(ReplayFolder.Keep(marked, "ERROR posted work failed: boom"));
        File.WriteAllText(Path.Combine(folder, "notes.txt"), "not a replay");

        // The 30 old files and this new one make 31. Numbers 21 to 40 are the newest twenty and 11
        // stays for its mark, so 10 and 12 to 20 go and 21 files remain.
        using var stream = ReplayFolder.Open(_data, "20270140-000000-000", new GameLog());

        Assert.NotNull(stream);
        var left = Directory.GetFiles(folder, "*.cgreplay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(21, left.Count);
        Assert.Equal("20270111-000000-000.cgreplay", left[0]);
        Assert.Equal("20270121-000000-000.cgreplay", left[1]);
        Assert.Equal("20270140-000000-000.cgreplay", left[^1]);
        Assert.Equal("ERROR posted work failed: boom\n", File.ReadAllText(marked + ReplayFolder.KeepMark));
        Assert.True(File.Exists(Path.Combine(folder, "notes.txt")));
    }

    [Fact]
    public void ReplaysSomethingPointsToArePrunedOnlyAfterEveryOther()
    {
        string folder = ReplayFolder.PathIn(_data);
        Directory.CreateDirectory(folder);
        for (int i = 10; i < 35; i++) File.WriteAllText(Path.Combine(folder, $"202701{i}-000000-000.cgreplay"), "old");
        // The three oldest are still a game's; of the rest, the newest are.
        var tied = new HashSet<string>(StringComparer.Ordinal) { "20270110-000000-000.cgreplay", "20270111-000000-000.cgreplay", "20270112-000000-000.cgreplay" };

        // With the new one there are 26 files for 20 places. The tied ones take three, leaving 17
        // for the untied: 19 to 34 and 40, so 13 to 18 go.
        using var stream = ReplayFolder.Open(_data, "20270140-000000-000", new GameLog(), tied);

        var left = Directory.GetFiles(folder, "*.cgreplay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(ReplayFolder.Kept, left.Count);
        Assert.Equal(["20270110-000000-000.cgreplay", "20270111-000000-000.cgreplay", "20270112-000000-000.cgreplay", "20270119-000000-000.cgreplay"], left[..4]);
        Assert.Equal("20270140-000000-000.cgreplay", left[^1]);
    }

    [Fact]
    public void WhenEveryReplayIsTiedTheOldestGoFirst()
    {
        string folder = ReplayFolder.PathIn(_data);
        Directory.CreateDirectory(folder);
        var tied = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 10; i < 32; i++)
        {
            string name = $"202701{i}-000000-000.cgreplay";
            File.WriteAllText(Path.Combine(folder, name), "old");
            tied.Add(name);
        }

        // Being tied delays removal but does not prevent it: of 22 tied files, 10 and 11 go to
        // reach 20.
        ReplayFolder.Prune(folder, 20, new GameLog(), tied);

        var left = Directory.GetFiles(folder, "*.cgreplay").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        Assert.Equal(20, left.Count);
        Assert.Equal("20270112-000000-000.cgreplay", left[0]);
    }

    [Fact]
    public void AFolderThatCannotBeMadeLeavesTheRunUnrecordedWithAWarning()
    {
        Directory.CreateDirectory(_data);
        // A plain file on the folder's path makes creating the directory fail; Open must then
        // return null and log one warning rather than throw.
        File.WriteAllText(ReplayFolder.PathIn(_data), "a file where the folder would go");
        var sink = new MemoryLogSink();

        var stream = ReplayFolder.Open(_data, "run", new GameLog(sink));

        Assert.Null(stream);
        Assert.StartsWith("This run is not recorded: the replay ", Assert.Single(sink.Lines(LogLevel.Warning)), StringComparison.Ordinal);
    }
}
