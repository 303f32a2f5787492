/*
 * Checks what follows the engine's time scale and what does not, by running a fixed number of
 * frames of known length and counting what happened in them. Clock time, physics steps and routine
 * waits are expected to shrink with the scale, while updates stay at one a frame and sound voices
 * run on frame time. The last test covers the values the setter refuses.
 */
using Coreguard.Platform.Audio;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Tests.Scenes;
using Coreguard.Platform.Timing;

namespace Coreguard.Platform.Tests.Timing;

/// <summary>A slower game: game time, physics steps and routines follow the time scale; sounds keep real time.</summary>
public sealed class TimeScaleTests
{
    /// <summary>
    /// Fifty frames of 0.02 s are one second, or 0.75 s of game time at 0.75. With steps still 0.02
    /// s long that is 37.5 steps, of which 37 whole ones have run.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.75f, 37)]
    [InlineData(0.5f, 25)]
    public void GameTimeAndPhysicsStepsRunAtTheScaleWhileEveryStepKeepsItsLength(float scale, int steps)
    {
        var host = new HeadlessHost(frameSeconds: 0.02f).WithPhysics();
        var engine = host.Engine;
        var probe = engine.CreateObject("probe").AddComponent(new Probe());
        host.RunFrame();
        engine.TimeScale = scale;
        float time = engine.Clock.Time;
        long before = engine.Clock.PhysicsStepCount;
        probe.Journal.Clear();

        host.RunFrames(50);

        Assert.Equal(50 * 0.02f * scale, engine.Clock.Time - time, 4);
        Assert.Equal(0.02f * scale, engine.Clock.DeltaTime, 6);
        Assert.Equal(steps, engine.Clock.PhysicsStepCount - before);
        Assert.Equal(steps, probe.Journal.Count(j => j == "probe:physics"));
        Assert.Equal(50, probe.Journal.Count(j => j == "probe:update"));
    }

    [Fact]
    public void AWaitOfASecondLastsTwoSecondsOfFramesAtHalfSpeed()
    {
        var host = new HeadlessHost(frameSeconds: 0.1f);
        var walker = host.Engine.CreateObject("walker").AddComponent<RoutineTests.Walker>();
        host.RunFrame();
        host.Engine.TimeScale = 0.5f;
        walker.StartRoutine(walker.Steps(Wait.Seconds(1f)));

        // Each frame adds 0.05 s of game time, so 19 frames reach 0.95 s and the twentieth
        // completes the second.
        host.RunFrames(19);
        Assert.Equal(["step 0"], walker.Marks);
        host.RunFrame();
        Assert.Equal(["step 0", "step 1"], walker.Marks);
    }

    [Fact]
    public void ASoundsVoiceFreesOnTheFramesOwnTimeNotTheGames()
    {
        var host = new HeadlessHost(frameSeconds: 0.05f);
        host.RunFrame();
        host.Engine.TimeScale = 0.5f;
        var clip = AudioClip.Tone("hit", 440f, 0.1f);
        for (int i = 0; i < SoundMixer.VoicesPerClip; i++) host.Engine.Sound.Play(clip);

        // Two frames last 0.1 s, exactly the clip's length, but only 0.05 s of game time; voices
        // timed by the game clock would still be taken.
        host.RunFrames(2);

        Assert.Equal(0, host.Engine.Sound.VoicesOf(clip));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void AScaleThatIsNoPositiveNumberIsRefused(float scale)
    {
        // NaN needs its own case because it compares false with every number, so a check for zero
        // or less would let it through. A refused value leaves the scale at 1.
        var engine = new Engine();
        Assert.Throws<ArgumentOutOfRangeException>(() => engine.TimeScale = scale);
        Assert.Equal(1f, engine.TimeScale);
    }
}
