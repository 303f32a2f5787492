using Coreguard.Desktop.Audio;
using Coreguard.Desktop.Drawing;
using Coreguard.Desktop.Startup;
using Coreguard.Platform;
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
    public int Run(string firstScene)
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
            return Loop(firstScene);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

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
        using var input = new RaylibInput(new InputScript(_options.Clicks, _options.Keys, _options.Drags, _options.Scrolls, _options.Pads));
        var adRenderer = new AdRenderer(fonts);
        // Shown while the store is memory only (the save file could not be opened for writing) or refuses saves.
        var unsaved = new UnsavedNotice(fonts);
        // Ads are drawn over everything and take the presses and keys that fall on them, before the game.
        // With --no-ads the provider never shows any, so these find nothing to draw or take.
        var ads = _engine.Ads.Overlay;
        if (ads is not null)
        {
            input.PressTaken = ads.HandlePointerPress;
            input.KeyTaken = ads.HandleKey;
            input.PadTaken = ads.HandlePad;
        }
        var observers = FrameObservers.For(_options, _engine);
        int? lastFrame = _options.Frames ?? (_options.BenchScene ? BenchTiming.DefaultFrames : null);
        var frames = new DesktopFrame(_engine, input, audio, new ScreenLayers(world, ui, overlay, adRenderer, ads, unsaved), observers, lastFrame);
        _engine.Sound.Output = audio;

        DesktopFrame.UpdateScreen(_engine);
        _engine.Start(firstScene);
        LaunchTimes.Mark("first scene");

        int frame = 1;
        while (!frames.Run(frame)) frame++;
        int exitCode = observers.AtQuit(frame);
        _engine.Sound.Output = null;
        return exitCode;
    }
}
