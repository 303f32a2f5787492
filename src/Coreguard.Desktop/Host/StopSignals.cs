using System.Runtime.InteropServices;
using Coreguard.Platform;

namespace Coreguard.Desktop.Host;

/// <summary>
/// A request to stop from outside (SIGTERM, or Ctrl-C on the console) ends the run as the close button does, after
/// the frame in progress, so the game is saved on the way out. A second request while that is under way stops the
/// process at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private int _asked;

    public StopSignals(Engine engine)
    {
        void Stop(PosixSignalContext context)
        {
            if (Interlocked.Increment(ref _asked) > 1) return;
            context.Cancel = true;
            engine.Log.Info($"Asked to stop ({context.Signal}): the game ends after this frame, as when the window is closed");
            engine.Post(engine.Quit);
        }
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop), PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop)];
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
