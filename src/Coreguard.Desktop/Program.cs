using Coreguard.Game;

namespace Coreguard.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        Console.WriteLine($"{GameInfo.Title} {GameInfo.Version}");
        Console.WriteLine("A survival-and-defence game: guard the core, chop trees, build walls, fight the waves.");
        Console.WriteLine();
        Console.WriteLine("Usage: dotnet run --project src/Coreguard.Desktop [-- --help]");
        Console.WriteLine("The game window is not built yet; this build only reports its version.");
        return 0;
    }
}
