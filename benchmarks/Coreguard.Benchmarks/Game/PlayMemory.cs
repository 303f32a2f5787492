using System.Diagnostics;
using System.Globalization;
using Coreguard.Game.Content;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;

namespace Coreguard.Benchmarks.Game;

/// <summary>
/// A headless game from its start, left to itself, for a number of frames of a sixtieth of a second (3,000 by
/// default: the first rest and the first wave): the bytes allocated a frame over the run and over the frames in
/// which enemies are out, the collections of each generation, and the process's peak working set.
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --play-memory [FRAMES]
/// </summary>
internal static class PlayMemory
{
    public static string Run(int frames, int seed = 4)
    {
        Global.ResetForTests();
        var host = new HeadlessHost(seed) { FailOnUnexpectedErrors = false };
        GameScenes.Register(host.Engine);
        host.Start(Names.Scenes.Game);
        var world = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!;
        // The first frame lays the world out; what play allocates is counted from the next.
        host.RunFrames(1);
        int[] collections = [GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2)];
        long total = 0, inWaves = 0;
        int waveFrames = 0, mostEnemies = 0;
        for (int f = 0; f < frames && host.Engine.Scenes.ActiveName == Names.Scenes.Game; f++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(1);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            total += bytes;
            if (world.EnemyCount <= 0) continue;
            inWaves += bytes;
            waveFrames++;
            mostEnemies = Math.Max(mostEnemies, world.EnemyCount);
        }
        for (int g = 0; g < 3; g++) collections[g] = GC.CollectionCount(g) - collections[g];
        long peak = Process.GetCurrentProcess().PeakWorkingSet64;
        return string.Create(CultureInfo.InvariantCulture,
            $"""
            headless game of seed {seed}, {frames} frames after the first: {total / (double)frames:0} B allocated a frame
              in the {waveFrames} frames with enemies out (at most {mostEnemies}): {inWaves / (double)Math.Max(1, waveFrames):0} B a frame
              collections: {collections[0]} gen-0, {collections[1]} gen-1, {collections[2]} gen-2; peak working set {peak / 1048576.0:0} MB

            """);
    }
}
