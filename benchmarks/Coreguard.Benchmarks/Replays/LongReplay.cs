using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Coreguard.Game.Building;
using Coreguard.Game.Content;
using Coreguard.Game.Enemies;
using Coreguard.Game.Replays;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Input;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;

namespace Coreguard.Benchmarks.Replays;

/// <summary>
/// A long game recorded headless, as a busy player's would be (desktop frame lengths with their jitter, the mouse
/// moving every frame, keys every second), then played from the start to its end as a seek does: how large a replay
/// of that many minutes is, and how long seeking to its end takes. The core is made to hold, in both runs at the
/// same frame, so the game lasts and its waves grow.
/// The seek plays as the window's does, unseen (<see cref="Engine.Unseen"/>); its checkpoints must all agree.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --replay-long 30, and without -c Release
/// for the game's code as `dotnet run` builds it (this project itself is always optimised).
/// </summary>
internal static class LongReplay
{
    private const long HoldAfterFrame = 150;

    public static string Run(float minutes)
    {
        string path = Path.Combine(Path.GetTempPath(), $"coreguard-long-{Environment.ProcessId}{ReplayFormat.Extension}");
        try
        {
            var clock = Stopwatch.StartNew();
            var (frames, most) = Record(path, minutes);
            double recorded = clock.Elapsed.TotalSeconds;
            long size = new FileInfo(path).Length;

            clock.Restart();
            var file = ReplayFile.Read(path);
            var engine = GameReplays.CreateEngine(file, new GameLog());
            var player = GameReplays.Player(file, engine);
            player.PlayTo(HoldAfterFrame);
            Hold(engine);
            player.PlayTo(file.FrameCount);
            double seek = clock.Elapsed.TotalSeconds;
            return string.Create(CultureInfo.InvariantCulture,
                $"{minutes} min of game time, {frames} frames, at most {most} enemies at once, recorded in {recorded:0.0} s\n" +
                $"replay: {size} bytes ({size / (double)frames:0.00} a frame)\n" +
                $"seek from the start to the end: {seek:0.0} s; {player.CheckpointsPassed} checkpoints, {(player.FirstMismatch is { } m ? "differs at " + m : "all agree")}\n");
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static (long Frames, int Most) Record(string path, float minutes)
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = new HeadlessHost(31, store: store) { FailOnUnexpectedErrors = false };
        var engine = host.Engine;
        (engine.Screen.Width, engine.Screen.Height) = (1280, 720);
        GameScenes.Register(engine);
        using var output = File.Create(path);
        var recorder = GameReplays.Record(engine, output, showsAds: false);
        host.Start(Names.Scenes.Game);
        var random = new GameRandom(99);
        var pointer = new Vector2(640, 360);
        int most = 0;
        while (engine.Clock.Time < minutes * 60f && engine.Scenes.ActiveName == Names.Scenes.Game)
        {
            long f = engine.Clock.FrameCount;
            if (f == HoldAfterFrame) Hold(engine);
            float dt = random.Value < 0.002f ? random.Range(0.03f, 0.1f) : 1f / 60f + random.Range(-4e-6f, 4e-6f);
            pointer = Vector2.Clamp(pointer + new Vector2(random.Range(-6, 7), random.Range(-6, 7)), Vector2.Zero, new Vector2(1279, 719));
            engine.Input.QueuePointerMove(pointer);
            if (f % 45 == 0) engine.Input.QueueKeyDown(Key.D);
            if (f % 45 == 20) engine.Input.QueueKeyUp(Key.D);
            if (f % 90 == 30) engine.Input.QueueKeyDown(Key.A);
            if (f % 90 == 50) engine.Input.QueueKeyUp(Key.A);
            host.RunFrame(dt);
            most = Math.Max(most, engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.EnemyCount);
        }
        recorder.Close();
        return (engine.Clock.FrameCount, most);
    }

    private static void Hold(Engine engine) => engine.FindWithTag(Names.Tags.Core)!.GetComponent<WallScript>()!.HP = 1e9f;
}
