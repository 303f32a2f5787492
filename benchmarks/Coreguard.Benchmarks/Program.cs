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
    // The bare Jitter2 copy of that scene, for a profile to set beside it: -- --loop-bare 500 20.
    // For ratios on a busy machine: -- --interleaved game-frame [rounds] [--enemies N] [--scale] (see Interleaved/Suites.cs).
    // This build's game frame against another's, in one process: -- --against DIR [rounds] [--character].
    // Digests of the benchmark scenes, which a rework for speed must keep: -- --digest.
    // A long game's replay, its size and the seek to its end: -- --replay-long [minutes] (default 30).
    // Allocation and peak memory of a headless game left to itself: -- --play-memory [frames].
    private static void Main(string[] args)
    {
        if (args is ["--interleaved", var suite, .. var options])
        {
            int rounds = 30, count = 500;
            bool scale = false;
            for (int i = 0; i < options.Length; i++)
            {
                if (options[i] == "--scale") scale = true;
                else if (options[i] == "--enemies" && i + 1 < options.Length) count = int.Parse(options[++i], CultureInfo.InvariantCulture);
                else rounds = int.Parse(options[i], CultureInfo.InvariantCulture);
            }
            Console.Write(Suites.Run(suite, rounds, count, scale));
            return;
        }
        if (args is ["--loop-game-frame", var enemies, var seconds, ..] && args.Length <= 4)
        {
            LoopGameFrame(int.Parse(enemies, CultureInfo.InvariantCulture), double.Parse(seconds, CultureInfo.InvariantCulture), args.Length == 4 && args[3] == "--character");
            return;
        }
        if (args is ["--against", var dir, ..] && args.Length <= 4)
        {
            int rounds = args.Length >= 3 && args[2] != "--character" ? int.Parse(args[2], CultureInfo.InvariantCulture) : 30;
            Console.Write(AgainstBuild.Run(dir, rounds, character: args[^1] == "--character"));
            return;
        }
        if (args is ["--replay-long", ..] && args.Length <= 2)
        {
            Console.Write(Replays.LongReplay.Run(args.Length == 2 ? float.Parse(args[1], CultureInfo.InvariantCulture) : 30f));
            return;
        }
        if (args is ["--play-memory", ..] && args.Length <= 2)
        {
            Console.Write(PlayMemory.Run(args.Length == 2 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3000));
            return;
        }
        if (args is ["--digest"])
        {
            Console.Write(SceneDigest.Run());
            return;
        }
        if (args is ["--loop-bare", var bareEnemies, var bareSeconds] && args.Length == 3)
        {
            LoopBare(int.Parse(bareEnemies, CultureInfo.InvariantCulture), double.Parse(bareSeconds, CultureInfo.InvariantCulture));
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

    private static void LoopBare(int enemies, double seconds)
    {
        using var bare = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true);
        var clock = Stopwatch.StartNew();
        long frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            bare.Step();
            frames++;
        }
        Console.WriteLine($"{frames} frames, {clock.Elapsed.TotalMilliseconds / frames:F3} ms per frame with {bare.Enemies} bodies");
    }
}
