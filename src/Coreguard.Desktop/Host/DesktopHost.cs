using Coreguard.Desktop.Audio;
using Coreguard.Desktop.Drawing;
using Coreguard.Desktop.Startup;
using Coreguard.Game.Replays;
using Coreguard.Platform;
using Coreguard.Platform.Diagnostics;
using Coreguard.Platform.Replays;
using Coreguard.Platform.Storage;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The window: opens it, makes what its frames draw with and the observers the run asks for, runs frames
/// (<see cref="DesktopFrame"/>) until the last and returns the exit code.
/// </summary>
internal sealed class DesktopHost
{
    private readonly DesktopOptions _options;
    private readonly Engine _engine;

    public DesktopHost(DesktopOptions options, Engine engine)
    {
        _options = options;
        _engine = engine;
    }

    /// <summary>Opens the window, runs until it closes (or the frame count is reached) and returns the exit code.</summary>
    public int Run(string firstScene) => InWindow(() => Loop(firstScene));

    /// <summary>Opens the window and shows the replay until the viewer leaves it (<c>--replay FILE</c>).</summary>
    public int Watch(ReplayFile file) => InWindow(() => WatchLoop(file));

    private int InWindow(Func<int> loop)
    {
        RaylibLog.Install(_engine.Log);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        RaylibLog.CreatingWindow = true;
        Raylib.InitWindow(_options.Width, _options.Height, "Coreguard");
        RaylibLog.CreatingWindow = false;
        LaunchTimes.Mark("window");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(StartupMessages.WindowFailed("the window did not open"));
            return ExitCodes.WindowFailed;
        }
        try
        {
            return loop();
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private int WatchLoop(ReplayFile file)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionsParser.MinWidth, OptionsParser.MinHeight);
        Raylib.SetTargetFPS(_options.TargetFps);
        using var fonts = new Fonts(_engine.Log);
        using var textures = new SpriteTextures(_engine.Log, fonts);
        using var audio = new RaylibAudio(_engine.Log);
        var observers = FrameObservers.For(_options, _engine);
        // The replayed game's own lines stay out of this run's log; its errors show on the console.
        var watch = new ReplayWatch(file, new GameLog(new ConsoleLogSink(_options.Verbose, [])));
        var loop = new ReplayWatchLoop(watch, fonts, textures, audio, Script(), observers);
        int last = loop.Run(1, _options.Frames);
        return observers.AtQuit(last);
    }

    /// <summary>
    /// Shows a replay the game asked for from <paramref name="frame"/> on; true when the run ended meanwhile (the window
    /// closed, or the last frame came), with <paramref name="frame"/> the last one run, else the next one for the game.
    /// </summary>
    private bool WatchFromGame(string path, long fromFrame, Fonts fonts, SpriteTextures textures, RaylibAudio audio, FrameObserver observers, ref int frame)
    {
        ReplayFile file;
        try
        {
            file = ReplayFile.Read(path);
        }
        catch (ReplayRefusedException e)
        {
            _engine.Log.Warning($"The replay cannot be watched: {e.Message}");
            return false;
        }
        // The replayed game shares the process-wide state of this one: put back as it stood when the viewer leaves.
        using var kept = GameReplays.KeepProcessState();
        _engine.Sound.Output = null;
        var watch = new ReplayWatch(file, new GameLog());
        // The run's script and pictures go on counting frames through the replay, so a test can drive it too.
        var loop = new ReplayWatchLoop(watch, fonts, textures, audio, Script(), observers);
        var (width, height) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        int last = loop.Run(frame, _options.Frames, fromFrame);
        // The window took the replay's size: the game gets its own back.
        Raylib.SetWindowSize(width, height);
        _engine.Sound.Output = audio;
        bool ended = loop.WindowClosed || last >= _options.Frames;
        frame = ended ? last : last + 1;
        return ended;
    }

    private InputScript Script() => new(_options.Clicks, _options.Keys, _options.Drags, _options.Scrolls, _options.Pads);

    private int Loop(string firstScene)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(OptionsParser.MinWidth, OptionsParser.MinHeight);
        Raylib.SetTargetFPS(_options.BenchScene ? 0 : _options.TargetFps);
        if (_options.Fullscreen) _engine.Settings.SetFullscreenForThisRun(true);

        using var fonts = new Fonts(_engine.Log);
        using var textures = new SpriteTextures(_engine.Log, fonts);
        using var world = new WorldRenderer(textures, _engine.Log);
        LaunchTimes.Mark("renderers");
        using var audio = new RaylibAudio(_engine.Log);
        LaunchTimes.Mark("audio");
        var ui = new UiRenderer(fonts, textures);
        var overlay = new FrameOverlay(fonts);
        using var input = new RaylibInput(Script());
        var adRenderer = new AdRenderer(fonts);
        // Shown while the store is memory only (the save file could not be opened for writing) or refuses saves.
        var unsaved = new UnsavedNotice(fonts);
        // Ads are drawn over everything and take the presses and keys that fall on them, before the game.
        // With --no-ads the provider never shows any, so these find nothing to draw or take.
        var ads = _engine.Ads.Overlay;
        if (ads is not null)
        {
            input.PressTaken = _engine.Host.OverlayTakesPress;
            input.KeyTaken = _engine.Host.OverlayTakesKey;
            input.PadTaken = _engine.Host.OverlayTakesPad;
        }
        var observers = FrameObservers.For(_options, _engine);
        int? lastFrame = _options.Frames ?? (_options.BenchScene ? BenchTiming.DefaultFrames : null);
        var frames = new DesktopFrame(_engine, input, audio, new ScreenLayers(world, ui, overlay, adRenderer, ads, unsaved), observers, lastFrame);
        _engine.Sound.Output = audio;

        DesktopFrame.UpdateScreen(_engine);
        _engine.Start(firstScene);
        LaunchTimes.Mark("first scene");

        int frame = 1;
        while (!frames.Run(frame))
        {
            frame++;
            // A game asked to show a replay (its Watch button): shown in this window, then the game takes up again.
            if (_engine.TakeWatchRequest() is { } wanted && WatchFromGame(wanted.Path, wanted.Frame, fonts, textures, audio, observers, ref frame)) break;
        }
        int exitCode = observers.AtQuit(frame);
        _engine.Sound.Output = null;
        return exitCode;
    }
}
