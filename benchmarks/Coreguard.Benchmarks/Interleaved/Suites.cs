using System.Globalization;
using System.Text;
using Coreguard.Benchmarks.Game;
using Coreguard.Benchmarks.Generation;
using Coreguard.Platform.Scenes;

namespace Coreguard.Benchmarks.Interleaved;

/// <summary>
/// The comparisons that are read as ratios, each run interleaved:
/// dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --interleaved NAME [ROUNDS] [--enemies N] [--scale]
/// with NAME one of game-frame, destroy, destroy-one, first-frame, flood. The game frame takes the enemy count
/// (500 unless told), or, with --scale, measures the game against the copy at every count of <see cref="Scale"/>.
/// </summary>
internal static class Suites
{
    public static readonly string[] Names = ["game-frame", "destroy", "destroy-one", "first-frame", "flood"];

    /// <summary>The enemy counts of the scale run: a wave's crowd and far beyond it.</summary>
    public static readonly int[] Scale = [100, 250, 500, 1000, 2000];

    public static string Run(string name, int rounds, int enemies = 500, bool scale = false) => name switch
    {
        "game-frame" when scale => GameScale(rounds),
        "game-frame" => GameFrame(rounds, enemies),
        "destroy" => Destroy(rounds),
        // One enemy taken in a frame, as the core takes them one at a time in a wave: what a frame's taking costs
        // beyond the enemies themselves shows here.
        "destroy-one" => Destroy(rounds, taken: 1),
        "first-frame" => FirstFrame(rounds),
        "flood" => Flood(rounds),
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
            new Variant("bare Jitter2, ground in rows", rows.Step, FramesPerTurn) { Note = ms => CopyNote(rows, ms) },
            new Variant("bare Jitter2, ground in tiles", tiles.Step, FramesPerTurn) { Note = ms => CopyNote(tiles, ms) },
            new Variant("bare Jitter2, rows, straight to the core", straight.Step, FramesPerTurn) { Note = ms => CopyNote(straight, ms) },
            new Variant("game frame", game.Step, FramesPerTurn) { Note = ms => GameNote(game, ms) },
        ], rounds);
    }

    private static string CopyNote(BareGameBodies copy, double ms) =>
        Invariant($"{PerEnemy(ms, copy.Enemies):0.00} µs an enemy, {(double)copy.Arrivals / copy.Steps:0.00} arrivals a frame");

    private static string GameNote(GameFrameScene game, double ms) =>
        Invariant($"{PerEnemy(ms, game.LiveEnemies):0.00} µs an enemy, {(double)game.Replaced / game.Frames:0.00} arrivals a frame, {(double)game.Allocated / game.Frames:0} B allocated a frame");

    private static double PerEnemy(double ms, int enemies) => ms * 1000 / enemies;

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The game frame against the bare copy walking the paths with the ground in rows at every count of
    /// <see cref="Scale"/>, all ten interleaved in one run so the counts meet the same load. Per enemy is the
    /// frame's time over its enemies; the game's ratio is to the copy at the same count in the same round.
    /// </summary>
    private static string GameScale(int rounds)
    {
        var games = new List<GameFrameScene>();
        var copies = new List<BareGameBodies>();
        var variants = new List<Variant>();
        try
        {
            foreach (int enemies in Scale)
            {
                var game = new GameFrameScene(enemies);
                var copy = new BareGameBodies(new GameFrameScene(enemies).Engine, groundRows: true);
                games.Add(game);
                copies.Add(copy);
                variants.Add(new Variant($"bare Jitter2, {enemies} enemies", copy.Step, FramesPerTurn));
                variants.Add(new Variant($"game frame, {enemies} enemies", game.Step, FramesPerTurn));
            }
            int gen0 = GC.CollectionCount(0);
            var perRound = InterleavedRun.Measure(variants, rounds);
            gen0 = GC.CollectionCount(0) - gen0;
            var text = new StringBuilder();
            text.Append(Invariant($"game frame against the bare copy (paths, ground in rows), one core: {rounds} rounds, medians\n"));
            text.Append("  enemies   copy ms   game ms  game/copy   copy µs/enemy  game µs/enemy   copy arrivals  game arrivals  game B/frame\n");
            var copyEach = new List<double>();
            var gameEach = new List<double>();
            for (int k = 0; k < Scale.Length; k++)
            {
                var (copyMs, gameMs) = (perRound[2 * k], perRound[2 * k + 1]);
                var (copy, game) = (copies[k], games[k]);
                double copyMedian = InterleavedRun.Median(copyMs), gameMedian = InterleavedRun.Median(gameMs);
                copyEach.Add(PerEnemy(copyMedian, copy.Enemies));
                gameEach.Add(PerEnemy(gameMedian, game.LiveEnemies));
                text.Append(Invariant($"  {Scale[k],7} {copyMedian,9:0.000} {gameMedian,9:0.000} {InterleavedRun.MedianRatio(gameMs, copyMs),10:0.000} {copyEach[^1],15:0.00} {gameEach[^1],14:0.00} {(double)copy.Arrivals / copy.Steps,15:0.00} {(double)game.Replaced / game.Frames,14:0.00} {(double)game.Allocated / game.Frames,13:0}\n"));
            }
            text.Append(Invariant($"  per enemy, most over least from {Scale[0]} to {Scale[^1]}: copy {copyEach.Max() / copyEach.Min():0.00}, game {gameEach.Max() / gameEach.Min():0.00}\n"));
            text.Append(Invariant($"  (arrivals: enemies a frame taken by the core; {gen0} gen-0 collections in the run)\n"));
            return text.ToString();
        }
        finally
        {
            foreach (var copy in copies) copy.Dispose();
        }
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
