/*
 * Gives the ad tests a headless host and a local provider whose background loads can be waited
 * for. The constructor replaces the provider's worker starter, so each load's task lands in a
 * locked list that WaitForLoads drains. Initialize is left to the test, since one of them loads
 * without it.
 */
using Coreguard.Platform.Ads;

namespace Coreguard.Platform.Tests.Ads;

/// <summary>A headless engine with a local provider whose loads finish quickly.</summary>
internal sealed class AdFixture
{
    /// <summary>
    /// Limits each round of WaitForLoads, not the whole wait.
    /// </summary>
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public AdFixture(TimeSpan? loadDelay = null)
    {
        var settings = new AdSettings { InterstitialLoadDelay = loadDelay ?? TimeSpan.FromMilliseconds(20) };
        LocalAdProvider? made = null;
        Host = new HeadlessHost(ads: engine => made = new LocalAdProvider(engine, TestAds.Three, settings));
        Provider = made!;
        Provider.StartOnWorker = work =>
        {
            var task = Task.Run(work);
            // A handler may start a load from a worker thread, hence the lock.
            lock (_loads) _loads.Add(task);
            return task;
        };
    }

    private readonly List<Task> _loads = [];

    public HeadlessHost Host { get; }

    public LocalAdProvider Provider { get; }

    public AdRequest Request => Provider.BuildRequest(Provider.Settings.TestDeviceId);

    public IReadOnlyList<AdShowRecord> Interstitials => Provider.Shown.Where(s => s.Kind == AdKind.Interstitial).ToArray();

    public void Initialize() => Provider.Initialize(Provider.Settings.ApplicationId);

    /// <summary>Waits until every load started so far has raised its event, and any load that started in turn.</summary>
    public void WaitForLoads()
    {
        while (true)
        {
            Task[] running;
            // A handler inside a load's task adds its new load before that task ends, so the next
            // round finds it. The wait itself is outside the lock, which lets that load be added.
            lock (_loads) running = _loads.Where(t => !t.IsCompleted).ToArray();
            if (running.Length == 0) return;
            Assert.True(Task.WaitAll(running, Patience), "an ad load did not finish");
        }
    }
}
