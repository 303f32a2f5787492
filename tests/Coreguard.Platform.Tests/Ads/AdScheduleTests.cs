using Coreguard.Platform.Ads;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Tests.Ads;

/// <summary>A failed full-screen load changes nothing for a script that requests ads on a timer.</summary>
public sealed class AdScheduleTests
{
    [Fact]
    public void AFailedLoadLeavesTheRequestScheduleAsItWas()
    {
        var f = new AdFixture(TimeSpan.Zero);
        int loads = 0;
        // The first request finds no ad; the ones after it do.
        f.Provider.LoadFault = _ => Interlocked.Increment(ref loads) == 1 ? "no fill" : null;
        TimedRequester? requester = null;
        f.Host.Build(e => requester = e.CreateObject("Ads").AddComponent<TimedRequester>());

        double end = 141.0;
        while (f.Host.Engine.Clock.TimeExact < end)
        {
            f.Host.RunFrame();
            f.WaitForLoads();
            // The player closes each ad as it comes: while one covers the screen, game time stands.
            if (f.Provider.CoversScreen) f.Provider.CloseInterstitial();
        }

        Assert.Equal(3, requester!.Requests.Count);
        // Every 70 s plus up to a frame, counted from the first request.
        Assert.InRange(requester.Requests[1] - requester.Requests[0], 70f, 70.05f);
        Assert.InRange(requester.Requests[2] - requester.Requests[0], 140f, 140.1f);
        Assert.Equal(2, f.Interstitials.Count);
        Assert.All(f.Interstitials, s => Assert.True(s.OnMainThread));
    }

    /// <summary>Asks for a full-screen ad when created and 70 s after each request, showing each when loaded.</summary>
    private sealed class TimedRequester : Component
    {
        public readonly List<float> Requests = [];
        private bool _timerDue = true;

        protected internal override void OnCreate()
        {
            Ads.Initialize(Ads.Settings.ApplicationId);
            Request();
        }

        protected internal override void OnUpdate()
        {
            if (_timerDue) StartRoutine(Timer());
        }

        private IEnumerator<Wait> Timer()
        {
            _timerDue = false;
            yield return Wait.Seconds(70f);
            _timerDue = true;
            Request();
        }

        private void Request()
        {
            Requests.Add(Clock.Time);
            var ad = Ads.CreateInterstitial(Ads.Settings.AdUnitId);
            ad.Load(Ads.BuildRequest(Ads.Settings.TestDeviceId));
            ad.Loaded += (_, _) => ad.Show();
        }
    }
}
