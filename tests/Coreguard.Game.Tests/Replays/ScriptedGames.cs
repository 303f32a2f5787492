using System.Numerics;
using Coreguard.Game.Content;
using Coreguard.Game.Replays;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Input;
using Coreguard.Platform.Storage;

namespace Coreguard.Game.Tests.Replays;

/// <summary>
/// The two games whose replays are kept in the tests, recorded headless from the menu on: a short one busy with
/// every kind of input, and a whole game to its game over. Scripted by frame, so they record the same every time.
/// </summary>
internal static class ScriptedGames
{
    public const string Short = "short", Full = "full";

    /// <summary>Records one of the games and returns its replay.</summary>
    public static byte[] Record(string name)
    {
        Global.ResetForTests();
        var store = new MemorySaveStore();
        store.SaveInt(1, SaveKeys.Policy);
        var host = new HeadlessHost(name == Short ? 21 : 4, store: store);
        var engine = host.Engine;
        (engine.Screen.Width, engine.Screen.Height) = (1280, 720);
        GameScenes.Register(engine);
        var replay = new MemoryStream();
        GameReplays.Record(engine, replay, showsAds: false);
        host.Start(Names.Scenes.Menu);
        // Through the menu as a player goes: New game is a shortcut-free button, so it is pressed where it is.
        host.RunFrames(30);
        host.Press(engine.Find(Names.Menu.NewGame)!.GetComponent<Coreguard.Platform.Ui.Button>()!);
        if (name == Short) PlayShort(host);
        else host.RunUntil(() => { Stroll(host); return engine.Scenes.ActiveName == Names.Scenes.Menu; }, 1800f, "the core falls");
        host.RunFrames(30);
        engine.Recording!.Close();
        return replay.ToArray();
    }

    // A minute of walking, zooming, chopping, building by keys and by a drag, the inventory, pausing, the pointer always moving.
    private static void PlayShort(HeadlessHost host)
    {
        var input = host.Engine.Input;
        for (int f = 0; f < 3600; f++)
        {
            float a = f * 0.05f;
            input.QueuePointerMove(new Vector2(640 + 300 * MathF.Cos(a), 360 + 200 * MathF.Sin(a)));
            switch (f % 600)
            {
                case 10: input.QueueKeyDown(Key.D); break;
                case 70: input.QueueKeyUp(Key.D); input.QueueKeyDown(Key.W); break;
                case 120: input.QueueKeyUp(Key.W); break;
                case 130: input.QueueScroll(1f); break;
                case 150: input.QueueScroll(-0.5f); break;
                case 160: Tap(input, Key.E); break;
                case 200: case 210: case 220: Tap(input, Key.Space); break;
                case 240: Tap(input, Key.E); break;
                case 260: Tap(input, Key.B); break;
                case 270: Tap(input, Key.Enter); break;
                case 280: Tap(input, Key.Right); break;
                case 290: Tap(input, Key.Enter); break;
                case 300: input.QueuePointerDown(new Vector2(500, 300)); break;
                case 330: input.QueuePointerUp(new Vector2(700, 300)); break;
                case 340: Tap(input, Key.Escape); break;
                case 360: Tap(input, Key.Tab); break;
                case 380: input.QueuePointerDown(new Vector2(120, 300)); input.QueuePointerUp(new Vector2(120, 300)); break;
                case 400: Tap(input, Key.Escape); break;
                case 430: Tap(input, Key.P); break;
                case 470: Tap(input, Key.P); break;
                case 500: input.QueueKeyDown(Key.A); input.QueueKeyDown(Key.S); break;
                case 560: input.QueueKeyUp(Key.A); input.QueueKeyUp(Key.S); break;
            }
            host.RunFrame(f % 97 == 0 ? 1f / 20f : 1f / 60f);
        }
    }

    // The whole game by someone who mostly watches: a few steps now and then, a zoom out.
    private static void Stroll(HeadlessHost host)
    {
        var input = host.Engine.Input;
        long f = host.Engine.Clock.FrameCount;
        if (f % 900 == 100) input.QueueKeyDown(f % 1800 == 100 ? Key.A : Key.D);
        if (f % 900 == 160) input.QueueKeyUp(f % 1800 == 160 ? Key.A : Key.D);
        if (f == 400) input.QueueScroll(-1f);
    }

    private static void Tap(InputState input, Key key)
    {
        input.QueueKeyDown(key);
        input.QueueKeyUp(key);
    }

    /// <summary>Where the kept replay of a game is in the source tree, for recording it again.</summary>
    public static string SourcePath(string name)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Coreguard.slnx"))) folder = folder.Parent;
        if (folder is null) throw new InvalidOperationException($"No Coreguard.slnx above {AppContext.BaseDirectory}");
        return Path.Combine(folder.FullName, "tests", "Coreguard.Game.Tests", "Replays", "Recorded", name + Platform.Replays.ReplayFormat.Extension);
    }

    /// <summary>The kept replay as the test run has it.</summary>
    public static string BuiltPath(string name) => Path.Combine(AppContext.BaseDirectory, "Replays", "Recorded", name + Platform.Replays.ReplayFormat.Extension);
}
