using Coreguard.Desktop.Startup;

namespace Coreguard.Desktop.Host;

/// <summary>
/// Something that watches the window's frames without being part of them: timings, pictures, recordings. Each
/// hook does nothing unless overridden; <see cref="FrameObservers.For"/> registers the ones a run asks for.
/// </summary>
internal abstract class FrameObserver
{
    /// <summary>The engine is about to tick, told that many seconds: the frame's own tick, or a new scene's first.</summary>
    public virtual void BeforeTick(float seconds)
    {
    }

    /// <summary>The tick just run built a new scene, in the frame that started at that time.</summary>
    public virtual void SceneSwitched(string scene, double frameStartMs)
    {
    }

    /// <summary>The frame is drawn but not yet shown: what the screen would read back now is its picture.</summary>
    public virtual void AfterDraw(int frame, bool last)
    {
    }

    /// <summary>The frame is on screen; when each of its parts ended.</summary>
    public virtual void AfterShow(FrameMarks marks)
    {
    }

    /// <summary>The run ended on that frame and the window is about to close; returns the exit code asked for.</summary>
    public virtual int AtQuit(int lastFrame) => ExitCodes.Ok;
}
