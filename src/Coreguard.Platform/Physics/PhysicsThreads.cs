namespace Coreguard.Platform.Physics;

/// <summary>
/// The worker threads that multi-threaded physics steps share. There is one pool for the whole process, used by
/// every physics world in it, so the host sets its size once at start-up rather than each world on its own.
/// </summary>
public static class PhysicsThreads
{
    /// <summary>Sets the process-wide number of physics worker threads (starting them if they were not yet).</summary>
    public static void Configure(int threads)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(threads, 1);
        Jitter2.Parallelization.ThreadPool.Instance.ChangeThreadCount(threads);
    }
}
