using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;
using Coreguard.Benchmarks.Game;
using Coreguard.Benchmarks.Interleaved;

namespace Coreguard.Benchmarks;

internal static class Program
{
    // dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --filter '*'
    // For a profiler: -- --loop-game-frame 500 20 [--character] steps the game scene with 500 enemies for 20 seconds.
    // For ratios on a busy machine: -- --interleaved game-frame [rounds] (see Interleaved/Suites.cs).
    private static void Main(string[] args)
    {
        if (args is ["--interleaved", var suite, ..] && args.Length <= 3)
        {
            int rounds = args.Length == 3 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
            Console.Write(Suites.Run(suite, rounds));
            return;
        }
        if (args is ["--loop-game-frame", var enemies, var seconds, ..] && args.Length <= 4)
        {
            LoopGameFrame(int.Parse(enemies, CultureInfo.InvariantCulture), double.Parse(seconds, CultureInfo.InvariantCulture), args.Length == 4 && args[3] == "--character");
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void LoopGameFrame(int enemies, double seconds, bool character)
    {
        var scene = new GameFrameScene(enemies, character: character);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            scene.Step();
            frames++;
        }
        Console.WriteLine($"{frames} frames, {clock.Elapsed.TotalMilliseconds / frames:F3} ms per frame with {scene.LiveEnemies} enemies");
        // The scene does not fail on errors, so that a measurement survives one; they are shown here instead.
        var errors = scene.ErrorLines;
        if (errors.Count > 0) Console.WriteLine($"{errors.Count} error lines, the first: {errors[0]}");
    }
}
