/*
 * Runs a headless engine frame by frame and compares what it reports before, during and after a
 * pause is held. Most tests build a host, run a frame so new components have started, hold the
 * pause, run more frames and read clocks, journals, routine marks, positions or volumes. A hold or
 * release is noted at once, but its effect on the clock, routines and sound is read only after a
 * further frame. Tests share nothing but the holder value; each has its own engine.
 */
using System.Numerics;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Tests.Audio;
using Coreguard.Platform.Tests.Scenes;
using Coreguard.Platform.Tests.Ui;
using Coreguard.Platform.Timing;
using Coreguard.Platform.Ui;
using Coreguard.TestSupport;

namespace Coreguard.Platform.Tests.Timing;

/// <summary>The engine's one pause: what stands still while anyone holds it, and what keeps working.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// The same value goes to Hold and Release, and its text is what the last test expects to find
    /// in the error message.
    /// </summary>
    private static readonly PauseReason Holder = new("the test");

    [Fact]
    public void GameTimeStandsAndNoStepOrRoutineRunsUntilThePauseIsLetGo()
    {
        var host = new HeadlessHost(frameSeconds: 0.02f).WithPhysics();
        var engine = host.Engine;
        var probe = engine.CreateObject("probe").AddComponent(new Probe());
        var walker = engine.CreateObject("walker").AddComponent<RoutineTests.Walker>();
        host.RunFrame();
        // Starting a routine runs it up to its first wait at once, which is why "step 0" is
        // already marked although every frame after this one is paused.
        walker.StartRoutine(walker.Steps(Wait.Seconds(0.05f)));
        float time = engine.Clock.Time;
        long steps = engine.Clock.PhysicsStepCount;
        // Drops the entries of the warm-up frame, so an empty journal later proves that the paused
        // frames added nothing.
        probe.Journal.Clear();

        engine.Pause.Hold(Holder);
        host.RunFrames(120);

        Assert.True(engine.Clock.IsPaused);
        Assert.Equal(time, engine.Clock.Time);
        Assert.Equal(0f, engine.Clock.DeltaTime);
        Assert.Equal(steps, engine.Clock.PhysicsStepCount);
        Assert.Empty(probe.Journal);
        Assert.Equal(["step 0"], walker.Marks);

        engine.Pause.Release(Holder);
        // The wait of 0.05 s needs three frames of 0.02 s: two give 0.04 s and leave it pending,
        // the third gives 0.06 s. Had the 120 paused frames counted, "step 1" would be marked
        // already.
        host.RunFrames(2);
        Assert.Equal(["step 0"], walker.Marks);
        host.RunFrame();
        Assert.False(engine.Clock.IsPaused);
        Assert.Equal(["step 0", "step 1"], walker.Marks);
        Assert.Equal(3 * 0.02f, engine.Clock.Time - time, 4);
        Assert.Equal(steps + 3, engine.Clock.PhysicsStepCount);
        // The first three entries are the first resumed frame, and they fix the order within a
        // frame: physics, then update, then late update.
        Assert.Equal(["probe:physics", "probe:update", "probe:late"], probe.Journal.Take(3));
    }

    [Fact]
    public void AFrameWaitThatFellDueBeforeThePauseResumesInTheFirstFrameAfterIt()
    {
        var host = new HeadlessHost();
        var walker = host.Engine.CreateObject("walker").AddComponent<RoutineTests.Walker>();
        host.RunFrame();
        walker.StartRoutine(walker.Steps(Wait.Frame));
        // Held before any frame has run since the routine began, so the one-frame wait has to
        // survive five paused frames and still end in the first running one.
        host.Engine.Pause.Hold(Holder);
        host.RunFrames(5);
        Assert.Equal(["step 0"], walker.Marks);
        host.Engine.Pause.Release(Holder);
        host.RunFrame();
        Assert.Equal(["step 0", "step 1"], walker.Marks);
    }

    [Fact]
    public void ABodyInFlightHangsWhereItWasAndGoesOnAsIfNoTimeHadPassed()
    {
        // Both falls take the same twenty running steps, so the results are compared exactly,
        // without a tolerance; any time leaking in from the pause would show in position or
        // velocity.
        var paused = Fall(pauseFrames: 90);
        var straight = Fall(pauseFrames: 0);
        Assert.Equal(straight, paused);
    }

    /// <summary>
    /// Falls for 10 frames, pauses, then falls for 10 more. With zero pause frames the hold and
    /// release follow each other with no frame between, which gives the uninterrupted fall to
    /// compare with.
    /// </summary>
    private static (Vector3 Position, Vector3 Velocity) Fall(int pauseFrames)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f).WithPhysics();
        var ball = host.Engine.CreateObject("ball");
        ball.Transform.Position = new Vector3(0, 10, 0);
        var body = ball.AddComponent(new RigidBody { Mass = 1f });
        ball.AddComponent(new SphereCollider { Radius = 0.5f });
        host.RunFrames(10);
        var before = ball.Transform.Position;
        host.Engine.Pause.Hold(Holder);
        host.RunFrames(pauseFrames);
        Assert.Equal(before, ball.Transform.Position);
        host.Engine.Pause.Release(Holder);
        host.RunFrames(10);
        return (ball.Transform.Position, body.Velocity);
    }

    [Fact]
    public void OnlyComponentsMarkedToRunWhilePausedGetTheirStepsAndTheyStillGetNoPhysicsStep()
    {
        var host = new HeadlessHost();
        var plain = host.Engine.CreateObject("plain").AddComponent(new Probe { Label = "plain" });
        var screen = host.Engine.CreateObject("screen").AddComponent(new PauseScreenProbe());
        host.RunFrame();
        plain.Journal.Clear();
        screen.Journal.Clear();

        host.Engine.Pause.Hold(Holder);
        host.RunFrames(2);

        Assert.Empty(plain.Journal);
        // The whole list is compared, so two frames must give exactly two update and late pairs,
        // and a single "physics" entry would fail the test.
        Assert.Equal(["update", "late", "update", "late"], screen.Journal);
    }

    [Fact]
    public void ButtonsStillClickWhilePausedButAPressBesideThemTapsNothingInTheWorld()
    {
        var ui = new UiFixture();
        ui.Button("Resume", 100, 100, 200, 80);
        ui.Host.RunFrame();
        ui.Engine.Pause.Hold(Holder);

        // The button covers 100 to 300 across and 100 to 180 up, so the first click lands on it
        // and the second lands beside it.
        ui.Click(150, 140);
        ui.Click(900, 900);

        Assert.Equal(["Resume press", "Resume release", "Resume click"], ui.Events);
        Assert.Empty(ui.Taps);
        ui.Engine.Pause.Release(Holder);
        // Repeats the click that did nothing, now without the pause. It shows that this spot does
        // tap the world, and the single entry shows that the paused press was not kept for later.
        ui.Click(900, 900);
        Assert.Single(ui.Taps);
    }

    [Fact]
    public void AComponentHoldingThePauseLetsGoWhenItLeavesTheScene()
    {
        var host = new HeadlessHost();
        var holder = host.Engine.CreateObject("pause screen").AddComponent(new Probe());
        host.RunFrame();
        host.Engine.Pause.Hold(holder);
        host.Engine.Pause.Hold(Holder);
        // Holding again neither adds a second entry nor moves the holder, so one release, or here
        // its removal, is enough to let go.
        host.Engine.Pause.Hold(holder);
        Assert.Equal([holder, Holder], host.Engine.Pause.Holders);

        host.Engine.Destroy(holder.Owner);
        // Destruction is carried out by the frame, so the holder leaves the list only after it.
        // The other holder must stay, since the pause ends only with the last one.
        host.RunFrame();

        Assert.Equal([Holder], host.Engine.Pause.Holders);
        host.Engine.Pause.Release(Holder);
        Assert.False(host.Engine.Pause.IsPaused);
    }

    [Fact]
    public void SoundIsSilencedWhilePausedAndComesBackAtThePlayersVolume()
    {
        var host = new HeadlessHost();
        var output = new RecordingOutput();
        host.Engine.Sound.Output = output;
        host.Engine.Settings.SetMasterVolume(60);
        host.RunFrames(2);
        host.Engine.Pause.Hold(Holder);
        host.RunFrames(2);
        host.Engine.Pause.Release(Holder);
        host.RunFrame();

        // Five frames give three entries, one for each change: 60 percent, silence, and 60 percent
        // again without the setting being touched.
        Assert.Equal([0.6f, 0f, 0.6f], output.MasterVolumes);
    }

    [Fact]
    public void APauseHeldHeardSilencesTheLoopsButKeepsTheVolumeForTheInterface()
    {
        var host = new HeadlessHost();
        var audio = new RecordingAudio();
        host.Engine.Sound.Output = audio;
        host.Engine.Settings.SetMasterVolume(60);
        host.Engine.Sound.SetLoop(AudioClip.Tone("loop", 220f, 1f), 0.5f);
        host.RunFrames(2);

        host.Engine.Pause.HoldHeard(Holder);
        host.RunFrames(2);
        Assert.True(host.Engine.Pause.IsPaused);
        Assert.False(host.Engine.Pause.IsMuted);
        // The master volume stays at the player's 0.6 while the loop alone goes to 0; the loop's
        // own 0.5 is restored after the last release without another SetLoop.
        Assert.Equal((0.6f, 0f), (audio.Master, audio.Loops["loop"]));

        // A holder that mutes silences everything while it holds; its leaving gives the heard pause back.
        host.Engine.Pause.Hold("advertisement");
        host.RunFrame();
        Assert.Equal(0f, audio.Master);
        host.Engine.Pause.Release("advertisement");
        host.RunFrame();
        Assert.Equal((0.6f, 0f), (audio.Master, audio.Loops["loop"]));

        host.Engine.Pause.Release(Holder);
        host.RunFrame();
        Assert.Equal((0.6f, 0.5f), (audio.Master, audio.Loops["loop"]));
    }

    [Fact]
    public void ARunByGameTimeThatMeetsALastingPauseStopsAndSaysWhoHoldsIt()
    {
        var host = new HeadlessHost();
        host.Engine.Pause.Hold(Holder);
        // RunSeconds counts game time, which stands still here, so without this exception the run
        // could not reach its end.
        var e = Assert.Throws<HeadlessRunException>(() => host.RunSeconds(1f));
        Assert.Contains("stayed paused", e.Message, StringComparison.Ordinal);
        Assert.Contains("the test", e.Message, StringComparison.Ordinal);
        Assert.Throws<HeadlessRunException>(() => host.RunUntil(() => false, 1f, "never"));
    }

    /// <summary>
    /// The attribute is what sets this probe apart from the plain one in a paused frame. It also
    /// records physics steps, so that an unwanted one would appear in the journal.
    /// </summary>
    [RunsWhilePaused]
    private sealed class PauseScreenProbe : Component
    {
        public List<string> Journal { get; } = [];

        protected internal override void OnUpdate() => Journal.Add("update");

        protected internal override void OnLateUpdate() => Journal.Add("late");

        protected internal override void OnPhysicsStep() => Journal.Add("physics");
    }
}
