using Coreguard.Platform.Scenes;

namespace Coreguard.Platform.Timing;

/// <summary>A started routine. Pass it to <see cref="Component.StopRoutine"/> to end it early.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Component owner, string name, IEnumerator<Wait>? body)
    {
        Owner = owner;
        Name = name;
        Body = body;
        IsRunning = body is not null;
    }

    public Component Owner { get; }

    public string Name { get; }

    public bool IsRunning { get; internal set; }

    internal IEnumerator<Wait>? Body { get; }

    // The routine resumes no earlier than the frame after this one, and once game time reaches ResumeTime.
    internal long ScheduledFrame { get; set; }

    internal double ResumeTime { get; set; }
}
