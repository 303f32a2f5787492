using System.Globalization;
using Coreguard.Game.Content;
using Coreguard.Game.Saves;
using Coreguard.Game.Scenes;
using Coreguard.Game.State;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Storage;

namespace Coreguard.GameSaveLoop;

/// <summary>
/// Usage: Coreguard.GameSaveLoop FOLDER SEED. Opens the save file in FOLDER, takes its saved game up (or starts a new
/// game), and plays it, saving it through its keeper every few frames: "saving T" before each save and "saved T"
/// once it has returned, T being the play time the save carries. The saves the game makes itself, at a wave's start
/// or end, are told the same way. A fallen core starts a new game. Runs until killed.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length != 2 || !int.TryParse(args[1], CultureInfo.InvariantCulture, out int seed))
        {
            Console.Error.WriteLine("usage: Coreguard.GameSaveLoop FOLDER SEED");
            return 2;
        }
        var sink = new MemoryLogSink();
        var log = new GameLog(sink, new ErrorsToConsole());
        using var store = SaveFile.Open(args[0], log);
        if (store is not SqliteSaveStore)
        {
            Console.Error.WriteLine("the save file could not be opened");
            return 1;
        }
        var output = Console.Out;
        var frames = new GameRandom(seed);
        var host = new HeadlessHost(seed, store: store);
        GameScenes.Register(host.Engine);
        StartGame(host, store, log);
        output.WriteLine("ready");
        output.Flush();
        while (true)
        {
            host.RunFrames(frames.Range(1, 6));
            if (host.Engine.Scenes.ActiveName != Names.Scenes.Game)
            {
                StartGame(host, store, log);
                continue;
            }
            host.Engine.Find(Names.Game.MainCamera)!.GetComponent<GameKeeper>()!.PhaseChanged();
        }
    }

    private static void StartGame(HeadlessHost host, ISaveStore store, GameLog log)
    {
        Global.ResetForTests();
        if (SavedGames.Load(store, log, out _) is { } game) SavedGames.Request(game);
        host.Engine.Start(Names.Scenes.Game);
        // The keeper tells of every save, the game's own as well as this loop's; it is there once the scene is built.
        var keeper = host.Engine.Find(Names.Game.MainCamera)!.GetComponent<GameKeeper>()!;
        keeper.Saving += saving => Tell("saving", saving);
        keeper.Saved += saved => Tell("saved", saved);
        host.RunFrame();
    }

    private static void Tell(string what, SavedGame game)
    {
        Console.Out.WriteLine(what + " " + game.Summary.PlaySeconds.ToString("R", CultureInfo.InvariantCulture));
        Console.Out.Flush();
    }
}

internal sealed class ErrorsToConsole : ILogSink
{
    public void Write(LogEntry entry)
    {
        if (entry.Level == LogLevel.Error) Console.Error.WriteLine(entry.ToString());
    }
}
