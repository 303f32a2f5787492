using System.Collections.Concurrent;

namespace Coreguard.Platform;

// Work handed in from other threads (the advertising layer's callbacks), run at the start of a frame.
public sealed partial class Engine
{
    private readonly ConcurrentQueue<Action> _posted = new();
    private int _mainThreadId = Environment.CurrentManagedThreadId;

    /// <summary>True on the thread that runs the frames (the one that made the engine, until a frame runs elsewhere).</summary>
    public bool IsOnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref _mainThreadId);

    /// <summary>
    /// Queues work from any thread to run on the main thread at the start of the next frame, in order.
    /// A failure is logged like a hook's, and the rest of the queue still runs.
    /// </summary>
    public void Post(Action work)
    {
        ArgumentNullException.ThrowIfNull(work);
        _posted.Enqueue(work);
        SignalPosted();
    }

    /// <summary>Runs the posted work due in this frame; returns how many pieces ran.</summary>
    private int RunPosted()
    {
        // Only what was queued before the frame began: work that posts more waits for the next frame.
        int ran = 0;
        for (int n = PostedToRun(); n > 0 && _posted.TryDequeue(out var work); n--)
        {
            ran++;
            try
            {
                work();
            }
            catch (Exception e)
            {
                var inner = Unwrap(e);
                Log.Error($"posted work failed: {inner.GetType().Name}: {inner.Message}");
            }
        }
        return ran;
    }
}
