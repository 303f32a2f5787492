/*
 * Checks that an engine announces its end once, even when a listener fails, and where it takes the
 * time of day from.
 */
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Platform.Tests;

public class EndOfRunTests
{
    [Fact]
    public void TheEndIsHeardOnceAndAFailingListenerDoesNotSilenceTheOthers()
    {
        var sink = new MemoryLogSink();
        var engine = new Engine(new GameLog(sink));
        int heard = 0;
        // The failing listener is added first, so the second is heard only if the exception is
        // caught and the calls go on.
        engine.Ending += () => throw new InvalidOperationException("no");
        engine.Ending += () => heard++;
        engine.End();
        engine.End();
        Assert.Equal(1, heard);
        Assert.True(engine.HasEnded);
        Assert.Contains(sink.Lines(LogLevel.Error), l => l.Contains("a listener failed: InvalidOperationException: no", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutAHostClockTheTimeOfDayFollowsGameTimeFromAFixedDay()
    {
        var host = new HeadlessHost();
        host.Start("empty", _ => { });
        Assert.Equal(Engine.GameTimeEpoch, host.Engine.UtcNow);
        host.RunSeconds(2f);
        // With no clock passed in, two seconds of frames move UtcNow by two seconds, compared to
        // two decimals.
        Assert.Equal(2.0, (host.Engine.UtcNow - Engine.GameTimeEpoch).TotalSeconds, 2);
        var fixedDay = new DateTime(2031, 5, 6, 7, 8, 9, DateTimeKind.Utc);
        Assert.Equal(fixedDay, new HeadlessHost(utcNow: () => fixedDay).Engine.UtcNow);
    }
}
