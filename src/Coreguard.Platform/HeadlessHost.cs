using System.Numerics;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Audio;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Platform;

/// <summary>
/// Runs an engine without a window, on fixed frame times, for tests and tools. By default any error line
/// that the caller did not declare with <see cref="ExpectError"/> stops the run with an exception, because
/// the engine catches script failures and a test would otherwise pass over them.
/// </summary>
public sealed partial class HeadlessHost
{
    private readonly List<string> _expectedErrors = [];
    private long _checkedEntries;

    /// <param name="store">The save store; a fresh <see cref="MemorySaveStore"/> when null.</param>
    /// <param name="ads">Makes the advertising provider; when null, the local provider that never shows anything, so
    /// no worker thread runs and no advertisement pauses the game. Tests of the schedule pass their own.</param>
    /// <param name="physics">The settings a scene's physics world gets by default: deterministic and single-threaded when null.</param>
    /// <param name="utcNow">The time of day the engine reports; by default one that follows game time from a fixed day.</param>
    public HeadlessHost(int seed = 1, float frameSeconds = 1f / 60f, ISaveStore? store = null,
        Func<Engine, IAdProvider>? ads = null, PhysicsSettings? physics = null, Func<DateTime>? utcNow = null)
    {
        FrameSeconds = frameSeconds;
        LogSink = new MemoryLogSink();
        Engine = new Engine(new GameLog(LogSink), new GameRandom(seed), store ?? new MemorySaveStore(), ads, physics, utcNow);
    }

    public Engine Engine { get; }

    public MemoryLogSink LogSink { get; }

    /// <summary>The frame time used by the run methods.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>When false, error lines are kept but do not stop the run.</summary>
    public bool FailOnUnexpectedErrors { get; set; } = true;

    public IReadOnlyList<string> InfoLines => LogSink.Lines(LogLevel.Info);

    public IReadOnlyList<string> WarningLines => LogSink.Lines(LogLevel.Warning);

    public IReadOnlyList<string> ErrorLines => LogSink.Lines(LogLevel.Error);

    /// <summary>Declares that error lines containing this text are part of the behaviour under test.</summary>
    public HeadlessHost ExpectError(string fragment)
    {
        _expectedErrors.Add(fragment);
        return this;
    }

    /// <summary>Hands the sound mixer an audio output, as a window host does with its own: a test's recording one, say.</summary>
    public HeadlessHost UseAudio(IAudioOutput? output)
    {
        Engine.Sound.Output = output;
        return this;
    }

    /// <summary>Builds objects straight into the current scene, as a scene builder would.</summary>
    public HeadlessHost Build(Action<Engine> build)
    {
        build(Engine);
        CheckErrors();
        return this;
    }

    /// <summary>Registers a scene and makes it the current one at once.</summary>
    public HeadlessHost Start(string sceneName, Action<Engine>? builder = null)
    {
        if (builder is not null) Engine.Scenes.Register(sceneName, builder);
        Engine.Start(sceneName);
        CheckErrors();
        return this;
    }

    public void RunFrame(float? frameSeconds = null)
    {
        // A window host takes these in after every frame; left here they would grow for as long as the run.
        // Dropped only now, so a caller can still look at what the last frame changed.
        Engine.Visuals.DrainStaticChanges(static (_, _) => { });
        Engine.Tick(frameSeconds ?? FrameSeconds);
        CheckErrors();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>
    /// How many paused frames in a row a run by game time sits through before it gives up: game time stands
    /// while the game is paused, so only someone letting go of the pause could end such a run.
    /// </summary>
    public const int MaxPausedFrames = 10_000;

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Engine.Clock.TimeExact + seconds - 1e-7;
        int paused = 0;
        while (Engine.Clock.TimeExact < end) RunTimedFrame(ref paused, $"{seconds} s of game time");
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="because"/> if it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string because)
    {
        double end = Engine.Clock.TimeExact + maxSeconds;
        int paused = 0;
        while (!condition())
        {
            if (Engine.Clock.TimeExact >= end)
                throw new HeadlessRunException($"Not reached within {maxSeconds} s of game time: {because}");
            RunTimedFrame(ref paused, because);
        }
    }

    private void RunTimedFrame(ref int pausedFrames, string what)
    {
        RunFrame();
        pausedFrames = Engine.Clock.IsPaused ? pausedFrames + 1 : 0;
        if (pausedFrames >= MaxPausedFrames)
            throw new HeadlessRunException($"The game stayed paused for {MaxPausedFrames} frames (held by {string.Join(", ", Engine.Pause.Holders)}): {what}");
    }

    /// <summary>
    /// Presses and releases the pointer on the centre of a control within one frame, through the same routing
    /// the window uses. Fails when the control is not on screen.
    /// </summary>
    public void Press(Component control)
    {
        var rect = UiLayout.RectOf(Engine, control.Owner)
            ?? throw new HeadlessRunException($"{control} cannot be pressed: it is not on an active canvas");
        PressAt(rect.Centre);
    }

    /// <summary>Presses and releases the pointer at a screen point within one frame.</summary>
    public void PressAt(Vector2 screenPoint)
    {
        Engine.Input.QueuePointerDown(screenPoint);
        Engine.Input.QueuePointerUp(screenPoint);
        RunFrame();
    }

    private void CheckErrors()
    {
        // Counted over every line ever written, so clearing the log cannot hide a later error.
        var fresh = LogSink.EntriesSince(_checkedEntries, out _checkedEntries);
        if (!FailOnUnexpectedErrors) return;
        foreach (var entry in fresh)
        {
            if (entry.Level != LogLevel.Error) continue;
            if (_expectedErrors.Any(f => entry.Text.Contains(f, StringComparison.Ordinal))) continue;
            throw new HeadlessRunException($"Unexpected error line in frame {Engine.Clock.FrameCount}: {entry.Text}");
        }
    }
}
