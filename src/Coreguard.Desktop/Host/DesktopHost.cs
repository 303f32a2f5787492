using System.Diagnostics;
using Coreguard.Desktop.Audio;
using Coreguard.Desktop.Drawing;
using Coreguard.Desktop.Startup;
using Coreguard.Platform;
using Coreguard.Platform.Ads;
using Coreguard.Platform.Storage;
using Raylib_cs;

namespace Coreguard.Desktop.Host;

/// <summary>
/// The window and its frame loop: input into the engine, one engine frame on the real frame time (capped,
/// so a stall does not fire a burst of physics steps), then the world and the interface drawn.
/// </summary>
internal sealed class DesktopHost
{
    /// <summary>The longest frame the simulation is told about: five physics steps.</summary>
    public const float MaxFrameSeconds = 0.1f;

    internal const int BenchWarmUpFrames = 30;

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
        using var world = new WorldRenderer(textures);
        using var audio = new RaylibAudio(_engine.Log);
        var ui = new UiRenderer(fonts, textures);
        var overlay = new FrameOverlay(fonts);
        using var input = new RaylibInput(new InputScript(_options.Clicks, _options.Keys, _options.Drags, _options.Scrolls));
        var adRenderer = new AdRenderer(fonts);
        // Shown while the store is memory only (the save file could not be opened for writing) or refuses saves.
        var unsaved = new UnsavedNotice(fonts);
        // Ads are drawn over everything and take the presses and keys that fall on them, before the game.
        // With --no-ads the provider never shows any, so these find nothing to draw or take.
        var ads = _engine.Ads as LocalAdProvider;
        if (ads is not null)
        {
            input.PressTaken = ads.HandlePointerPress;
            input.KeyTaken = ads.HandleKey;
        }
        var window = new WindowSettings(_engine.Settings, overlay);
        var focus = new FocusPause();
        var times = new FrameTimes();
        var switches = SwitchTimes.Wanted ? new SwitchTimes() : null;
        _engine.Visuals.Audio = audio;

        UpdateScreen();
        CodeWarmUp.Start();
        _engine.Start(firstScene);

        int? frameLimit = _options.Frames ?? (_options.BenchScene ? BenchWarmUpFrames + 300 : null);
        var clock = Stopwatch.StartNew();
        double lastFrameStart = 0;
        bool screenshotFailed = false;
        int frame = 1;
        float ahead = 0f;
        for (; ; frame++)
        {
            double frameStart = clock.Elapsed.TotalMilliseconds;
            bool closing = Raylib.WindowShouldClose();
            window.Apply();
            UpdateScreen();
            focus.Update(_engine, Raylib.IsWindowFocused());
            input.Poll(_engine.Input, frame);

            float dt = Raylib.GetFrameTime();
            if (!(dt > 0f)) dt = 1f / 60f;
            // A new scene's first frame ran in the frame before, on time this one's measure includes.
            if (ahead > 0f) dt = MathF.Max(dt - ahead, 1e-3f);
            int builds = _engine.Scenes.Builds;
            switches?.SceneRan();
            _engine.Tick(MathF.Min(dt, MaxFrameSeconds));
            ahead = RunNewScenesFirstFrame(builds, frameStart, clock, switches);
            audio.Update();
            double simulated = clock.Elapsed.TotalMilliseconds;

            Raylib.BeginDrawing();
            world.Draw(_engine);
            double worldDrawn = clock.Elapsed.TotalMilliseconds;
            ui.Draw(_engine);
            if (ads is not null) adRenderer.Draw(ads, _engine.Screen);
            unsaved.Draw(_engine.Screen.Width, _engine.Store);
            overlay.Draw(_engine, world.DrawCalls);
            Rlgl.DrawRenderBatchActive();
            double drawn = clock.Elapsed.TotalMilliseconds;

            bool last = closing || _engine.QuitRequested || (frameLimit is { } limit && frame >= limit);
            foreach (var shot in _options.ScreenshotsAt)
            {
                if (shot.Frame == frame && !WriteScreenshot(shot.File)) screenshotFailed = true;
            }
            if (last && _options.ScreenshotFile is { } file && !WriteScreenshot(file)) screenshotFailed = true;
            Raylib.EndDrawing();
            double shown = clock.Elapsed.TotalMilliseconds;
            if (switches?.Frame(frame, simulated - frameStart, worldDrawn - simulated, drawn - worldDrawn, shown - drawn, shown) is { } report)
            {
                Console.WriteLine(report);
            }

            overlay.Record(simulated - frameStart, drawn - simulated);
            if (_options.BenchScene && frame > BenchWarmUpFrames + 1) times.AddFrame(frameStart - lastFrameStart);
            if (_options.BenchScene && frame > BenchWarmUpFrames) times.AddParts(simulated - frameStart, worldDrawn - simulated, drawn - worldDrawn);
            lastFrameStart = frameStart;
            if (last) break;
        }
        if (_options.BenchScene)
        {
            string view = _options.BenchMap ? "map view" : "play view";
            Console.WriteLine(times.Report($"{Bench.BenchScene.Description}, {view}", _engine.Screen.Width, _engine.Screen.Height));
        }
        foreach (var shot in _options.ScreenshotsAt)
        {
            if (shot.Frame <= frame) continue;
            _engine.Log.Error($"Screenshot for frame {shot.Frame} was not taken: the run ended at frame {frame}");
            screenshotFailed = true;
        }
        _engine.Visuals.Audio = null;
        return screenshotFailed ? ExitCodes.ScreenshotFailed : ExitCodes.Ok;
    }

    /// <summary>
    /// A frame that switched scenes ends with the new scene built but not yet run, so what its first frame lays
    /// out (the game's whole world) would be missing from the picture. That first frame runs here, before anything
    /// is drawn, on the time the switch itself took; returns that time, which the next frame is told less.
    /// </summary>
    private float RunNewScenesFirstFrame(int builds, double frameStart, Stopwatch clock, SwitchTimes? switches)
    {
        float ahead = 0f;
        // A first frame may ask for yet another scene; a few in a row are run, not a loop that never draws.
        for (int i = 0; i < 3 && _engine.Scenes.Builds != builds; i++)
        {
            builds = _engine.Scenes.Builds;
            switches?.Switched(_engine.Scenes.ActiveName, frameStart);
            float spent = (float)((clock.Elapsed.TotalMilliseconds - frameStart) / 1000.0) - ahead;
            float first = Math.Clamp(spent, 1e-3f, MaxFrameSeconds);
            switches?.SceneRan();
            _engine.Tick(first);
            ahead += first;
        }
        return ahead;
    }

    private void UpdateScreen()
    {
        _engine.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        _engine.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
    }

    /// <summary>Writes the current frame as a PNG; false (and an error line) when it could not be written.</summary>
    private bool WriteScreenshot(string file)
    {
        try
        {
            var full = Path.GetFullPath(file);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            var image = Raylib.LoadImageFromScreen();
            bool written = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (written) _engine.Log.Info($"Screenshot written to {full}");
            else _engine.Log.Error($"Screenshot could not be written to {full}");
            return written;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _engine.Log.Error($"Screenshot could not be written to {file}: {e.Message}");
            return false;
        }
    }
}
