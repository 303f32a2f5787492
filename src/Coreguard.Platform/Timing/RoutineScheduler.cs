using System.Reflection;
using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Timing;

/// <summary>Runs routines on the main thread: the first part at start, the rest when their waits are over.</summary>
internal sealed class RoutineScheduler
{
    // Half a microsecond of slack, so a wait of 0.25 s resumes at 15 frames of 1/60 s despite rounding.
    private const double TimeSlack = 5e-7;

    private readonly Engine _engine;
    private readonly List<RoutineHandle> _running = [];

    public RoutineScheduler(Engine engine) => _engine = engine;

    public RoutineHandle Start(Component owner, string name, IEnumerator<Wait> body)
    {
        var handle = new RoutineHandle(owner, name, body);
        if (!owner.Owner.ActiveInHierarchy || owner.Owner.IsDestroyed)
        {
            _engine.Log.Error($"{owner.Owner.Name}: routine \"{name}\" cannot start because the object is inactive");
            handle.IsRunning = false;
            return handle;
        }
        _running.Add(handle);
        Advance(handle);
        return handle;
    }

    /// <summary>Starts the routine returned by the owner's parameterless method of that name, or says there is none.</summary>
    public RoutineHandle StartByName(Component owner, string methodName)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        if (method is null || !typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            _engine.Log.Error($"{owner.Owner.Name}: {owner.GetType().Name} has no routine named \"{methodName}\"");
            return new RoutineHandle(owner, methodName, null);
        }
        IEnumerator<Wait> body;
        try
        {
            body = (IEnumerator<Wait>)method.Invoke(owner, null)!;
        }
        catch (Exception e)
        {
            _engine.ReportException(owner, $"routine {methodName}", e);
            return new RoutineHandle(owner, methodName, null);
        }
        return Start(owner, methodName, body);
    }

    /// <summary>
    /// The name an error line gives a routine: the method it came from. The compiler names an iterator method's
    /// routine "&lt;Fade&gt;d__12" and a local function's "&lt;&lt;Run&gt;g__Walk|3_0&gt;d"; a routine written as its
    /// own class keeps that class's name.
    /// </summary>
    public static string NameOf(IEnumerator<Wait> routine) => MethodOfIterator(routine.GetType().Name);

    internal static string MethodOfIterator(string typeName)
    {
        if (!typeName.StartsWith('<')) return typeName;
        int end = typeName.LastIndexOf(">d", StringComparison.Ordinal);
        if (end < 2) return typeName;
        string inner = typeName[1..end];
        int local = inner.IndexOf(">g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            int start = local + ">g__".Length;
            int bar = inner.IndexOf('|', start);
            inner = bar < 0 ? inner[start..] : inner[start..bar];
        }
        return inner.Length > 0 && !inner.Contains('<', StringComparison.Ordinal) ? inner : typeName;
    }

    public static void Stop(RoutineHandle? handle)
    {
        if (handle is null || !handle.IsRunning) return;
        End(handle);
    }

    /// <summary>Resumes every routine whose wait is over, in start order.</summary>
    public void ResumeDue()
    {
        long frame = _engine.Clock.FrameCount;
        double now = _engine.Clock.TimeExact;
        int count = _running.Count;
        for (int i = 0; i < count; i++)
        {
            var handle = _running[i];
            if (!handle.IsRunning) continue;
            var obj = handle.Owner.Owner;
            if (obj.IsDestroyed || !obj.ActiveInHierarchy)
            {
                // Routines belong to their object: it going away or being hidden ends them.
                End(handle);
                continue;
            }
            if (handle.ScheduledFrame >= frame || now + TimeSlack < handle.ResumeTime) continue;
            Advance(handle);
        }
        _running.RemoveAll(h => !h.IsRunning);
    }

    /// <summary>Ends the routines of destroyed objects, right after the end-of-frame destruction.</summary>
    public void EndOrphaned()
    {
        foreach (var handle in _running)
        {
            if (handle.IsRunning && handle.Owner.Owner.IsDestroyed) End(handle);
        }
        _running.RemoveAll(h => !h.IsRunning);
    }

    public void Clear()
    {
        foreach (var handle in _running) End(handle);
        _running.Clear();
    }

    private void Advance(RoutineHandle handle)
    {
        var body = handle.Body!;
        bool more;
        try
        {
            more = body.MoveNext();
        }
        catch (Exception e)
        {
            _engine.ReportException(handle.Owner, $"routine {handle.Name}", e);
            more = false;
        }
        if (!more || !handle.IsRunning)
        {
            End(handle);
            return;
        }
        var wait = body.Current ?? Wait.Frame;
        handle.ScheduledFrame = _engine.Clock.FrameCount;
        handle.ResumeTime = wait.IsFrame ? 0 : _engine.Clock.TimeExact + wait.SecondsToWait;
    }

    private static void End(RoutineHandle handle)
    {
        if (!handle.IsRunning) return;
        handle.IsRunning = false;
        try
        {
            handle.Body?.Dispose();
        }
        catch (InvalidOperationException)
        {
            // Disposing an iterator from inside its own MoveNext (a routine that stops itself) is refused; it ends anyway.
        }
    }
}
