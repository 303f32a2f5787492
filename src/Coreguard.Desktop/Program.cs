using Coreguard.Desktop.Bench;
using Coreguard.Desktop.Demo;
using Coreguard.Desktop.Host;
using Coreguard.Desktop.Startup;
using Coreguard.Game.Ads;
using Coreguard.Game.Scenes;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Physics;
using Coreguard.Platform.Scenes;
using Coreguard.Platform.Storage;

namespace Coreguard.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        LaunchTimes.Mark("runtime");
        return OptionsParser.Run(args, Run);
    }

    private static string FirstSentence(string text)
    {
        // Cuts after the period and before the space: "No lib. Tried a" gives "No lib.". Text
        // without ". " comes back whole, trimmed.
        int end = text.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? text.Trim() : text[..(end + 1)];
    }

    private static int Run(DesktopOptions options)
    {
        LaunchTimes.Mark("options");
        if (options.ExportGames is { } csv) return Export(options, csv);
        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(StartupMessages.NoDisplay());
            return ExitCodes.NoDisplay;
        }
        // Both head starts run while the save file and the window open. The development scenes use none of the
        // game's content; the game's menu needs all of it at once.
        if (!options.BenchScene && !options.Demo) ContentBake.Start();
        CodeWarmUp.Start();

        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"The data folder \"{options.DataDir}\" is not a usable path: {e.Message}");
            return ExitCodes.Usage;
        }

        using var file = new FileLogSink(DataFolder.LogFilePath(dataFolder));
        var log = new GameLog(new ConsoleLogSink(options.Verbose, ConsoleInfoShown), file);
        if (file.OpenError is { } why) log.Info($"The log file {file.Path} cannot be written ({why}); logging to the console only");
        if (file.SetAsideError is { } aside) log.Info($"The log file {file.Path} is long but could not be set aside as {file.PreviousPath} ({aside}); it is added to");
        using var store = SaveFile.Open(dataFolder, log);
        LaunchTimes.Mark("log and save file");
        // The time of day is the desktop's own clock: when each game began and ended, for the record of games.
        var engine = new Engine(log, new GameRandom(options.Seed ?? GameRandom.NewSeed()), store,
            ads: e => new LocalAdProvider(e, HouseAds.All, options.NoAds ? AdSettings.NeverShow : AdSettings.Default), physics: new PhysicsSettings(),
            utcNow: () => DateTime.UtcNow);
        RegisterScenes(engine, options);
        LaunchTimes.Mark("engine");

        try
        {
            string first = options.BenchScene ? BenchScene.Name : options.Demo ? DemoScene.Name : options.Resume ? GameScenes.Resume(engine) : GameScenes.First;
            using var stop = new StopSignals(engine);
            int code = new DesktopHost(options, engine).Run(first);
            // The scene is still whole: a game in progress is saved as the run ends.
            engine.End();
            return code;
        }
        catch (DllNotFoundException e)
        {
            // The first line names the library; the rest lists every path the loader tried.
            Console.Error.WriteLine(StartupMessages.NativeLibraryMissing(FirstSentence(e.Message)));
            return ExitCodes.NativeLibraryMissing;
        }
        catch (Exception e)
        {
            log.Error($"The game stopped on an unexpected error: {e}");
            return ExitCodes.Crashed;
        }
    }

    private static int Export(DesktopOptions options, string file)
    {
        string dataFolder;
        try
        {
            dataFolder = DataFolder.Resolve(options.DataDir);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            Console.Error.WriteLine($"The data folder \"{options.DataDir}\" is not a usable path: {e.Message}");
            return ExitCodes.Usage;
        }
        var log = new GameLog(new ConsoleLogSink(options.Verbose, ConsoleInfoShown));
        return GamesExport.Run(dataFolder, file, log, Console.Out);
    }

    /// <summary>
    /// The info lines the console shows without --verbose: where the save file is, and the warnings (raylib
    /// passes up only its warnings, and the log file's own trouble).
    /// </summary>
    internal static readonly string[] ConsoleInfoShown = [SaveFile.LocationLine, SaveFile.KeptLine, RaylibLog.Prefix, "The log file ", "The saved game "];

    /// <summary>The game's settings and scenes, and the development scenes only in the runs that ask for them, so no stored name can open one.</summary>
    internal static void RegisterScenes(Engine engine, DesktopOptions options)
    {
        var scenes = engine.Scenes;
        if (options.Demo) scenes.Register(DemoScene.Name, DemoScene.Build);
        float benchSize = options.BenchMap ? BenchScene.MapSize : BenchScene.PlaySize;
        if (options.BenchScene) scenes.Register(BenchScene.Name, e => BenchScene.Build(e, benchSize));
        GameScenes.Register(engine);
    }
}
