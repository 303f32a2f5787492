using System.Numerics;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Scenes;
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
    public HeadlessHost(int seed = 1, float frameSeconds = 1f / 60f, ISaveStore? store = null)
    {
        FrameSeconds = frameSeconds;
        LogSink = new MemoryLogSink();
        Engine = new Engine(new GameLog(LogSink), new GameRandom(seed));
        Engine.Store = store ?? new MemorySaveStore();
    }

    public Engine Engine { get; }

    public MemoryLogSink LogSink { get; }

    /// <summary>The frame time used by the run methods.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>When false, error lines are kept but do not stop the run.</summary>
    public bool FailOnUnexpectedErrors { get; set; } = true;

    public IReadOnlyList<string> InfoLines => LogSink.Lines(LogLevel.Info);

    public IReadOnlyList<string> ErrorLines => LogSink.Lines(LogLevel.Error);

    /// <summary>Declares that error lines containing this text are part of the behaviour under test.</summary>
    public HeadlessHost ExpectError(string fragment)
    {
        _expectedErrors.Add(fragment);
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
        Engine.Tick(frameSeconds ?? FrameSeconds);
        CheckErrors();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        double end = Engine.Clock.TimeExact + seconds - 1e-7;
        while (Engine.Clock.TimeExact < end) RunFrame();
    }

    /// <summary>Runs frames until the condition holds; fails with <paramref name="because"/> if it does not within the time.</summary>
    public void RunUntil(Func<bool> condition, float maxSeconds, string because)
    {
        double end = Engine.Clock.TimeExact + maxSeconds;
        while (!condition())
        {
            if (Engine.Clock.TimeExact >= end)
                throw new HeadlessRunException($"Not reached within {maxSeconds} s of game time: {because}");
            RunFrame();
        }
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
