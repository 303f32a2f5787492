namespace Coreguard.Platform.Timing;

/// <summary>Frame and physics-step time, advanced by the engine only.</summary>
public sealed class Clock
{
    /// <summary>The length of one physics step in seconds.</summary>
    public const float Step = 0.02f;

    // Game time is summed in double so thousands of frames of 1/60 s do not drift.
    private double _time;
    private float _frameDelta;

    /// <summary>Seconds of game time at the current frame (the sum of all frame times so far).</summary>
    public float Time => (float)_time;

    internal double TimeExact => _time;

    /// <summary>
    /// This frame's length in seconds; inside a physics step it is the step's length, so code that
    /// moves by DeltaTime behaves the same in either hook.
    /// </summary>
    public float DeltaTime => InPhysicsStep ? Step : _frameDelta;

    /// <summary>The length of one physics step in seconds (0.02).</summary>
    public float PhysicsStep => Step;

    /// <summary>Frames started so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    /// <summary>True in a frame the engine runs paused: no game time passes in it (<see cref="Engine.Pause"/>).</summary>
    public bool IsPaused { get; private set; }

    internal void BeginFrame() => FrameCount++;

    /// <summary>This frame's share of game time: none while paused.</summary>
    internal void Advance(float frameSeconds, bool paused)
    {
        IsPaused = paused;
        _frameDelta = paused ? 0f : frameSeconds;
        _time += _frameDelta;
    }

    internal void CountPhysicsStep() => PhysicsStepCount++;
}
