using Coreguard.Benchmarks.Game;
using Coreguard.Benchmarks.Generation;
using Coreguard.Platform.Scenes;

namespace Coreguard.Benchmarks.Interleaved;

/// <summary>
/// The comparisons that are read as ratios, each run interleaved:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --interleaved NAME [ROUNDS]
/// with NAME one of game-frame, destroy, destroy-one, first-frame, flood.
/// </summary>
internal static class Suites
{
    public static readonly string[] Names = ["game-frame", "destroy", "destroy-one", "first-frame", "flood", "replay"];

    public static string Run(string name, int rounds) => name switch
    {
        "game-frame" => GameFrame(rounds),
        "destroy" => Destroy(rounds),
        // One enemy taken in a frame, as the core takes them one at a time in a wave: what a frame's taking costs
        // beyond the enemies themselves shows here.
        "destroy-one" => Destroy(rounds, taken: 1),
        "first-frame" => FirstFrame(rounds),
        "flood" => Flood(rounds),
        "replay" => Replay(rounds),
        _ => throw new ArgumentException($"no suite \"{name}\"; the suites: {string.Join(", ", Names)}"),
    };

    /// <summary>
    /// Frames of each variant in a turn of the game-frame suite: 2 s of game time. Each variant's first frames in a
    /// turn run on caches the others left behind, and the game's working set is much the larger. In turns of 25
    /// frames the same build's ratio moved from 1.24 to 1.39 between processes in one series; in turns of 100 it
    /// stayed within 0.03 in every series.
    /// </summary>
    private const int FramesPerTurn = 100;

    /// <summary>
    /// The game frame with 500 enemies and the pointer moving, recorded into a replay file as every run is, against
    /// the same frame unrecorded: the difference is what recording costs (its checkpoint every 10 s included).
    /// </summary>
    private static string Replay(int rounds, int enemies = 500)
    {
        string path = Path.Combine(Path.GetTempPath(), $"coreguard-bench-{Environment.ProcessId}.cgreplay");
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read | FileShare.Delete, 1 << 12, FileOptions.DeleteOnClose);
        var plain = new GameFrameScene(enemies);
        var recorded = new GameFrameScene(enemies, replay: file);
        return InterleavedRun.Run($"game frame, {enemies} enemies, recorded or not", [
            new Variant("game frame, pointer moving", plain.StepWithPointer, FramesPerTurn),
            new Variant("the same, recorded into a replay", recorded.StepWithPointer, FramesPerTurn),
        ], rounds);
    }

    /// <summary>
    /// The game frame with 500 enemies against the same bodies in bare Jitter2: walking the paths with the ground
    /// in rows (the faithful copy) or in tiles, and heading straight for the core as the copy used to.
    /// </summary>
    private static string GameFrame(int rounds, int enemies = 500)
    {
        var game = new GameFrameScene(enemies);
        using var rows = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true);
        using var tiles = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: false);
        using var straight = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true, BareWalk.Straight);
        return InterleavedRun.Run($"game frame, {enemies} enemies, one core", [
            new Variant("bare Jitter2, ground in rows", rows.Step, FramesPerTurn),
            new Variant("bare Jitter2, ground in tiles", tiles.Step, FramesPerTurn),
            new Variant("bare Jitter2, rows, straight to the core", straight.Step, FramesPerTurn),
            new Variant("game frame", game.Step, FramesPerTurn),
        ], rounds);
    }

    /// <summary>
    /// A frame (of no time, so no physics step) in which 50 of 500 enemies are taken at once, against the same frame
    /// without: the difference is what the destructions cost in the game, to set against what removing the same
    /// bodies costs in Jitter2.
    /// </summary>
    private static string Destroy(int rounds, int enemies = 500, int taken = 50)
    {
        var game = new GameFrameScene(enemies);
        using var bare = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true);
        SceneObject[] victims = [];
        void Settle()
        {
            bare.TopUp();
            bare.Step();
        }
        return InterleavedRun.Run($"{taken} of {enemies} enemies taken in one frame", [
            new Variant("game frame without a step", game.ShortFrame, 5, () => game.Victims(0)),
            new Variant($"the same, taking {taken} enemies", () => game.DestroyInShortFrame(victims), 5, () => victims = game.Victims(taken)),
            new Variant($"bare Jitter2, {taken} bodies removed", () => bare.Remove(taken), 5, Settle),
        ], rounds);
    }

    /// <summary>
    /// A world is laid out once per round, so its code takes dozens of rounds to be compiled at its best; the
    /// rounds before are not counted. With twenty the counted rounds still mixed 4 ms and 10–16 ms worlds, and
    /// the median of 30 came out anywhere from 8 to 14 ms; with fifty they are all at 4.1–4.4. A game's first
    /// world in a process is slower than these figures (its New game is timed in the window instead).
    /// </summary>
    private const int FirstFrameWarmUp = 50;

    /// <summary>The largest world's first frame, whole and in its two halves: the layout and the physics step that joins the colliders.</summary>
    private static string FirstFrame(int rounds)
    {
        LargestWorld? world = null;
        void Fresh()
        {
            world?.Dispose();
            // The last world's garbage is collected here, not in the middle of the next call.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            world = LargestWorld.Built();
        }
        return InterleavedRun.Run("the largest world's first frame", [
            new Variant("first frame", () => world!.FirstFrame(), 1, Fresh),
            new Variant("layout (creation steps)", () => world!.LayOut(), 1, Fresh),
            new Variant("static join (the physics step)", () => world!.Join(), 1, () =>
            {
                Fresh();
                world!.LayOut();
            }),
        ], rounds, warmUpRounds: FirstFrameWarmUp);
    }

    /// <summary>The worst-case flood with its log lines going nowhere, against the same with a log file.</summary>
    private static string Flood(int rounds)
    {
        using var quiet = new FloodScene(logFile: false);
        using var file = new FloodScene(logFile: true);
        return InterleavedRun.Run("worst-case flood and path", [
            new Variant("no log file", () => quiet.WaveAndPathBind(), 200),
            new Variant("log file", () => file.WaveAndPathBind(), 200),
        ], rounds);
    }
}
