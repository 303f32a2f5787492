using System.Numerics;

namespace Coreguard.Platform.Physics;

/// <summary>How the physics world steps. The defaults are what tests need: deterministic and single-threaded.</summary>
public sealed record PhysicsSettings
{
    /// <summary>
    /// The solver mode that repeats itself exactly, also across processes. Costs a few percent; the desktop may
    /// turn it off.
    /// </summary>
    public bool Deterministic { get; init; } = true;

    /// <summary>
    /// Steps on several threads. Stays deterministic only with <see cref="Deterministic"/> on. The number of
    /// threads is shared by the whole process: see <see cref="PhysicsThreads"/>.
    /// </summary>
    public bool MultiThreaded { get; init; }

    public Vector3 Gravity { get; init; } = new(0f, -9.81f, 0f);

    /// <summary>Resting bodies fall asleep and cost nothing until something wakes them.</summary>
    public bool AllowSleeping { get; init; } = true;
}
