/*
 * Writes the replay report to standard output, falling back to 300 steps when the first argument
 * is missing, unreadable or not positive.
 */
namespace Coreguard.PhysicsReplay;

internal static class Program
{
    // dotnet Coreguard.PhysicsReplay.dll [steps] [mt]
    private static int Main(string[] args)
    {
        int steps = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 300;
        bool multiThreaded = args.Length > 1 && args[1] == "mt";
        Console.Out.Write(ReplayScene.Run(steps, multiThreaded));
        return 0;
    }
}
