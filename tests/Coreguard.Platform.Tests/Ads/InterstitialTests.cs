/*
 * Checks full-screen ads across two threads: loads finish and raise their events on a worker,
 * while showing happens on the main thread. A Show called from a worker is held until the host
 * runs its next frame; one called on the main thread acts at once. While an ad is up the game
 * clock stands and the ad takes all input, until its close control or the back action dismisses
 * it. Tests initialise the provider, load, call WaitForLoads, which runs no frame, and then run
 * frames to let held shows through.
 */
using Coreguard.Platform.Ads;
using Coreguard.Platform.Input;

namespace Coreguard.Platform.Tests.Ads;

public sealed class InterstitialTests
{
    [Fact]
    public void ALoadedEventOnAWorkerLeadsToExactlyOneShowOnTheMainThread()
    {
        var f = new AdFixture();
        f.Initialize();
        f.Host.RunFrame();
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so the later inequality also fails if the event is never
        // raised.
        int eventThread = mainThread;
        var ad = f.Provider.CreateInterstitial(f.Provider.Settings.AdUnitId);
        ad.Load(f.Request);
        // Subscribing after Load is fine even if the load has already finished, because a late
        // handler is still called.
        ad.Loaded += (_, _) =>
        {
            eventThread = Environment.CurrentManagedThreadId;
            ad.Show();
            // Two calls for one load must end in a single show.
            ad.Show();
        };

        // No frame has run when this returns, so the show asked for on the worker is still waiting
        // and the screen is unchanged.
        f.WaitForLoads();
        Assert.NotEqual(mainThread, eventThread);
        Assert.True(ad.IsLoaded);
        // Nothing on screen changed off the main thread.
        Assert.Null(f.Provider.Interstitial);
        Assert.Empty(f.Provider.Shown);

        // This frame carries out the waiting show; the record must bear the main thread and this
        // very frame's number.
        f.Host.RunFrame();
        var shown = Assert.Single(f.Interstitials);
        Assert.True(shown.OnMainThread);
        Assert.Equal(f.Host.Engine.Clock.FrameCount, shown.Frame);
        Assert.Equal(f.Provider.Settings.AdUnitId, f.Provider.Interstitial!.AdUnitId);
        Assert.True(f.Provider.CoversScreen);

        // Further frames would bring out the second Show if it had been queued separately.
        f.Host.RunFrames(5);
        Assert.Single(f.Interstitials);
    }

    [Fact]
    public void AFailedLoadIsNeverShown()
    {
        var f = new AdFixture();
        f.Initialize();
        // A returned string makes the load fail with that reason; null would let it succeed.
        f.Provider.LoadFault = _ => "no fill";
        var ad = f.Provider.CreateInterstitial(f.Provider.Settings.AdUnitId);
        bool loaded = false;
        string? failure = null;
        ad.Loaded += (_, _) =>
        {
            loaded = true;
            ad.Show();
        };
        ad.FailedToLoad += (_, e) => failure = e.Reason;
        ad.Load(f.Request);

        f.WaitForLoads();
        // Asks for the failed ad directly as well, since the Loaded handler that would show it
        // must not run. The frames after it give a held show the chance to appear.
        ad.Show();
        f.Host.RunFrames(3);

        Assert.False(loaded);
        Assert.False(ad.IsLoaded);
        Assert.Equal("no fill", failure);
        Assert.Empty(f.Provider.Shown);
        Assert.Null(f.Provider.Interstitial);
        Assert.Contains($"Interstitial {f.Provider.Settings.AdUnitId} failed to load: no fill", f.Host.InfoLines);
    }

    [Fact]
    public void ALoadBeforeInitialisingFailsWithThatReason()
    {
        // Initialize is left out on purpose. The load then reports its failure through
        // FailedToLoad and does not throw to the caller.
        var f = new AdFixture();
        var ad = f.Provider.CreateInterstitial("unit");
        string? failure = null;
        ad.FailedToLoad += (_, e) => failure = e.Reason;
        ad.Load(f.Request);
        f.WaitForLoads();
        Assert.Equal("the advertising layer is not initialised", failure);
    }

    [Fact]
    public void AHandlerThatSubscribesAfterTheAdArrivedIsStillCalledOnce()
    {
        var f = new AdFixture(TimeSpan.Zero);
        f.Initialize();
        var ad = f.Provider.CreateInterstitial("unit");
        ad.Load(f.Request);
        // The ad arrives here with nobody subscribed to Loaded.
        f.WaitForLoads();
        int calls = 0;

        ad.Loaded += (_, _) => Interlocked.Increment(ref calls);
        // Waits again before counting, in case the late call is made on a worker; the interlocked
        // increment allows for that too.
        f.WaitForLoads();

        Assert.Equal(1, calls);
    }

    [Fact]
    public void ShowOnTheMainThreadTakesEffectAtOnce()
    {
        var f = new AdFixture();
        f.Initialize();
        var ad = f.Provider.CreateInterstitial("unit");
        ad.Load(f.Request);
        f.WaitForLoads();

        // No frame runs between this call and the assertions, so the show cannot have been
        // deferred.
        ad.Show();

        Assert.NotNull(f.Provider.Interstitial);
        Assert.True(Assert.Single(f.Provider.Shown).OnMainThread);
    }

    [Fact]
    public void OneThatLoadsWhileAnotherIsUpIsShownOverIt()
    {
        var f = new AdFixture();
        f.Initialize();
        var first = LoadedAd(f);
        first.Show();
        var covering = f.Provider.Interstitial;
        // The first ad is never closed, so the second loads and shows while the screen is covered.
        // Both are recorded, and Interstitial gives the newer one.
        var second = LoadedAd(f);
        second.Show();

        Assert.Equal(2, f.Interstitials.Count);
        Assert.NotSame(covering, f.Provider.Interstitial);
    }

    [Fact]
    public void AHandlerThatThrowsOnTheWorkerIsLogged()
    {
        var f = new AdFixture();
        // The expected text holds the ad unit's id, here "unit", then the exception's type and
        // message. It must match the ad and the handler below.
        f.Host.ExpectError("Interstitial unit event handler failed: InvalidOperationException: handler broke");
        f.Initialize();
        var ad = f.Provider.CreateInterstitial("unit");
        ad.Loaded += (_, _) => throw new InvalidOperationException("handler broke");
        ad.Load(f.Request);
        f.WaitForLoads();
        f.Host.RunFrame();
        Assert.Single(f.Host.ErrorLines);
    }

    [Fact]
    public void TheHostFindsTheAdOnScreenAndItsInputThroughTheProvidersOverlay()
    {
        var f = new AdFixture();
        f.Initialize();
        LoadedAd(f).Show();

        var overlay = f.Host.Engine.Ads.Overlay;

        Assert.NotNull(overlay);
        Assert.Same(f.Provider.Interstitial, overlay.Interstitial);
        // Closing through the overlay has to act on the provider's own state: the ad goes and the
        // engine's pause is lifted with it.
        Assert.True(overlay.HandleKey(Coreguard.Platform.Input.Key.Escape));
        Assert.Null(overlay.Interstitial);
        Assert.False(f.Host.Engine.Pause.IsPaused);
    }

    [Fact]
    public void EscapeOrTheCloseControlClosesTheAdAndEveryOtherPressIsTheAds()
    {
        var f = new AdFixture();
        f.Initialize();
        LoadedAd(f).Show();
        var screen = f.Host.Engine.Screen;
        var close = AdLayout.CloseControl(screen);

        // True means the ad took the press. The middle of the screen and the space bar are
        // swallowed without closing it, so neither reaches the game underneath.
        Assert.True(f.Provider.HandlePointerPress(new(screen.Width / 2f, screen.Height / 2f)));
        Assert.True(f.Provider.HandleKey(Coreguard.Platform.Input.Key.Space));
        Assert.True(f.Provider.CoversScreen);
        Assert.True(f.Provider.HandlePointerPress(new(close.X + close.Width / 2f, close.Y + close.Height / 2f)));
        Assert.False(f.Provider.CoversScreen);
        // With the ad gone, the same point that was swallowed above is no longer the ad's. Escape
        // gets the same check at the end.
        Assert.False(f.Provider.HandlePointerPress(new(screen.Width / 2f, screen.Height / 2f)));

        LoadedAd(f).Show();
        Assert.True(f.Provider.HandleKey(Coreguard.Platform.Input.Key.Escape));
        Assert.False(f.Provider.CoversScreen);
        Assert.False(f.Provider.HandleKey(Coreguard.Platform.Input.Key.Escape));
    }

    [Fact]
    public void TheBackActionsKeyOrPadButtonClosesTheAdAndEveryOtherButtonIsTheAds()
    {
        var f = new AdFixture();
        f.Initialize();
        // Back is bound to Backspace and East, without Escape, so the test can tell the action's
        // bindings from a fixed key.
        var back = new InputAction("Back", "Back", ActionScope.All, [Key.Backspace], [PadButton.East]);
        f.Host.Engine.Actions.Register([back]);
        f.Host.Engine.Actions.Back = back;
        // With no ad up, even the back button is not taken.
        Assert.False(f.Provider.HandlePad(PadButton.East));

        LoadedAd(f).Show();
        Assert.True(f.Provider.HandlePad(PadButton.South));
        // Escape is swallowed but closes nothing, because it is not among the registered back
        // action's keys.
        Assert.True(f.Provider.HandleKey(Key.Escape));
        Assert.True(f.Provider.CoversScreen);
        Assert.True(f.Provider.HandlePad(PadButton.East));
        Assert.False(f.Provider.CoversScreen);

        LoadedAd(f).Show();
        Assert.True(f.Provider.HandleKey(Key.Backspace));
        Assert.False(f.Provider.CoversScreen);
    }

    [Fact]
    public void TheGameStandsStillFromTheFrameTheAdCoversTheScreenUntilItIsClosed()
    {
        var f = new AdFixture();
        f.Initialize();
        f.Host.RunFrame();
        var ad = f.Provider.CreateInterstitial(f.Provider.Settings.AdUnitId);
        ad.Loaded += (_, _) => ad.Show();
        ad.Load(f.Request);
        f.WaitForLoads();
        // Read after the load but before any frame, while the ad's show is still held.
        float before = f.Host.Engine.Clock.Time;

        // The first of these frames puts the ad up, and the clock must not move even in that one.
        f.Host.RunFrames(60);
        Assert.True(f.Provider.CoversScreen);
        Assert.True(f.Host.Engine.Clock.IsPaused);
        Assert.Equal(before, f.Host.Engine.Clock.Time);

        // A second one over the first needs one close, as one covering is on screen.
        LoadedAd(f).Show();
        Assert.True(f.Provider.HandleKey(Coreguard.Platform.Input.Key.Escape));
        f.Host.RunFrame();
        Assert.False(f.Host.Engine.Clock.IsPaused);
        // Only the single frame run after closing counts: the 60 covered frames are not made up
        // for later. The comparison is to five decimals.
        Assert.Equal(before + f.Host.FrameSeconds, f.Host.Engine.Clock.Time, 5);
    }

    [Fact]
    public void TheCloseControlSitsInTheTopRightCornerAndScalesWithTheScreen()
    {
        var close = AdLayout.CloseControl(new Coreguard.Platform.Rendering.ScreenInfo { Width = 1280, Height = 720 });
        // At 720 high the control is 48 square with a margin of 16 from the top and right, so its
        // left edge is 1280 - 16 - 48 = 1216.
        Assert.Equal(new AdRect(1280 - 16 - 48, 16, 48, 48), close);
        var big = AdLayout.CloseControl(new Coreguard.Platform.Rendering.ScreenInfo { Width = 1920, Height = 1080 });
        // The screen is 1.5 times as large, so the side is 48 * 1.5 = 72 and the margin 16 * 1.5 =
        // 24, which puts the right edge at 1896.
        Assert.Equal(72f, big.Width);
        Assert.Equal(1920f - 24f, big.X + big.Width);
    }

    /// <summary>
    /// Returns an ad that is loaded but not shown, and runs no frame. The fixture must be
    /// initialised first, or the load fails and the assertion here stops the test.
    /// </summary>
    private static IInterstitialAd LoadedAd(AdFixture f)
    {
        var ad = f.Provider.CreateInterstitial(f.Provider.Settings.AdUnitId);
        ad.Load(f.Request);
        f.WaitForLoads();
        Assert.True(ad.IsLoaded);
        return ad;
    }
}
