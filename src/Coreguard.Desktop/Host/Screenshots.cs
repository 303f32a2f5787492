using Coreguard.Desktop.Startup;
using Coreguard.Platform.Diagnostics;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The pictures a run asks for: each --screenshot-at on its frame, --screenshot on the last. A picture that
/// could not be written, or whose frame never came, makes the run end with <see cref="ExitCodes.ScreenshotFailed"/>.
/// </summary>
internal sealed class Screenshots : FrameObserver
{
    private readonly GameLog _log;
    private readonly string? _atQuit;
    private readonly IReadOnlyList<TimedScreenshot> _atFrames;
    private readonly Func<string, bool> _write;
    private bool _failed;

    /// <param name="write">Writes the picture on screen to a file; false when it could not.</param>
    public Screenshots(GameLog log, string? atQuit, IReadOnlyList<TimedScreenshot> atFrames, Func<string, bool> write)
    {
        _log = log;
        _atQuit = atQuit;
        _atFrames = atFrames;
        _write = write;
    }

    public override void AfterDraw(int frame, bool last)
    {
        foreach (var shot in _atFrames)
        {
            if (shot.Frame == frame && !_write(shot.File)) _failed = true;
        }
        if (last && _atQuit is { } file && !_write(file)) _failed = true;
    }

    public override int AtQuit(int lastFrame)
    {
        foreach (var shot in _atFrames)
        {
            if (shot.Frame <= lastFrame) continue;
            _log.Error($"Screenshot for frame {shot.Frame} was not taken: the run ended at frame {lastFrame}");
            _failed = true;
        }
        return _failed ? ExitCodes.ScreenshotFailed : ExitCodes.Ok;
    }
}
