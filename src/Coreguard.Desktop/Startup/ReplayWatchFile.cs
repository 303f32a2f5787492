using Coreguard.Game.Replays;
using Coreguard.Platform.Replays;

namespace Coreguard.Desktop.Startup;

/// <summary>The replay <c>--replay</c> names, read and checked, and refused with one line when it cannot be played.</summary>
internal static class ReplayWatchFile
{
    /// <summary>The file, or null once the line saying why it is refused has been written.</summary>
    public static ReplayFile? Open(DesktopOptions options, TextWriter error)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(options.ReplayFile!);
        }
        catch (ReplayRefusedException e)
        {
            error.WriteLine(e.Message);
            return null;
        }
        if (GameReplays.VersionProblem(file) is { } problem)
        {
            if (!options.Force)
            {
                error.WriteLine($"{problem}: it is not played (--force plays it anyway, though it may play differently).");
                return null;
            }
            error.WriteLine($"{problem}: played as --force asks, it may play differently.");
        }
        return file;
    }
}
