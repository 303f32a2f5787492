using System.Globalization;
using System.Numerics;
using Coreguard.Benchmarks.Game;
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;
using Coreguard.Platform.Ui;

namespace Coreguard.Benchmarks.Replays;

/// <summary>
/// A replay of a crowd, to watch in the window at ×8: the benchmark's game scene is filled with that many enemies
/// (its core held) and kept as a saved game, and a fresh run that takes that game up from the menu's "Resume"
/// is recorded for so many seconds, the mouse moving all the time. The saved game goes into the replay with the
/// rest of the save file (once a replay's header carries the store's records, where the saved game lies), so it
/// plays back as recorded; it prints whether it does. The enemies make for the core,
/// which takes them but never falls: from 500 about 300 are left after 10 s of game time and few after 20 s; then
/// the waves come as in any game. A long one (-- --replay-crowd FILE 20 1800) is a 30-minute game to seek through.
/// Run: dotnet run -c Release --project benchmarks/Coreguard.Benchmarks -- --replay-crowd FILE [enemies] [seconds]
/// </summary>
internal static class CrowdReplay
{
    public static string Run(string path, int enemies, float seconds)
    {
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var crowd = new GameFrameScene(enemies, character: true, store: store);
        // The scene rests for ever; the game taken up has its waves again, so a long one goes on as a game does.
        var camera = crowd.Engine.Find(Names.Game.MainCamera)!;
        camera.GetComponent<WorldGen>()!.RelaxTime = DifficultyRules.Normal.RestSeconds;
        camera.GetComponent<GameKeeper>()!.Leave();
        if (!SavedGames.Exists(store)) throw new InvalidOperationException("the crowd's game was not kept");
        crowd.Engine.End();

        Global.ResetForTests();
        var host = new HeadlessHost(31, store: store) { FailOnUnexpectedErrors = false };
        var engine = host.Engine;
        (engine.Screen.Width, engine.Screen.Height) = (1280, 720);
        GameScenes.Register(engine);
        using var output = File.Create(path);
        var recorder = GameReplays.Record(engine, output, showsAds: false);
        host.Start(Names.Scenes.Menu);
        host.RunFrames(10);
        host.Press(engine.Find(Names.Menu.Resume)!.GetComponent<Button>()!);
        int most = 0, least = int.MaxValue;
        var pointer = new Vector2(640, 360);
        var alongTheWay = new System.Text.StringBuilder();
        for (int f = 0; engine.Clock.Time < seconds; f++)
        {
            pointer = Vector2.Clamp(pointer + new Vector2(MathF.Sin(f * 0.05f) * 6, MathF.Cos(f * 0.03f) * 6), Vector2.Zero, new Vector2(1279, 719));
            engine.Input.QueuePointerMove(pointer);
            host.RunFrame();
            if (engine.Scenes.ActiveName != Names.Scenes.Game) continue;
            int alive = engine.Find(Names.Game.MainCamera)!.GetComponent<WorldGen>()!.EnemyCount;
            (most, least) = (Math.Max(most, alive), Math.Min(least, alive));
            if (f % 300 == 0 && f < 3600) alongTheWay.Append(CultureInfo.InvariantCulture, $" {engine.Clock.Time:0} s: {alive};");
        }
        recorder.Close();
        var check = GameReplays.Verify(ReplayFile.Read(path), new Coreguard.Platform.Diagnostics.GameLog(), out _);
        Console.WriteLine(check is null ? "verifies in this process" : "differs in this process: " + check);
        return string.Create(CultureInfo.InvariantCulture,
            $"{path}: {engine.Clock.FrameCount} frames, {engine.Clock.Time:0} s of game time, {least} to {most} enemies alive, {new FileInfo(path).Length} bytes\nalive at{alongTheWay}\n");
    }
}
