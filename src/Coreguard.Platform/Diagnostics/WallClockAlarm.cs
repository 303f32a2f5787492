namespace Coreguard.Platform.Diagnostics;

#pragma warning disable RS0030 // the log file is written out on the wall clock, whatever the game's clock does

/// <summary>Calls back once, on a pool thread, a while after it is set; setting it again moves the call.</summary>
internal sealed class WallClockAlarm(Action ring) : IDisposable
{
    private readonly Timer _timer = new(_ => ring());

    public void Set(TimeSpan after) => _timer.Change(after, Timeout.InfiniteTimeSpan);

    public void Dispose() => _timer.Dispose();
}
