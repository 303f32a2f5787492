using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests.Diagnostics;

public class GameLogTests
{
    [Fact]
    public void LinesFromManyThreadsAllArriveWhole()
    {
        var memory = new MemoryLogSink();
        var log = new GameLog(memory);
        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 500; i++) log.Info($"t{t} line {i}");
        });
        Assert.Equal(4000, memory.Entries.Count);
        Assert.Equal(500, memory.Lines(LogLevel.Info).Count(l => l.StartsWith("t3 ", StringComparison.Ordinal)));
    }

    [Fact]
    public void TheFileSinkAppendsAndAnUnwritablePathIsNotFatal()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "logs", "coreguard.log");
            using (var file = new FileLogSink(path))
            {
                var log = new GameLog(file);
                log.Info("Saved");
                log.Error("Capacity error!");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(2, lines.Length);
            Assert.EndsWith("INFO Saved", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("ERROR Capacity error!", lines[1], StringComparison.Ordinal);

            // A folder where the file should be: the sink says why and stays silent.
            using var blocked = new FileLogSink(dir.FullName);
            Assert.NotNull(blocked.OpenError);
            blocked.Write(new LogEntry(LogLevel.Info, "lost quietly", DateTime.UtcNow));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(99, false)]
    [InlineData(100, false)]
    [InlineData(101, true)]
    public void ALogPastTheLimitAtStartBecomesThePreviousLogAndAFreshOneBegins(int length, bool setAside)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "coreguard.log");
            var previous = Path.Combine(dir.FullName, "coreguard.previous.log");
            File.WriteAllText(previous, "the one before");
            string old = new('x', length);
            File.WriteAllText(path, old);

            using (var file = new FileLogSink(path, limitBytes: 100))
            {
                Assert.Equal(previous, file.PreviousPath);
                new GameLog(file).Info("Started");
                Assert.Null(file.SetAsideError);
            }

            string now = File.ReadAllText(path);
            if (setAside)
            {
                Assert.Equal(old, File.ReadAllText(previous));
                Assert.EndsWith("INFO Started" + Environment.NewLine, now, StringComparison.Ordinal);
                Assert.DoesNotContain("x", now, StringComparison.Ordinal);
            }
            else
            {
                Assert.Equal("the one before", File.ReadAllText(previous));
                Assert.StartsWith(old, now, StringComparison.Ordinal);
            }
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
