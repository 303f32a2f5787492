/*
 * Checks GameLog and its file sink: whole lines from parallel writers, appending, held info lines,
 * time stamps and the setting aside of a log grown too long. Info lines wait in the sink until a
 * warning, an error, the flush interval or Dispose writes them out, so a test picks the interval
 * or closes the sink before it reads the file. The file tests work in a temporary folder that a
 * finally block deletes.
 */
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests.Diagnostics;

public class GameLogTests
{
    [Fact]
    public void LinesFromManyThreadsAllArriveWhole()
    {
        var memory = new MemoryLogSink();
        var log = new GameLog(memory);
        // Eight bodies write 500 lines each, 8 × 500 = 4000, so a lost entry shows in the total
        // and a garbled beginning in the count for t3.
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
            // The logs folder does not exist yet, so the sink has to create it.
            var path = Path.Combine(dir.FullName, "logs", "coreguard.log");
            // The block closes the sink before the file is read. That writes out held lines and
            // lets ReadAllLines open the file, which on Windows fails while a writer has it open.
            using (var file = new FileLogSink(path))
            {
                var log = new GameLog(file);
                log.Info("Saved");
                log.Error("Capacity error!");
                log.Warning("Not kept");
            }
            var lines = File.ReadAllLines(path);
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("INFO Saved", lines[0], StringComparison.Ordinal);
            Assert.EndsWith("ERROR Capacity error!", lines[1], StringComparison.Ordinal);
            Assert.EndsWith("WARNING Not kept", lines[2], StringComparison.Ordinal);

            // A folder where the file should be: the sink says why and stays silent.
            using var blocked = new FileLogSink(dir.FullName);
            // The constructor does not throw when the file can't be opened; it leaves the reason
            // in OpenError, and a later Write must simply return.
            Assert.NotNull(blocked.OpenError);
            blocked.Write(new LogEntry(LogLevel.Info, "lost quietly", DateTime.UtcNow));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(LogLevel.Error, "ERROR Capacity error!")]
    [InlineData(LogLevel.Warning, "WARNING Capacity error!")]
    public void InfoLinesWaitInMemoryUntilAnErrorOrWarningLineWritesThemAllAtOnce(LogLevel level, string last)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "coreguard.log");
            // With an hour between timed flushes, only the level of the last line can cause the
            // write seen below.
            using var file = new FileLogSink(path, flushInterval: TimeSpan.FromHours(1));
            var log = new GameLog(file);
            log.Info("Saved");
            log.Info("WT15");
            // ReadShared throws on a missing file, so this also shows that the sink creates the
            // file before it writes any line.
            Assert.Empty(ReadShared(path));

            log.Write(level, "Capacity error!");

            // The held info lines come out ahead of the line that forced the write, so the file
            // keeps the order of the calls.
            var lines = ReadShared(path);
            Assert.Equal(3, lines.Length);
            Assert.EndsWith("INFO WT15", lines[1], StringComparison.Ordinal);
            Assert.EndsWith(last, lines[2], StringComparison.Ordinal);
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void HeldLinesReachTheFileAShortWhileLaterOrWhenTheSinkCloses(bool close)
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var path = Path.Combine(dir.FullName, "coreguard.log");
            // An hour rules the timer out when closing is tested; 20 ms lets it fire soon when it
            // is not. There is no using here, since the moment of disposal is what differs between
            // the cases.
            var file = new FileLogSink(path, flushInterval: close ? TimeSpan.FromHours(1) : TimeSpan.FromMilliseconds(20));
            new GameLog(file).Info("Saved");
            if (close) file.Dispose();

            // Without an error line or a close, the sink's own clock writes the line out; a kill after that loses nothing.
            var patience = DateTime.UtcNow + TimeSpan.FromSeconds(20);
            while (ReadShared(path).Length == 0 && DateTime.UtcNow < patience) Thread.Sleep(10);
            Assert.EndsWith("INFO Saved", Assert.Single(ReadShared(path)), StringComparison.Ordinal);
            // In the close case this is the second Dispose, which must not throw.
            file.Dispose();
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Theory]
    [InlineData(2024, 2, 29, 23, 59, 58, 7)]
    [InlineData(1999, 12, 31, 0, 0, 0, 999)]
    [InlineData(2031, 7, 4, 12, 5, 9, 0)]
    public void EachLineBeginsWithItsTimeAsTheFormatSaysIt(int year, int month, int day, int hour, int minute, int second, int ms)
    {
        var time = new DateTime(year, month, day, hour, minute, second, ms, DateTimeKind.Utc);
        // The stamp takes 24 characters: 10 for the date, T, 12 for the time with milliseconds,
        // and Z. Small parts keep their zeros, so 7 ms is written 007.
        Span<char> stamp = stackalloc char[24];
        FileLogSink.Stamp(time, stamp);
        Assert.Equal(time.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture), stamp.ToString());
    }

    // The sink keeps the file open for writing; a reader must share it, as a viewer of a live log does.
    private static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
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
            // A previous log is already there, so setting the log aside has to replace it; when
            // the log stays, this text must survive.
            File.WriteAllText(previous, "the one before");
            string old = new('x', length);
            // WriteAllText writes UTF-8 with no byte order mark, so length is also the size in
            // bytes: 100 still fits limitBytes, 101 does not.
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
