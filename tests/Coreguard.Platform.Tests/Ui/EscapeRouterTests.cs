/*
 * Tests how one press of Escape is offered to a list of steps, each owned by a component and
 * ordered by priority, until one takes it. The tests register steps that record being asked, press
 * the key through the headless host, and read LastTaken and the record. The list also holds a step
 * for full-screen ads that comes before any the tests add. Steps run while the game is paused, end
 * with their owner, and a failing one stops the press.
 */
using Coreguard.Platform.Input;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Tests.Ads;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform.Tests.Ui;

public sealed class EscapeRouterTests
{
    /// <summary>
    /// Name of the step the engine lists without any test adding it; it heads the list even when no
    /// ad is showing.
    /// </summary>
    private const string Cover = "full-screen ad";

    /// <summary>
    /// An empty component that serves as owner of the steps; its type name is part of the error
    /// line expected below.
    /// </summary>
    private sealed class Holder : Component;

    private sealed class Steps
    {
        public List<string> Asked { get; } = [];

        public HashSet<string> Open { get; } = [];

        /// <summary>A step that notes it was asked and takes the key while it is open, closing.</summary>
        public Func<bool> Closes(string name) => () =>
        {
            // Noted before the answer is known, so steps that pass the key on appear in the record
            // too. Remove returns true only if the name was open, so a step takes one press and
            // passes on the next.
            Asked.Add(name);
            return Open.Remove(name);
        };
    }

    private static (HeadlessHost Host, Component Owner) Started()
    {
        var host = new HeadlessHost();
        // Assigned inside the start callback, which has run by the time the tuple is returned.
        Component owner = null!;
        host.Start("s", e => owner = e.CreateObject("Panels").AddComponent(new Holder()));
        host.RunFrame();
        return (host, owner);
    }

    /// <summary>
    /// The frame after the release lets the engine see the key up, so the next tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(HeadlessHost host)
    {
        host.HoldKey(Key.Escape);
        host.RunFrame();
        host.ReleaseKey(Key.Escape);
        host.RunFrame();
    }

    [Fact]
    public void StepsAreAskedByPriorityThenInTheOrderAddedAndTheFirstThatTakesTheKeyEndsThePress()
    {
        var (host, owner) = Started();
        var steps = new Steps();
        var escape = host.Engine.Escape;
        escape.Add(owner, 30, "pause", steps.Closes("pause"));
        escape.Add(owner, 10, "drag", steps.Closes("drag"));
        escape.Add(owner, 20, "inventory", steps.Closes("inventory"));
        escape.Add(owner, 20, "chest", steps.Closes("chest"));
        // Drag and inventory are closed and pass the key on; chest takes it, so pause, though
        // open, is not asked until the second tap. Inventory comes before chest only because it
        // was added first, as both have priority 20.
        steps.Open.UnionWith(["chest", "pause"]);

        Assert.Equal([Cover, "drag", "inventory", "chest", "pause"], escape.Steps);
        Tap(host);
        Assert.Equal("chest", escape.LastTaken);
        Assert.Equal(["drag", "inventory", "chest"], steps.Asked);

        Tap(host);
        Assert.Equal("pause", escape.LastTaken);
        // Everything is closed by now, and a press nobody takes resets LastTaken to null instead
        // of leaving "pause" there.
        Tap(host);
        Assert.Null(escape.LastTaken);
    }

    [Fact]
    public void AHeldKeyPressesOnceAndAPausedFramePressesToo()
    {
        var (host, owner) = Started();
        var steps = new Steps();
        host.Engine.Escape.Add(owner, 0, "panel", steps.Closes("panel"));
        host.Engine.Pause.Hold(new PauseReason("test"));

        host.HoldKey(Key.Escape);
        host.RunFrames(5);

        Assert.True(host.Engine.Clock.IsPaused);
        Assert.Equal(["panel"], steps.Asked);
    }

    [Fact]
    public void AStepGoesWithItsComponent()
    {
        var (host, owner) = Started();
        var steps = new Steps();
        host.Engine.Escape.Add(owner, 0, "panel", steps.Closes("panel"));
        host.Engine.Destroy(owner.Owner);
        // The owner is really gone only after this frame, and its step with it.
        host.RunFrame();

        Tap(host);

        Assert.Equal([Cover], host.Engine.Escape.Steps);
        Assert.Empty(steps.Asked);
    }

    [Fact]
    public void AStepThatThrowsIsAnErrorLineNamingItsObjectAndEndsThePress()
    {
        var (host, owner) = Started();
        // Announced before the tap that causes it. The line is built from the object's name, the
        // component's type, the step's name and the exception.
        host.ExpectError("Panels: Holder Escape step \"broken\" failed: InvalidOperationException: no panel");
        var steps = new Steps();
        host.Engine.Escape.Add(owner, 0, "broken", () => throw new InvalidOperationException("no panel"));
        host.Engine.Escape.Add(owner, 1, "pause", steps.Closes("pause"));

        Tap(host);

        Assert.Single(host.ErrorLines);
        Assert.Null(host.Engine.Escape.LastTaken);
        Assert.Empty(steps.Asked);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AFullScreenAdTakesEscapeAheadOfEveryStepWhetherTheWindowOrTheFrameHandsItOver(bool throughTheWindow)
    {
        var f = new AdFixture();
        f.Initialize();
        var owner = f.Host.Engine.CreateObject("Panels").AddComponent(new Holder());
        var steps = new Steps();
        // Even the lowest possible priority number does not put a scene's step ahead of the ad.
        f.Host.Engine.Escape.Add(owner, int.MinValue, "first of the scene", steps.Closes("first of the scene"));
        var ad = f.Provider.CreateInterstitial(f.Provider.Settings.AdUnitId);
        ad.Load(f.Request);
        f.WaitForLoads();
        ad.Show();
        f.Host.RunFrame();
        Assert.True(f.Provider.CoversScreen);

        // The window path hands the key straight to the provider with no frame run; the other goes
        // through the host's input. Both must close the ad and leave the same LastTaken.
        if (throughTheWindow) Assert.True(f.Provider.HandleKey(Key.Escape));
        else Tap(f.Host);

        Assert.False(f.Provider.CoversScreen);
        Assert.Equal(Cover, f.Host.Engine.Escape.LastTaken);
        Assert.Empty(steps.Asked);
    }
}
